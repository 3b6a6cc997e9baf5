using System;
using System.IO;
using Wingshot.Engine;
using Xunit;

namespace Wingshot.Game.Tests.Art;

/// <summary>
/// Prepares data folders "d0".."d3" under WINGSHOT_LOOK_DIR, each with its map chosen, so the real
/// game can be started on every map for a look (screenshots under Xvfb). Does nothing otherwise.
/// </summary>
public class LookDataFolderTests
{
    [Fact]
    public void Seed_one_data_folder_per_map()
    {
        string? root = Environment.GetEnvironmentVariable("WINGSHOT_LOOK_DIR");
        if (root is null) return;
        for (int i = 0; i < Wingshot.Game.Art.MapArt.MapCount; i++)
        {
            string dir = Path.Combine(root, "d" + i);
            Directory.CreateDirectory(dir);
            using var s = KeyValueStore.Open(dir, new LogBook());
            s.SetInt(SaveKeys.Maps, i);
        }
    }
}
