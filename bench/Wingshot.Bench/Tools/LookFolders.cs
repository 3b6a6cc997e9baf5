using System;
using System.IO;
using Wingshot.Engine;
using Wingshot.Game.Core;
using Wingshot.Game.Prefabs;

namespace Wingshot.Bench.Tools;

/// <summary>
/// `look-folders DIR`: makes data folders DIR/d0..d3, each with its map chosen, so the real game can
/// be started on every map for a look (`--data-dir DIR/dN --scene DuckHunt` under Xvfb).
/// </summary>
public static class LookFolders
{
    public static void Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: look-folders DIR");
            return;
        }
        for (int i = 0; i < MapArt.MapCount; i++)
        {
            string dir = Path.Combine(args[0], "d" + i);
            Directory.CreateDirectory(dir);
            using var store = KeyValueStore.Open(dir, new LogBook());
            store.SetInt(SaveKeys.Maps, i);
            store.SetInt(SaveKeys.Set2Unlocked, 1); // the second set is held to the open maps while locked
            store.Flush();
            Console.WriteLine($"{dir}: map {i}");
        }
    }
}
