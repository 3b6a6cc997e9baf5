/*
 * Drives a real hunt scene through simulated gyro and button input and checks that the effects of
 * a shot start and then end. Each test builds its own host, lets the scene run two steps, and
 * shoots through Fire, which calls Aim to turn a world point into a gyro attitude. Time then moves
 * only by stepping the host, so the checks on the marker, pop-up, view kick and smoke depend on
 * the order of steps.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Water;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

/// <summary>What a shot and a kill show in the real hunt scene: each effect appears and ends.</summary>
public class HitEffectsTests
{
    private static void Aim(TestHost host, Vector3 at)
    {
        Hostler hunt = host.Find<Hostler>()!;
        host.Input.Gyro.attitude = GyroAim.AttitudeFor(Quat.LookRotation(at - hunt.Cam!.transform.position));
    }

    private static void Fire(TestHost host, Vector3? at)
    {
        // The attitude is worked out afresh before each step, and once more before the trigger,
        // because it depends on where the camera stands at that moment. The button is down for a
        // single step. With a null target the current aim is left alone.
        for (int i = 0; i < 2; i++)
        {
            if (at is { } p) Aim(host, p);
            host.Step();
        }
        if (at is { } q) Aim(host, q);
        host.Input.SetButton(0, true);
        host.Step();
        host.Input.SetButton(0, false);
    }

    [Fact]
    public void A_kill_flashes_the_hit_marker_and_sends_a_popup_to_the_counters()
    {
        using TestHost host = OnTheWaterTests.Hunt(0);
        host.Step(2);
        DuckDeadScript duck = host.FindAll<DuckDeadScript>(includeInactive: false)[0];
        HitFeedback feedback = host.Find<HitFeedback>()!;
        Fire(host, duck.transform.TransformPoint(DuckArt.BodyCenter));
        Assert.True(duck.isShoot, "the aimed shot missed");

        Assert.True(feedback.MarkerShowing);
        KillPopup popup = feedback.Popups[0];
        Assert.True(popup.Showing);
        Assert.Equal("+1", popup.Score!.text);
        Assert.Equal("+5 coins", popup.Coins!.text);
        RectTransform coins = popup.Coins.GetComponent<RectTransform>()!;
        Vector2 startAnchor = coins.anchorMin;

        host.StepSeconds(HitFeedback.MarkerTime + 0.05f);
        Assert.False(feedback.MarkerShowing);
        // MarkerTime + 0.05 s has already been stepped, so this brings the total to 0.8 of
        // PopupTime plus 0.05 s: late in the flight but before the pop-up ends.
        host.StepSeconds(HitFeedback.PopupTime * 0.8f - HitFeedback.MarkerTime);
        // On its way to the coin counter, top left.
        Assert.True(Vector2.Distance(coins.anchorMin, feedback.CoinAnchor) < Vector2.Distance(startAnchor, feedback.CoinAnchor) * 0.6f,
            $"the pop-up went from {startAnchor} to {coins.anchorMin}");
        Assert.True(host.StepUntil(() => !popup.Showing, 1f), "the pop-up never ended");
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void A_shot_kicks_the_view_and_puffs_smoke_and_both_settle()
    {
        using TestHost host = OnTheWaterTests.Hunt(0);
        host.Step(2);
        Hostler hunt = host.Find<Hostler>()!;
        ViewKick kick = hunt.Cam!.GetComponent<ViewKick>()!;
        ParticleSystem smoke = hunt.Gun!.GetComponentInChildren<ParticleSystem>()!;
        // 30 up for 10 forward is about 72 degrees above the horizon, so the shot meets no duck
        // and counts as a miss.
        Fire(host, hunt.Cam.transform.position + new Vector3(0f, 30f, 10f));
        host.Step();

        Assert.Equal(1, hunt.MissShot);
        Assert.True(kick.Kicking);
        // An upward tip is a negative X angle, which may also be read wrapped round: -5 degrees
        // and 355 degrees both pass.
        Assert.True(Quat.ToEuler(hunt.Cam.transform.localRotation).X is < -0.1f or > 300f, "the view did not tip up");
        Assert.True(smoke.particleCount > 0, "no smoke from the muzzle");

        host.StepSeconds(1f);
        Assert.False(kick.Kicking);
        Assert.Equal(Quaternion.Identity, hunt.Cam.transform.localRotation);
        Assert.Equal(0, smoke.particleCount);
    }

    [Fact]
    public void A_miss_shows_no_hit_marker()
    {
        using TestHost host = OnTheWaterTests.Hunt(0);
        host.Step(2);
        Hostler hunt = host.Find<Hostler>()!;
        Fire(host, hunt.Cam!.transform.position + new Vector3(0f, 30f, 10f));
        Assert.False(host.Find<HitFeedback>()!.MarkerShowing);
        Assert.All(host.Find<HitFeedback>()!.Popups, p => Assert.False(p.Showing));
    }
}
