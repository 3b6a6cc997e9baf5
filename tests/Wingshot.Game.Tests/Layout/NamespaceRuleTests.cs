using System;
using System.Collections.Generic;
using System.IO;
using System.Text.RegularExpressions;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Game.Tests.Layout;

/// <summary>One rule for the game's code: a file's namespace is its folder's (the project root's is Wingshot.Game).</summary>
public class NamespaceRuleTests
{
    [Fact]
    public void Every_game_file_is_in_the_namespace_of_its_folder()
    {
        string root = Path.Combine(SourceTree.Root(), "src", "Wingshot.Game");
        var wrong = new List<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file);
            if (relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal)) continue;
            string? folder = Path.GetDirectoryName(relative);
            string expected = string.IsNullOrEmpty(folder) ? "Wingshot.Game" : "Wingshot.Game." + folder.Replace(Path.DirectorySeparatorChar, '.');
            Match declared = Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+)", RegexOptions.Multiline);
            if (file.EndsWith("GlobalUsings.cs", StringComparison.Ordinal) && !declared.Success) continue;
            if (!declared.Success || declared.Groups[1].Value != expected)
                wrong.Add($"{relative}: {(declared.Success ? declared.Groups[1].Value : "no namespace")}, not {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
