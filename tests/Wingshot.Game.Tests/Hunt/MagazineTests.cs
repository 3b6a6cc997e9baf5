/*
 * Checks how the gun counts bullets across magazine, reload and budget, on a hunt that HuntFixture
 * builds with the magazine size, budget and reload mode a test asks for. FireShots spends bullets,
 * then the asserts compare counters, flags and visible icons. Two counts run side by side:
 * BulletCount belongs to the magazine and returns to zero on a reload, while TotalBulletUsed runs
 * on across reloads and is held against TargetBullets. A spent budget leads to the target panel in
 * a free-fire hunt and to the failure panel in a mission.
 */
using System.Collections.Generic;
using System.Linq;
using Wingshot.Game.Tests.Fixtures;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

public class MagazineTests
{
    /// <summary>
    /// Calls the gun directly, so a magazine can be emptied without stepping the host. A refused
    /// shot passes silently here; tests that expect a refusal read TotalBulletUsed afterwards.
    /// </summary>
    private static void FireShots(HuntFixture f, int shots)
    {
        for (int i = 0; i < shots; i++) f.Gun.BlackShot();
    }

    [Fact]
    public void An_emptied_magazine_prompts_and_reloads_itself_after_half_a_second_plus_the_animation()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, change: s =>
        {
            s.GunAnimator = true;
            s.Gun = g =>
            {
                g.MagLevel = 5;
                g.isAutoReload = true;
                g.AnimationSpeed = 1.5f;
            };
        });

        // Icons vanish from the lowest index, so four shots from a magazine of five leave icon 4
        // alone. IsGunEmpty is already true with that one bullet left; IsGunfullyEmpty means
        // nothing remains.
        FireShots(f, 4);
        Assert.Equal(new[] { 4 }, f.IconsShown());
        Assert.True(f.Gun.IsGunEmpty);
        FireShots(f, 1);
        float emptied = f.Host.GameTime;
        Assert.Empty(f.IconsShown());
        Assert.True(f.Gun.IsGunfullyEmpty);
        Assert.True(f.Hunt.ReloadTxtobj!.activeSelf);

        Assert.True(f.Host.StepUntil(() => f.Gun.BulletLoading, 2f));
        Assert.InRange(f.Host.GameTime - emptied, 0.5f, 0.52f);
        Assert.Same(f.Sound.Soundings[SoundManager.ReloadClip], f.Sound.Sound!.clip);
        Assert.True(f.Host.StepUntil(() => !f.Gun.BulletLoading, 3f));
        // The half second of delay plus the 1.5 of AnimationSpeed gives 2 seconds from the
        // emptying shot, so AnimationSpeed acts here as a length in seconds, not as a rate. The
        // small excess allowed is for whole frames.
        Assert.InRange(f.Host.GameTime - emptied, 2f, 2.04f);

        Assert.Equal(Enumerable.Range(0, 5), f.IconsShown());
        Assert.False(f.Hunt.ReloadTxtobj.activeSelf);
        Assert.Equal((0, false, false), (f.Gun.BulletCount, f.Gun.IsGunfullyEmpty, f.Gun.IsReloading));
        Assert.Equal(5, f.Gun.TotalBulletUsed);
    }

    [Fact]
    public void Reload_is_refused_on_a_fresh_magazine_and_only_one_runs_at_a_time()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, change: s => s.GunAnimator = true);
        f.Hunt.EnableReload();
        Assert.False(f.Gun.BulletLoading);

        FireShots(f, 2);
        f.Hunt.EnableReload();
        Assert.True(f.Gun.BulletLoading);
        // The second request falls inside the running reload. Had it been accepted, a ReloadAmmo
        // call could still be pending when the first one ends, which the IsInvoking check would
        // catch.
        f.Host.StepSeconds(0.3f);
        f.Hunt.EnableReload();
        Assert.True(f.Host.StepUntil(() => !f.Gun.BulletLoading, 3f));
        Assert.False(f.Gun.IsInvoking(nameof(SoloGun.ReloadAmmo)));
        Assert.Equal(Enumerable.Range(0, 5), f.IconsShown());
    }

    [Fact]
    public void A_shot_during_a_reload_counts_nothing()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, change: s => s.GunAnimator = true);
        FireShots(f, 1);
        f.Hunt.EnableReload();
        FireShots(f, 1);
        Assert.Equal(1, f.Gun.TotalBulletUsed);
        Assert.Equal(1, f.MuzzleFlashes);
    }

    [Fact]
    public void The_budget_runs_out_on_equality_and_a_budget_of_zero_never_does()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, change: s => s.Gun = g =>
        {
            g.MagLevel = 30;
            g.TargetBullets = 10;
        });
        // Nine of ten bullets leave the limit unreached and the tenth reaches it, so a total equal
        // to TargetBullets already ends the hunt. The magazine of 30 cannot run dry first, so the
        // budget alone stops the gun.
        FireShots(f, 9);
        Assert.False(f.Gun.BulletLimtReached);
        FireShots(f, 1);
        Assert.True(f.Gun.BulletLimtReached);
        Assert.False(f.AmmoIcons.activeSelf);
        Assert.Equal("No Ammo", f.ReloadPrompt);
        Assert.True(f.Hunt.TargetPanel!.activeSelf);
        Assert.False(f.Shoot());

        using var endless = HuntFixture.Create(LevelType.FreeFire, change: s => s.Gun = g => g.TargetBullets = 0);
        // ReloadGun after each shot keeps the magazine from being what stops the gun, so twelve
        // shots really are counted.
        for (int i = 0; i < 12; i++)
        {
            FireShots(endless, 1);
            endless.Gun.ReloadGun();
        }
        Assert.False(endless.Gun.BulletLimtReached);
    }

    [Theory]
    [InlineData(3, false)] // ordinary last shot: the failure panel at once
    [InlineData(3, true)]  // far head shot: the level waits for the bullet, then fails on it
    public void A_mission_budget_of_three_ends_on_the_third_shot(int budget, bool headShot)
    {
        using var f = HuntFixture.Create(LevelType.Missions, change: s => s.MissionBullets = budget);
        Assert.Equal(3, f.Gun.TargetBullets);
        FireShots(f, 2);
        if (headShot) f.Gun.ShootGun(System.Numerics.Vector3.Zero, null);
        else f.Gun.BlackShot();

        Assert.Empty(f.IconsShown()); // the magazine showed only the three bullets of the level
        Assert.True(f.Gun.BulletLimtReached);
        Assert.Equal("No Ammo", f.ReloadPrompt);
        Assert.Equal(!headShot, f.Hunt.MissionFailedPanel!.activeSelf);
        Assert.False(f.Hunt.TargetPanel!.activeSelf);
        Assert.Equal(3, f.Mission!.Checks);
        FireShots(f, 1);
        Assert.Equal(3, f.Gun.TotalBulletUsed);

        if (!headShot) return;
        f.Mission.BulletCount = f.Gun.TotalBulletUsed; // as the fire step leaves it
        // Bullet time is switched on by hand, and the hunt has to end it by itself within 10
        // seconds. The failure panel, still closed after the third shot, must be open by then.
        f.Hunt.Bullettime = true;
        Assert.True(f.Host.StepUntil(() => !f.Hunt.Bullettime, 10f));
        Assert.True(f.Hunt.MissionFailedPanel.activeSelf);
        Assert.True(f.Host.Logged("MissionFailed-OutOfAmmo"));
    }

    // Every mission reload loads the magazine or what is left of the budget, whichever is less, and
    // shows exactly that many icons from the first: the reload at a budget left equal to the
    // magazine and the large magazines' last reload used to show one icon short or a shifted set.
    public static IEnumerable<object[]> MissionReloads => new[]
    {
        //             weapon mag budget shots  icons after reload                lastMag
        new object[] { 0,  2,  4,  2, new[] { 0, 1 },                             true },
        new object[] { 0,  5,  10, 5, new[] { 0, 1, 2, 3, 4 },                    true },
        new object[] { 1,  5,  7,  3, new[] { 0, 1, 2, 3 },                       true },
        new object[] { 1,  5,  7,  4, new[] { 0, 1, 2 },                          true },
        new object[] { 2,  5,  20, 2, new[] { 0, 1, 2, 3, 4 },                    false },
        new object[] { 0,  5,  20, 5, new[] { 0, 1, 2, 3, 4 },                    false },
        new object[] { 0,  5,  8,  5, new[] { 0, 1, 2 },                          true },
        new object[] { 3,  30, 40, 30, Enumerable.Range(0, 10).ToArray(),         false },
        new object[] { 4,  30, 60, 30, Enumerable.Range(0, 30).ToArray(),         false },
        new object[] { 4,  30, 40, 5, Enumerable.Range(0, 30).ToArray(),          false },
        new object[] { 3,  30, 33, 5, Enumerable.Range(0, 28).ToArray(),          false },
    };

    [Theory]
    [MemberData(nameof(MissionReloads))]
    public void Mission_reloads_show_one_icon_for_every_bullet_the_gun_will_fire(int weapon, int mag, int budget, int shots, int[] icons, bool lastMag)
    {
        using var f = HuntFixture.Create(LevelType.Missions, weapon, s =>
        {
            s.MissionBullets = budget;
            s.Gun = g =>
            {
                g.MagLevel = mag;
                g.isAutoReload = false;
            };
        });
        FireShots(f, shots);
        // ReloadCount holds what is left of the budget before the reload. With a budget of 8 and
        // five shots it is 3, less than the magazine of 5, so icons 0, 1 and 2 come up and
        // BulletsAdded is 3.
        Assert.Equal(budget - shots, f.Gun.ReloadCount);

        f.Gun.ReloadGun();

        Assert.Equal(icons, f.IconsShown());
        // OnLastMag does not simply mean that the budget ends with this load: the rows with a
        // magazine of 30 expect false even when the 10 bullets loaded are the last of 40. The
        // smaller magazines expect true once the bullets left are no more than the magazine, as
        // with 10 minus 5 against 5.
        Assert.Equal(lastMag, f.Gun.OnLastMag);
        Assert.Equal(icons.Length, f.Gun.BulletsAdded);
        Assert.Equal((0, false, false, false), (f.Gun.BulletCount, f.Gun.IsGunEmpty, f.Gun.IsGunfullyEmpty, f.Gun.BulletLoading));

        // Each shot hides one icon, and the last icon goes with the last bullet the gun fires.
        for (int k = 1; k <= icons.Length; k++)
        {
            FireShots(f, 1);
            Assert.Equal(icons.Skip(k), f.IconsShown());
        }
        // Which flag stops the gun depends on the row: 7 used of 20 empties the magazine with 13
        // bullets left, while 4 used of 4 reaches the limit. Either one must refuse the extra
        // shot.
        Assert.True(f.Gun.IsGunfullyEmpty || f.Gun.BulletLimtReached);
        int used = f.Gun.TotalBulletUsed;
        FireShots(f, 1);
        Assert.Equal(used, f.Gun.TotalBulletUsed);
    }

    /// <summary>
    /// The load is the smaller of the magazine and the bullets left: 7 minus 5 gives two icons, 7
    /// minus 3 gives four, and 60 minus 3 still fills all five. A budget of 0 means no limit, so it
    /// must not be read as nothing left.
    /// </summary>
    [Theory]
    [InlineData(7, 5, new[] { 0, 1 })]          // an emptied magazine, two bullets of the hunt left
    [InlineData(7, 3, new[] { 0, 1, 2, 3 })]    // a partly used one, four left
    [InlineData(60, 3, new[] { 0, 1, 2, 3, 4 })] // far from the end: a full magazine
    [InlineData(0, 5, new[] { 0, 1, 2, 3, 4 })]  // a hunt without a budget
    public void A_hunt_reload_near_the_end_of_its_budget_shows_only_the_bullets_left(int budget, int shots, int[] icons)
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, change: s => s.Gun = g =>
        {
            g.MagLevel = 5;
            g.TargetBullets = budget;
            g.isAutoReload = false;
        });
        FireShots(f, shots);
        f.Gun.ReloadGun();
        Assert.Equal(icons, f.IconsShown());
        FireShots(f, 1);
        Assert.Equal(icons.Skip(1), f.IconsShown());
    }

    [Fact]
    public void The_last_magazine_of_a_mission_refuses_further_reloads_until_extra_ammunition()
    {
        using var f = HuntFixture.Create(LevelType.Missions, change: s =>
        {
            s.MissionBullets = 4;
            s.Gun = g =>
            {
                g.MagLevel = 2;
                g.isAutoReload = false;
            };
        });
        FireShots(f, 2);
        f.Gun.ReloadGun();
        Assert.True(f.Gun.OnLastMag);
        FireShots(f, 1);
        f.Gun.ReloadGun();
        Assert.True(f.Gun.IsReloading); // refused: nothing was cleared
        FireShots(f, 1);
        Assert.True(f.Gun.BulletLimtReached);

        f.Hunt.extraAmmoAndChance();

        Assert.Equal((false, false), (f.Gun.OnLastMag, f.Gun.BulletLimtReached));
        // The extra ammunition comes off the shots used: 4 used becomes -6, and the budget of 4
        // minus -6 gives the 10 on the label. TotalBulletUsed can therefore be negative.
        Assert.Equal(-6, f.Gun.TotalBulletUsed);
        Assert.Equal("10", f.Mission!.BulletTxt!.text);
        Assert.False(f.Hunt.MissionFailedPanel!.activeSelf);
        Assert.True(f.Shoot());
    }
}
