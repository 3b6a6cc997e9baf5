/*
 * Checks that the bullet view changes only what the player sees, never what the hunt counts. Hunt
 * replays a scripted far head shot on a fixed free hunt and returns a hash of the final state with
 * two flags noted along the way, so a skipped run can be compared with a watched one. Other tests
 * use a fixture to try each view setting, or follow the bullet frame by frame through its own
 * camera. The comparison needs equal scripts up to the skip and the same number of frames.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Fixtures;
using Wingshot.Game.Tests.Scripting;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

/// <summary>The bullet view a player can skip or turn off, and what it leaves behind either way.</summary>
public class BulletCamTests
{
    /// <summary>
    /// Long enough for the shot, the flight and any run ahead to finish, as the runs are compared
    /// at this frame.
    /// </summary>
    private const int Frames = 900;

    // A far head shot at frame 60 (the README's bot aim), then, when skipping, a press while the bullet flies.
    private static readonly string[] FarShot =
    {
        "@60 aim farthest head 16 100",
        "@61 aim farthest head 16 100",
        "@61 down left",
        "@62 up left",
    };

    /// <summary>
    /// Plays the shot, plus one more script line when given, and samples the state after each
    /// frame. The two flags are latched with |= because fast forward and bullet time are both over
    /// by the end of the run.
    /// </summary>
    private static (ulong hash, bool wentFast, bool headShot) Hunt(string? skipWith)
    {
        using TestHost host = ReadmeScript.FreeHunt(7);
        var lines = new System.Collections.Generic.List<string>(FarShot);
        if (skipWith is not null) lines.Add(skipWith);
        var player = new ScriptPlayer(InputScript.Parse(lines, host.Runtime.Log), host.Runtime);
        bool fast = false, head = false;
        for (int frame = 0; frame < Frames; frame++)
        {
            // Input for the frame has to be applied before the step that reads it, and the player
            // also supplies that step's length.
            player.Advance(frame, host.Runtime.Clock.RealtimeSinceStartup);
            host.Runtime.Step(player.FrameTime);
            fast |= Time.fastForward;
            head |= host.Find<Hostler>()!.Bullettime;
        }
        // A run still in fast forward would be hashed halfway through, so this is ruled out before
        // the hash is taken.
        Assert.False(Time.fastForward, "the run ahead never ended");
        return (host.StateHash(), fast, head);
    }

    /// <summary>
    /// The three rows press a key, the mouse and the pad at frame 100, while the bullet is flying.
    /// </summary>
    [Theory]
    [InlineData("@100 key Space")]
    [InlineData("@100 click 640 360")]
    [InlineData("@100 pad A")]
    public void Skipping_the_bullet_view_leaves_the_hunt_exactly_as_watching_it_through(string skip)
    {
        var (watched, watchedFast, head) = Hunt(null);
        var (skipped, skippedFast, _) = Hunt(skip);
        // Guards the comparison: had the shot not started bullet time, both runs would match
        // without testing anything.
        Assert.True(head, "the shot at frame 61 was no far head shot");
        Assert.False(watchedFast);
        Assert.True(skippedFast, $"'{skip}' did not skip the bullet view");
        Assert.Equal(watched, skipped);
    }

    /// <summary>
    /// The trigger goes down at frame 61 and up at 62, so a press at 63 comes before the bullet is
    /// out and must not be remembered as a skip.
    /// </summary>
    [Fact]
    public void A_press_before_the_bullet_leaves_the_gun_skips_nothing()
    {
        var (_, fast, _) = Hunt("@63 key Space");
        Assert.False(fast);
    }

    [Theory]
    [InlineData(BulletCamMode.Full)]
    [InlineData(BulletCamMode.Short)]
    [InlineData(BulletCamMode.Off)]
    public void Every_bullet_view_setting_counts_a_far_head_shot_as_a_head_shot(BulletCamMode mode)
    {
        using var f = HuntFixture.Create(LevelType.Missions, change: s => s.MissionBullets = 10);
        BulletCam.Mode = mode;
        DuckDeadScript duck = f.SpawnDuck(f.Gun.BulletPos!.transform.position + new Vector3(0f, 0f, 20f));
        f.Shoot(HuntFixture.HitHead(duck, 20f));
        // Checked straight after the shot without a single step, so any delay in landing the hit
        // would fail here.
        if (mode == BulletCamMode.Off)
        {
            // Landed in the frame of the shot: no slow time, the play layer and the banner back at once.
            Assert.True(duck.isShoot);
            Assert.Equal((1f, false), (Time.timeScale, f.Hunt.Bullettime));
            Assert.True(f.Hunt.CanvasUI!.activeSelf);
            Assert.True(f.Hunt.HeadshotCanvas!.activeSelf);
            Assert.Null(f.Host.Find<Bullet>());
        }
        // With the view off this condition already holds; the other modes get up to 4 s to land
        // the bullet and end bullet time.
        Assert.True(f.Host.StepUntil(() => duck.isShoot && !f.Hunt.Bullettime, 4f));
        var report = Assert.Single(f.Mission!.Reports);
        Assert.Equal((true, false), (report.Headshot, report.Bodyshot));
        // One report and one counted far head shot, whichever mode is set, so neither the view nor
        // its absence may lose or double the kill.
        Assert.Equal(1, f.Hunt.Record!.FarHeadShots);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void The_bullet_stays_inside_the_bullet_view_for_its_whole_flight(int w, int h)
    {
        using TestHost host = ReadmeScript.FreeHunt(7);
        host.Runtime.ScreenWidth = w;
        host.Runtime.ScreenHeight = h;
        var player = new ScriptPlayer(InputScript.Parse(FarShot, host.Runtime.Log), host.Runtime);
        int seen = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            player.Advance(frame, host.Runtime.Clock.RealtimeSinceStartup);
            host.Runtime.Step(player.FrameTime);
            Bullet? b = host.Find<Bullet>();
            // Leaves out the frames before the bullet starts to move and those in its pan phase,
            // so the check below covers the flight proper.
            if (b is null || b.IsDestroyed || !b.isactive || b.Pan) continue;
            Camera cam = b.GetComponentInChildren<Camera>()!;
            // Viewport coordinates run from 0 to 1 across the camera's view, so the limits keep
            // the bullet 5% away from each edge, and a positive Z means it is in front of the
            // camera.
            Vector3 v = cam.WorldToViewportPoint(b.transform.position);
            Assert.True(v.X is > 0.05f and < 0.95f && v.Y is > 0.05f and < 0.95f && v.Z > 0f, $"frame {frame}: the bullet is at {v} of the {w}x{h} view");
            seen++;
        }
        // Without a minimum count the loop would also pass if no bullet ever flew.
        Assert.True(seen > 10, "the bullet was hardly seen in flight");
    }
}
