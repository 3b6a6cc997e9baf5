using System;
using System.Numerics;
using Wingshot.Game.Tests.Fixtures;
using Xunit;

namespace Wingshot.Game.Tests.Replay;

/// <summary>
/// Game-time rules come out the same on a slow machine (30 frames a second) as on a fast one
/// (144): the round's countdown, the reload, held fire at the gun's rate and bullet time. A
/// moment may land up to one frame late, never more, and nothing drifts with the frame rate.
/// </summary>
public class FrameRateTests
{
    /// <summary>What one hunt measures at one frame length: seconds (game or real) and counts.</summary>
    private readonly record struct Measured(float CountdownEnds, float ReloadDone, int BurstShots, float BulletTimeReal, float BulletTimeGame);

    private static Measured Measure(float frameTime)
    {
        var (real, game) = BulletTime(frameTime);
        return new Measured(Countdown(frameTime), Reload(frameTime), Burst(frameTime), real, game);
    }

    private static float Countdown(float frameTime)
    {
        using var f = HuntFixture.Create(LevelType.RapidHunt, change: s =>
        {
            s.RoundTargets = new[] { 10 };
            s.RoundTimes = new[] { 60 };
            s.RoundBonus = new[] { 10 };
        });
        f.Host.FrameTime = frameTime;
        f.Hunt.TimeOkayBtn();
        float start = f.Host.GameTime;
        Assert.True(f.Host.StepUntil(() => f.Hunt.TimeMissionPanel!.activeSelf, 70f));
        return f.Host.GameTime - start;
    }

    private static float Reload(float frameTime)
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, change: s =>
        {
            s.GunAnimator = true;
            s.Gun = g => { g.MagLevel = 5; g.isAutoReload = true; g.AnimationSpeed = 1.5f; };
        });
        f.Host.FrameTime = frameTime;
        for (int i = 0; i < 5; i++) f.Gun.BlackShot();
        float emptied = f.Host.GameTime;
        Assert.True(f.Host.StepUntil(() => f.Gun.BulletLoading, 2f));
        Assert.True(f.Host.StepUntil(() => !f.Gun.BulletLoading, 3f));
        return f.Host.GameTime - emptied;
    }

    private static int Burst(float frameTime)
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, weapon: 3, s => s.Gun = g => { g.FireRate = 10f; g.MagLevel = 1000; });
        f.Host.FrameTime = frameTime;
        f.Hunt.AutoShoot(true);
        f.Host.StepSeconds(3.05f);
        f.Hunt.AutoShoot(false);
        return f.Gun.TotalBulletUsed;
    }

    private static (float real, float game) BulletTime(float frameTime)
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        f.Host.FrameTime = frameTime;
        Vector3 muzzle = f.Gun.BulletPos!.transform.position;
        DuckDeadScript duck = f.SpawnDuck(muzzle + new Vector3(0f, 0f, 12.1f));
        float realAt = f.Host.RealTime, gameAt = f.Host.GameTime;
        Assert.True(f.Shoot(HuntFixture.HitHead(duck, 15.5f)));
        Assert.True(f.Host.StepUntil(() => !f.Hunt.Bullettime, 5f));
        return (f.Host.RealTime - realAt, f.Host.GameTime - gameAt);
    }

    [Fact]
    public void Countdown_reload_fire_rate_and_bullet_time_agree_at_30_and_144_frames_a_second()
    {
        const float slow = 1f / 30f, fast = 1f / 144f;
        Measured a = Measure(slow), b = Measure(fast);

        Assert.InRange(a.CountdownEnds, 59f, 59f + slow + 1e-3f);
        Assert.InRange(b.CountdownEnds, 59f, 59f + fast + 1e-3f);
        Assert.InRange(a.ReloadDone, 2f, 2f + 2 * slow + 1e-3f);
        Assert.InRange(b.ReloadDone, 2f, 2f + 2 * fast + 1e-3f);
        // Ten a second for a little over three seconds: the shots at 0, 0.1 ... 3.0.
        Assert.Equal((31, 31), (a.BurstShots, b.BurstShots));
        Assert.True(MathF.Abs(a.BulletTimeReal - b.BulletTimeReal) <= 2 * slow, $"bullet time lasted {a.BulletTimeReal} s at 30 fps, {b.BulletTimeReal} s at 144");
        Assert.True(MathF.Abs(a.BulletTimeGame - b.BulletTimeGame) <= 2 * slow, $"bullet time took {a.BulletTimeGame} s of game time at 30 fps, {b.BulletTimeGame} s at 144");
    }
}
