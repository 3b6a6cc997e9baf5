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
    private const string Completed = "MissionCompletedCount";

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
        WaitForHuntView(w, RealWindow.Second * 4, "the hunt's own view after the first head shot");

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

    [SkippableFact]
    public void A_level_won_by_a_far_head_shot_shows_mission_complete_over_the_live_hunt_at_once()
    {
        RealWindow.SkipUnlessReady();
        using RealWindow w = RealWindow.StartAiming("--scene", "MissionLevel");
        w.Key("Return"); // PLAY on the level's brief: level 1, three ducks
        w.WaitFrames(RealWindow.SlideFrames, "the brief closing");
        w.Move(RealWindow.Width / 2, RealWindow.Height / 2);
        w.WaitFrames(RealWindow.InputFrames, "the pointer in the middle");
        int target = 3, before = 0, won = 0;
        for (int shot = 1; ; shot++)
        {
            Assert.True(shot <= 12, "twelve far head shots did not win a level");
            int kills = HeadShot(w, $"far head shot {shot}", () => RealWindow.Count(w.Log(), Completed) > won);
            if (kills < 0)
            {
                // A shot that missed the head killed the level's last duck by the body: on to the next, five ducks.
                Assert.True(++won == 1, "a second level was won without a far head shot");
                output.WriteLine($"far head shot {shot}: level 1 won by a body shot; playing level 2");
                w.WaitFrames(RealWindow.SlideFrames, "the result sliding in");
                w.Key("Return"); // NEXT LEVEL
                Assert.True(w.WaitForLog("Scene 'MissionLevel' loaded.", 60, times: 2), w.Log());
                w.WaitFrames(RealWindow.Second, "level 2's brief");
                w.Key("Return"); // PLAY
                w.WaitFrames(RealWindow.SlideFrames, "the brief closing");
                (target, before) = (5, RealWindow.Count(w.Log(), Kill));
                continue;
            }
            bool winning = kills - before == target - 1;
            // Those before skipped; the winning one watched, so its held close-up would show were the result not to cut it.
            WaitForSight(w, "Bullet time: bullet flying", RealWindow.Second * 2, $"bullet {shot} leaving the gun");
            if (!winning) w.Click();
            FramesUntilKill(w, kills + 1, 0, RealWindow.Second * 12, $"the kill of far head shot {shot}");
            if (winning) break;
            WaitForHuntView(w, RealWindow.Second * 4, $"the hunt's view after far head shot {shot}");
        }
        // The last kill won the level: its result cut the bullet view's held close-up short.
        Assert.True(w.WaitForLog(Completed, times: won + 1), w.Log());
        string log = w.Log();
        long wonAt = RealWindow.FrameBefore(log, log.LastIndexOf(Completed, StringComparison.Ordinal));
        long back = WaitForHuntView(w, RealWindow.Second / 2, "the hunt's own view under the result");
        w.WaitFrames(RealWindow.SlideFrames, "the result sliding in");
        var panel = w.Shot("mission-complete");
        w.WaitFrames(RealWindow.Second, "a second under the result");
        int moved = RealWindow.Differing(panel, w.Shot("mission-complete-later"));
        output.WriteLine($"level won in frame {wonAt}, the hunt's view back in frame {back}; pixels changed under the result in a second: {moved}");
        Assert.True(back - wonAt <= 3, $"the bullet view held on for {back - wonAt} frames over the result");
        Assert.True(moved > 200, "the hunt stood still under the result");

        w.Key("h"); // HOME, as its cap says
        Assert.True(w.WaitForLog("Scene 'Home' loaded."), w.Log());
    }

    /// <summary>
    /// Closes the aim on the nearest far head the sight marks name and fires at it until a bullet
    /// view begins; the kills logged by then (a shot that struck a body instead kills at once), or -1
    /// once <paramref name="over"/> says there is nothing left to aim for.
    /// </summary>
    private int HeadShot(RealWindow w, string what, Func<bool>? over = null)
    {
        int moves = 0, shots = 0;
        bool steady = false;
        for (int looks = 0; looks < 1200; looks++)
        {
            w.WaitFrames(RealWindow.InputFrames, "a fresh sight mark, aiming at " + what);
            if (over?.Invoke() == true) return -1;
            string line = w.Sight()?.line ?? "";
            Match m = FarHead().Match(line);
            if (!m.Success) continue; // no head in sight yet (the hunt's first frames, or every duck near or hidden)
            int dx = int.Parse(m.Groups["x"].Value, CultureInfo.InvariantCulture), dy = int.Parse(m.Groups["y"].Value, CultureInfo.InvariantCulture);
            // Only at a sitting duck, on its head two looks running: the aim lags the mouse by a few
            // frames, and a duck that moves in them would be hit in the body or missed.
            bool onIt = m.Groups["on"].Success && m.Groups["how"].Value == "sitting" && Math.Abs(dx) <= 3 && Math.Abs(dy) <= 3;
            (bool wasOnIt, steady) = (steady, onIt);
            if (onIt && !wasOnIt) continue;
            if (onIt)
            {
                output.WriteLine($"{what}: firing after {moves} moves at {line}");
                w.Shot("aimed-" + shots);
                w.Click();
                shots++;
                // The shot is seen in the frame after the press; the bullet view says so at once.
                if (WaitForSight(w, "Bullet time", RealWindow.InputFrames * 2, null) >= 0) return RealWindow.Count(w.Log(), Kill);
                output.WriteLine($"{what}: shot {shots} brought no bullet view; since the aim: {Since(w.Log(), line)}");
                Assert.True(shots < 4, $"four shots at {what} brought no bullet view:\n{w.Log()}");
                // A click that fired nothing found the magazine empty (a level's gun does not reload by
                // itself): reload, as a player would, and aim again once it is done.
                w.Key("r");
                w.WaitFrames(RealWindow.Second * 3, "the reload after a click that fired nothing");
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

    // The log's lines after the last mark of the aim, without the marks.
    private static string Since(string log, string mark)
    {
        int at = log.LastIndexOf(mark, StringComparison.Ordinal);
        var kept = new System.Text.StringBuilder();
        foreach (string l in log[Math.Max(0, at)..].Split('\n'))
            if (!l.StartsWith("DEBUG: Frame ", StringComparison.Ordinal)) kept.Append(l).Append(" | ");
        return kept.ToString();
    }

    /// <summary>Waits up to <paramref name="frames"/> drawn frames for a sight mark that starts with <paramref name="start"/>; its frame, or -1 (a failure naming <paramref name="what"/>, when given).</summary>
    private static long WaitForSight(RealWindow w, string start, int frames, string? what) =>
        WaitForSight(w, line => line.StartsWith(start, StringComparison.Ordinal), start, frames, what);

    /// <summary>Waits for the hunt's own view: a sight mark that is no bullet view's.</summary>
    private static long WaitForHuntView(RealWindow w, int frames, string what) =>
        WaitForSight(w, line => !line.StartsWith("Bullet time", StringComparison.Ordinal), "the hunt's own view", frames, what);

    private static long WaitForSight(RealWindow w, Func<string, bool> wanted, string start, int frames, string? what)
    {
        for (int i = 0; i <= frames; i++)
        {
            if (w.Sight() is { } s && wanted(s.line)) return s.frame;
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
