using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Game.Tests.Layout;

/// <summary>The compiled game keeps to its floors (docs/architecture.md, "Where the code lives").</summary>
public class FloorTests
{
    [Fact]
    public void Every_type_uses_only_folders_its_floor_may_see()
    {
        var references = TypeReferences.Read(typeof(GameSetup).Assembly.Location);
        List<string> found = Floors.Violations(references, "Wingshot.Game");
        var unknown = references.Keys
            .Select(t => Floors.Folder(t, "Wingshot.Game", out string f) ? f : null)
            .Where(f => f is not null && !Floors.Floor.ContainsKey(f)).Distinct().ToList();

        Assert.True(unknown.Count == 0, "folders on no floor (add them to Floors.Floor): " + string.Join(", ", unknown));
        Assert.True(found.Count == 0, "references up or across the floors:\n" + string.Join("\n", found));
    }

    // The compiler copies a constant into its readers, so the compiled game shows no trace of where it
    // came from; the folders a file opens with its usings show it.
    [Fact]
    public void Every_game_file_opens_only_folders_its_floor_may_see()
    {
        string root = Path.Combine(SourceTree.Root(), "src", "Wingshot.Game");
        var wrong = new List<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file);
            if (relative.Split(Path.DirectorySeparatorChar).Any(p => p is "obj" or "bin")) continue;
            string folder = Path.GetDirectoryName(relative) ?? "";
            foreach (Match m in Regex.Matches(File.ReadAllText(file), @"^(?:global )?using (?:static )?Wingshot\.Game\.(\w+)", RegexOptions.Multiline))
                if (m.Groups[1].Value != folder && !Floors.Allowed(folder, m.Groups[1].Value)) wrong.Add($"{relative}: {m.Value}");
        }
        Assert.True(wrong.Count == 0, "usings up or across the floors:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void A_planted_upward_reference_is_found_in_a_method_body()
    {
        const string root = "Wingshot.Game.Tests.Layout.FloorProbe";
        var references = TypeReferences.Read(typeof(FloorTests).Assembly.Location)
            .Where(kv => kv.Key.StartsWith(root + ".", StringComparison.Ordinal))
            .ToDictionary(kv => kv.Key, kv => kv.Value);

        Assert.Equal(new[] { "Core.Planted -> Hunt.Target", "Hunt.Target -> Wingshot.Engine.Testing.TestHost" }, Floors.Violations(references, root));
    }

    [Theory]
    [InlineData("Hunt", "Core", true)]       // down a floor
    [InlineData("Core", "Hunt", false)]      // up
    [InlineData("Hunt", "Settings", true)]   // a feature uses the settings panel
    [InlineData("Settings", "Hunt", false)]  // which knows no feature
    [InlineData("Hunt", "Flock", true)]      // a side edge
    [InlineData("Flock", "Hunt", false)]     // the same edge the wrong way
    [InlineData("Scenes", "Prefabs", true)]
    [InlineData("Prefabs", "Scenes", false)]
    [InlineData("Hunt", "Nowhere", false)]   // a folder on no floor
    public void The_table_reads_as_drawn(string from, string to, bool allowed) => Assert.Equal(allowed, Floors.Allowed(from, to));
}
