/*
 * Walks the .cs files under src, build output aside, counts their physical lines, blank ones and
 * comments included, and fails once with a list of all the files over the limit.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Game.Tests.Layout;

/// <summary>Small files with one job: no source file grows past a few screens.</summary>
public class FileSizeTests
{
    public const int MaxLines = 300;

    [Fact]
    public void No_source_file_is_over_three_hundred_lines()
    {
        string src = Path.Combine(SourceTree.Root(), "src");
        var over = new List<string>();
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(src, file);
            // Whole path segments are compared, so a folder named "objects" is still checked.
            if (relative.Split(Path.DirectorySeparatorChar).Any(p => p is "obj" or "bin")) continue;
            int lines = File.ReadLines(file).Count();
            // The limit itself passes: 300 lines are accepted, 301 are listed.
            if (lines > MaxLines) over.Add($"{relative}: {lines}");
        }
        Assert.True(over.Count == 0, $"over {MaxLines} lines (part them by job):\n" + string.Join("\n", over));
    }
}
