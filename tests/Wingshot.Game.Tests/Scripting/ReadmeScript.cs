using System;
using System.IO;
using Wingshot.Engine;
using Wingshot.Engine.Testing;

namespace Wingshot.Game.Tests.Scripting;

/// <summary>The scripts the README shows, read from it, and a free hunt to play them in on the test host.</summary>
public static class ReadmeScript
{
    /// <summary>The README's fenced block that follows the line containing <paramref name="after"/>.</summary>
    public static string[] Block(string after)
    {
        string[] lines = File.ReadAllLines(Find("README.md"));
        int at = Array.FindIndex(lines, l => l.Contains(after, StringComparison.Ordinal));
        if (at < 0) throw new InvalidOperationException($"README.md has no line with '{after}'.");
        int open = Array.FindIndex(lines, at, l => l.StartsWith("```", StringComparison.Ordinal));
        int close = Array.FindIndex(lines, open + 1, l => l.StartsWith("```", StringComparison.Ordinal));
        return lines[(open + 1)..close];
    }

    public static string Find(string name)
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string p = Path.Combine(d.FullName, name);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException(name);
    }

    /// <summary>A free hunt (the pump, the first map) on a test host, as the desktop starts one with --scene DuckHunt.</summary>
    public static TestHost FreeHunt(int seed)
    {
        var host = new TestHost(seed, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        host.Runtime.ScreenWidth = 1280;
        host.Runtime.ScreenHeight = 720;
        host.LoadScene(Wingshot.Game.Core.SceneNames.DuckHunt);
        return host;
    }

    /// <summary>Ducks killed so far (the saved kill count).</summary>
    public static int Kills(TestHost host)
    {
        host.Runtime.MakeCurrent();
        return PlayerPrefs.GetInt(Wingshot.Game.Core.SaveKeys.DuckScore, 0);
    }
}
