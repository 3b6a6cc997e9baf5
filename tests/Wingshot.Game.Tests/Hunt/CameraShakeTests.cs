/*
 * Checks the camera kick that goes with a shot and a longer shake started by hand. Both note the
 * local position before the shake and require exactly that position afterwards, so no drift can
 * build up over many shots.
 */
using System.Numerics;
using Wingshot.Game.Tests.Fixtures;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

public class CameraShakeTests
{
    [Fact]
    public void Every_accepted_shot_kicks_the_camera_which_settles_back_where_it_was()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        Vector3 rest = f.Cam.transform.localPosition;

        f.Shoot();
        Assert.True(f.Shake.IsShaking);
        f.Host.Step();
        Assert.NotEqual(rest, f.Cam.transform.localPosition);
        // Three frames in all are enough for the kick of a shot to end.
        f.Host.Step(2);
        Assert.False(f.Shake.IsShaking);
        Assert.Equal(rest, f.Cam.transform.localPosition);

        f.Gun.BulletLoading = true; // a refused shot does not shake
        f.Shoot();
        Assert.False(f.Shake.IsShaking);
    }

    [Fact]
    public void A_longer_shake_decays_over_its_game_time()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        Vector3 rest = f.Cam.transform.localPosition;
        f.Shake.StartShake(1f);
        f.Host.Step();
        float early = Vector3.Distance(rest, f.Cam.transform.localPosition);
        // The offset may not exceed shakeAmount, even near the start.
        Assert.InRange(early, 0f, f.Shake.shakeAmount);
        // Runs just past the one-second duration, so the shake has ended.
        f.Host.StepSeconds(1.05f);
        Assert.Equal(rest, f.Cam.transform.localPosition);
    }
}
