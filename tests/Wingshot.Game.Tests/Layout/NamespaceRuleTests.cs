using System;
using System.Collections.Generic;
using System.IO;
using System.Text.RegularExpressions;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Game.Tests.Layout;

/// <summary>
/// One rule for the game's code: a file's namespace is its folder's (the project root's is
/// Wingshot.Game); and the game stays on its side of the engine's boundary.
/// </summary>
public class NamespaceRuleTests
{
    private static IEnumerable<(string Relative, string Text)> GameFiles()
    {
        string root = Path.Combine(SourceTree.Root(), "src", "Wingshot.Game");
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file);
            if (relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal)) continue;
            yield return (relative, File.ReadAllText(file));
        }
    }

    [Theory]
    [InlineData("Runtime.Current")]           // the facades are the game's way in
    [InlineData("Runtime.Require")]
    [InlineData("Wingshot.Engine.Hosting")]   // frame lists, the interface tree, audio backends: the host's
    public void Game_code_keeps_to_its_side_of_the_engine(string hostOnly)
    {
        var found = new List<string>();
        foreach ((string relative, string text) in GameFiles())
            if (text.Contains(hostOnly, StringComparison.Ordinal)) found.Add(relative);
        Assert.True(found.Count == 0, $"{hostOnly} in: {string.Join(", ", found)}");
    }

    [Fact]
    public void Every_game_file_is_in_the_namespace_of_its_folder()
    {
        var wrong = new List<string>();
        foreach ((string relative, string text) in GameFiles())
        {
            string? folder = Path.GetDirectoryName(relative);
            string expected = string.IsNullOrEmpty(folder) ? "Wingshot.Game" : "Wingshot.Game." + folder.Replace(Path.DirectorySeparatorChar, '.');
            Match declared = Regex.Match(text, @"^namespace ([\w.]+)", RegexOptions.Multiline);
            if (relative == "GlobalUsings.cs" && !declared.Success) continue;
            if (!declared.Success || declared.Groups[1].Value != expected)
                wrong.Add($"{relative}: {(declared.Success ? declared.Groups[1].Value : "no namespace")}, not {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
