using System;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests.Window;

/// <summary>
/// The bullet view in the real window, by real X input only: the mouse puts the crosshair on a far
/// duck's head (the game's sight marks say where the head is, so the aim closes on it by small
/// moves instead of guessing by colour), a click fires, and a click during the bullet's flight
/// lands the kill at once, where one watched through takes seconds.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
[Collection(RealWindow.Collection)]
public partial class BulletCamWindowTests
{
    private const string Kill = "Kill: stored DuckScore";

    private readonly ITestOutputHelper output;

    public BulletCamWindowTests(ITestOutputHelper output) => this.output = output;

    [GeneratedRegex(@"^Far head (?<d>[0-9.]+) units at (?<x>[+-]?\d+),(?<y>[+-]?\d+) px (?<how>sitting|flying)(?<on>, on head)?$")]
    private static partial Regex FarHead();

    [SkippableFact]
    public void A_click_during_the_bullets_flight_lands_the_kill_at_once()
    {
        RealWindow.SkipUnlessReady();
        using RealWindow w = RealWindow.StartAiming("--scene", "DuckHunt");
        w.Move(RealWindow.Width / 2, RealWindow.Height / 2);
        w.WaitFrames(RealWindow.InputFrames, "the pointer in the middle");

        // Watched through: the frames from the bullet's leaving the gun to the kill.
        int kills = HeadShot(w, "the first far head");
        long flying = WaitForSight(w, "Bullet time: bullet flying", RealWindow.Second * 2, "the first bullet leaving the gun");
        w.Shot("bullet-view-watched");
        long watched = FramesUntilKill(w, kills + 1, flying, RealWindow.Second * 12, "the watched bullet's kill");
        WaitForSight(w, "Far head", RealWindow.Second * 4, "the hunt's own view after the first head shot");

        // Skipped: a click once the bullet flies.
        kills = HeadShot(w, "the second far head");
        WaitForSight(w, "Bullet time: bullet flying", RealWindow.Second * 2, "the second bullet leaving the gun");
        w.Shot("bullet-view-before-click");
        long clicked = w.Drawn();
        w.Click();
        long skipped = FramesUntilKill(w, kills + 1, clicked, RealWindow.Second * 12, "the skipped bullet's kill");
        w.WaitFrames(RealWindow.InputFrames, "the picture after the skip");
        w.Shot("after-skip");
        output.WriteLine($"frames drawn to the kill: watched {watched} from the bullet's start, skipped {skipped} from the click");

        // The click's own frames, and a few for the run through the rest of the flight.
        Assert.True(skipped <= 2 * RealWindow.InputFrames + 4, $"the kill came {skipped} drawn frames after the click");
        Assert.True(watched > 4 * skipped && watched >= RealWindow.Second / 2, $"the watched flight took {watched} frames, the skipped one {skipped}");
        // One kill, the bullet's: the click itself fired nothing.
        w.WaitFrames(RealWindow.Second, "a second after the skip");
        Assert.Equal(kills + 1, RealWindow.Count(w.Log(), Kill));
    }

    /// <summary>
    /// Closes the aim on the nearest far head the sight marks name and fires at it until a bullet
    /// view begins; the kills logged by then (a shot that struck a body instead kills at once).
    /// </summary>
    private int HeadShot(RealWindow w, string what)
    {
        int moves = 0, shots = 0;
        for (int looks = 0; looks < 1200; looks++)
        {
            w.WaitFrames(RealWindow.InputFrames, "a fresh sight mark, aiming at " + what);
            string line = w.Sight()?.line ?? "";
            Match m = FarHead().Match(line);
            if (!m.Success) continue; // no head in sight yet (the hunt's first frames, or every duck near or hidden)
            int dx = int.Parse(m.Groups["x"].Value, CultureInfo.InvariantCulture), dy = int.Parse(m.Groups["y"].Value, CultureInfo.InvariantCulture);
            if (m.Groups["on"].Success && Math.Abs(dx) <= 3 && Math.Abs(dy) <= 3)
            {
                output.WriteLine($"{what}: firing after {moves} moves at {line}");
                w.Shot("aimed-" + shots);
                w.Click();
                shots++;
                // The shot is seen in the frame after the press; the bullet view says so at once.
                if (WaitForSight(w, "Bullet time", RealWindow.InputFrames * 2, null) >= 0) return RealWindow.Count(w.Log(), Kill);
                output.WriteLine($"{what}: shot {shots} brought no bullet view");
                Assert.True(shots < 4, $"four shots at {what} brought no bullet view:\n{w.Log()}");
                continue;
            }
            // About one and a half pixels of view a pixel of mouse; a little short, so the aim settles.
            int mx = (int)Math.Round(dx * 0.5), my = (int)Math.Round(dy * 0.5);
            if (mx == 0 && dx != 0) mx = Math.Sign(dx);
            if (my == 0 && dy != 0) my = Math.Sign(dy);
            w.MoveBy(mx, my);
            moves++;
        }
        Assert.Fail($"no bullet view after aiming at {what} for 1200 looks:\n{w.Log()}");
        return 0;
    }

    /// <summary>Waits up to <paramref name="frames"/> drawn frames for a sight mark that starts with <paramref name="start"/>; its frame, or -1 (a failure naming <paramref name="what"/>, when given).</summary>
    private static long WaitForSight(RealWindow w, string start, int frames, string? what)
    {
        for (int i = 0; i <= frames; i++)
        {
            if (w.Sight() is { } s && s.line.StartsWith(start, StringComparison.Ordinal)) return s.frame;
            w.WaitFrames(1, what ?? start);
        }
        if (what is not null) Assert.Fail($"no \"{start}\" within {frames} frames, waiting for {what}:\n{w.Log()}");
        return -1;
    }

    /// <summary>Drawn frames from <paramref name="from"/> to the frame before the <paramref name="nth"/> kill line of the log.</summary>
    private static long FramesUntilKill(RealWindow w, int nth, long from, int frames, string what)
    {
        for (int i = 0; i <= frames; i++)
        {
            string log = w.Log();
            int at = -1;
            for (int n = 0; n < nth; n++)
            {
                at = log.IndexOf(Kill, at + 1, StringComparison.Ordinal);
                if (at < 0) break;
            }
            if (at >= 0) return RealWindow.FrameBefore(log, at) - from;
            w.WaitFrames(1, what);
        }
        Assert.Fail($"no kill within {frames} frames, waiting for {what}:\n{w.Log()}");
        return 0;
    }
}
