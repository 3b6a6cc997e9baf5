using System;
using System.Collections.Generic;
using System.Diagnostics;
using Raylib_cs;
using Wingshot.Desktop.Rendering;
using Wingshot.Engine;
using Color = Raylib_cs.Color;

namespace Wingshot.Desktop;

/// <summary>
/// Frame rates of the real screens (the home screen, the free hunt on each map and with a thousand
/// ducks in the sky, a mission's brief),
/// each against loops that do the same drawing without the game: the fair bare loop draws the
/// screen's last frame again (the same batches and instanced draws, the sky, every camera, and the
/// interface as the game puts it on the window) with no game step, input, sound or interface
/// layout; the interface-only loop puts just the interface over a cleared window; the clear-only
/// loop is the floor of a frame. Loops alternate in rounds so a busy moment of the machine hits
/// them alike; medians are printed. Each screen also gets the bytes its game frames allocated
/// (over all rounds: a thousand frames) and, from one more round with every pass waiting for the
/// driver, the share of the frame spent on the opaque meshes, the sky, the water and the interface.
/// </summary>
internal static class DesktopBench
{
    private const int Warmup = 90;
    private const int Measured = 200;

    // A screen settles before it is measured: at least Warmup frames and this many seconds since it
    // loaded. The first seconds hold one-offs that steady play never repeats (the ducks' first
    // take-offs and landings fill the physics pools to the size they keep, a crowd's delayed calls
    // grow their pool once), so the allocation column counts the frames after them.
    private const float SettleSeconds = 5f;

    // Frames run uncounted after the bench puts the player's settings back (the settings panel shows
    // the values again once: a change, not a steady frame).
    private const int AfterSettingsChange = 10;
    private const int Rounds = 5;

    // The saved key of the chosen map, and how many maps the hunt has.
    private const string MapKey = "Maps";

    // The saved key that opens the second set of maps: the hunt holds a locked map to the open ones.
    private const string SecondSetKey = "SET2UNLOCKED";
    private const int Maps = 4;

    private readonly record struct Screen(string Label, string Scene, int Map, int Ducks = 0);

    /// <summary>The crowded sky measured beside the free hunt's own six ducks.</summary>
    private const int CrowdedSky = 1000;

    public static int Run(DesktopOptions options)
    {
        List<Screen> screens = Screens(options.BenchScreen);
        options.Scene = screens[0].Scene;
        options.FpsCap = 0;
        using DesktopHost? host = DesktopHost.Open(options, out int code);
        if (host is null) return code;
        Runtime runtime = host.Runtime;
        int savedMap = runtime.Prefs.GetInt(MapKey, 0);
        int savedSecondSet = runtime.Prefs.GetInt(SecondSetKey, 0);
        runtime.Prefs.SetInt(SecondSetKey, 1);

        Console.WriteLine($"{"screen",-16} {"game fps",9} {"bare fps",9} {"game/bare",10} {"interface",10} {"clear",8} {"B/frame",8} {"opaque",7} {"sky",5} {"water",6} {"ui",5} {"triangles",10} {"game 50%",9} {"50%/100%",9}  (frames per second, median of {Rounds} rounds of {Measured} frames; bytes allocated a game frame; shares of a synced frame; 50%: render scale)");
        try
        {
            foreach (Screen s in screens)
            {
                if (!runtime.Scenes.IsRegistered(s.Scene))
                {
                    Console.WriteLine($"{s.Label,-16} scene '{s.Scene}' is not available");
                    continue;
                }
                if (s.Map >= 0) runtime.Prefs.SetInt(MapKey, s.Map);
                runtime.Scenes.LoadNow(s.Scene);
                if (s.Ducks > 0)
                {
                    host.Loop(2); // the manager spawns its own ducks on its first frame
                    if (Component.FindObjectOfType<Wingshot.Game.Hunt.DuckManager>() is { } manager) Wingshot.Game.Hunt.FlockCrowd.FillTo(manager, s.Ducks, 3);
                }
                Settle(host);
                Measure(host, s.Label);
            }
        }
        finally
        {
            // The bench's map choices are not the player's.
            runtime.Prefs.SetInt(MapKey, savedMap);
            runtime.Prefs.SetInt(SecondSetKey, savedSecondSet); // 0, as an absent key reads, when it was not there
        }
        return 0;
    }

    private static void Settle(DesktopHost host)
    {
        GameClock clock = host.Runtime.Clock;
        double loaded = clock.RealtimeSinceStartup;
        host.Loop(Warmup);
        while (clock.RealtimeSinceStartup - loaded < SettleSeconds && !Raylib.WindowShouldClose()) host.Loop(Warmup);
    }

    private static List<Screen> Screens(string? only)
    {
        var all = new List<Screen> { new("home", "Home", -1) };
        for (int m = 0; m < Maps; m++) all.Add(new($"hunt, map {m + 1}", "DuckHunt", m));
        all.Add(new($"map 1, {CrowdedSky} ducks", "DuckHunt", 0, CrowdedSky));
        all.Add(new("mission brief", "MissionLevel", -1));
        if (only is null) return all;
        // The crowded sky beside the same map's own six ducks, alone.
        if (string.Equals(only, "Crowd", StringComparison.OrdinalIgnoreCase)) return all.FindAll(s => s.Scene == "DuckHunt" && s.Map == 0);
        List<Screen> picked = all.FindAll(s => string.Equals(s.Scene, only, StringComparison.OrdinalIgnoreCase));
        if (picked.Count == 0) picked.Add(new(only, only, -1));
        return picked;
    }

    private static void Measure(DesktopHost host, string label)
    {
        var game = new List<double>(Rounds);
        var bare = new List<double>(Rounds);
        var ratio = new List<double>(Rounds);
        var ui = new List<double>(Rounds);
        var clear = new List<double>(Rounds);
        var half = new List<double>(Rounds);
        var halfRatio = new List<double>(Rounds);
        Runtime runtime = host.Runtime;
        GameSettings player = runtime.Settings;
        var clock = new Stopwatch();
        int gameFrames = 0;
        long allocated = 0;
        for (int round = 0; round < Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            int frames = host.Loop(Measured);
            double g = frames / clock.Elapsed.TotalSeconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            gameFrames += frames;
            double b = Loop(() => BareFrame(host));
            game.Add(g);
            bare.Add(b);
            ratio.Add(g / b);
            ui.Add(Loop(() => InterfaceFrame(host)));
            clear.Add(Loop(ClearFrame));

            // The same game with the world at half size each way, in the same round.
            runtime.Settings = player with { Display = player.Display with { RenderScale = DisplaySettings.MinRenderScale } };
            clock.Restart();
            int halfFrames = host.Loop(Measured);
            double h = halfFrames / clock.Elapsed.TotalSeconds;
            runtime.Settings = player;
            host.Loop(AfterSettingsChange);
            half.Add(h);
            halfRatio.Add(h / g);
        }
        string shares = Shares(host);
        double perFrame = gameFrames == 0 ? 0 : allocated / (double)gameFrames;
        Console.WriteLine($"{label,-16} {Median(game),9:0.0} {Median(bare),9:0.0} {Median(ratio),10:0.00} {Median(ui),10:0.0} {Median(clear),8:0.0} {perFrame,8:0.0} {shares} {host.Renderer?.Triangles ?? 0,10} {Median(half),9:0.0} {Median(halfRatio),9:0.00}  (game/bare rounds {Span(ratio)})");
    }

    /// <summary>Shares of the frame per pass, from one round in which every pass waits for the driver to draw it.</summary>
    private static string Shares(DesktopHost host)
    {
        if (host.Timings is not { } t) return "";
        bool enabled = t.Enabled, sync = t.SyncPasses;
        t.Enabled = t.SyncPasses = true;
        t.ResetTotals();
        var clock = Stopwatch.StartNew();
        host.Loop(Measured);
        double total = clock.Elapsed.Ticks * (Stopwatch.Frequency / (double)TimeSpan.TicksPerSecond);
        t.Enabled = enabled;
        t.SyncPasses = sync;
        long[] ticks = t.Totals.ToArray();
        string Pct(FramePass p) => total <= 0 ? "-" : $"{100.0 * ticks[(int)p] / total:0}%";
        return $"{Pct(FramePass.Opaque),7} {Pct(FramePass.Sky),5} {Pct(FramePass.Water),6} {Pct(FramePass.Ui),5}";
    }

    /// <summary>Frames per second of <paramref name="frame"/> after a few frames to settle.</summary>
    private static double Loop(Action frame)
    {
        for (int i = 0; i < 10 && !Raylib.WindowShouldClose(); i++) frame();
        var clock = Stopwatch.StartNew();
        int n = 0;
        for (; n < Measured && !Raylib.WindowShouldClose(); n++) frame();
        return n / clock.Elapsed.TotalSeconds;
    }

    private static void BareFrame(DesktopHost host)
    {
        Runtime rt = host.Runtime;
        Raylib.BeginDrawing();
        host.Renderer!.Draw(rt, rt.ScreenWidth, rt.ScreenHeight);
        host.Interface?.CompositeOnly();
        Raylib.EndDrawing();
    }

    private static void InterfaceFrame(DesktopHost host)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        host.Interface?.CompositeOnly();
        Raylib.EndDrawing();
    }

    private static void ClearFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        int n = sorted.Count;
        return n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string Span(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted.Count == 0 ? "-" : $"{sorted[0]:0.00}..{sorted[^1]:0.00}";
    }
}
