/*
 * Checks a single press of the trigger: whether the gun lets it through, what the ray struck, and
 * what is counted, paid or reported. Tests hand HuntFixture.Shoot a ready-made hit, or none for
 * open sky, and then read the hunt, the gun and the duck. A hit can kill without the gun spending
 * a bullet, so kills and bullets are checked separately. The later tests cover held fire, the
 * pause between shots, the mode button and what the hunt sets up from stored choices.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Game.Tests.Fixtures;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

public class FireStepTests
{
    /// <summary>
    /// The last two values name a state of the gun and not a different target; both are fired as a
    /// body hit.
    /// </summary>
    public enum Shot { Sky, Scenery, FarHead, NearHeadAt15, Body, BodyDuringReload, BudgetUsed }

    /// <summary>
    /// Turns a case into a hit. The head shots at 15.5 and 15 units lie on either side of the far
    /// shot limit, and the default arm gives the three body cases the same hit at 40 units.
    /// </summary>
    private static bool Fire(HuntFixture f, Shot shot, DuckDeadScript duck) => shot switch
    {
        Shot.Sky => f.Shoot(),
        Shot.Scenery => f.Shoot(f.HitScenery(30f)),
        Shot.FarHead => f.Shoot(HuntFixture.HitHead(duck, 15.5f)),
        Shot.NearHeadAt15 => f.Shoot(HuntFixture.HitHead(duck, 15f)),
        _ => f.Shoot(HuntFixture.HitBody(duck, 40f)),
    };

    /// <summary>
    /// The gate column is what Shoot returns, and the counted column covers both bullets used and
    /// muzzle flashes. Sky counts as a miss but scenery does not. A body hit during a reload still
    /// kills although no bullet is counted, while a used-up budget stops the shot before anything
    /// happens.
    /// </summary>
    [Theory]
    //                                gate   missed  killed  bulletTime  counted
    [InlineData(Shot.Sky,              true,  1,      false,  false,      1)]
    [InlineData(Shot.Scenery,          true,  0,      false,  false,      1)]
    [InlineData(Shot.FarHead,          true,  0,      false,  true,       1)]
    [InlineData(Shot.NearHeadAt15,     true,  0,      true,   false,      1)]
    [InlineData(Shot.Body,             true,  0,      true,   false,      1)]
    [InlineData(Shot.BodyDuringReload, true,  0,      true,   false,      0)]
    [InlineData(Shot.BudgetUsed,       false, 0,      false,  false,      0)]
    public void One_shot_by_what_the_ray_struck(Shot shot, bool passes, int missed, bool killed, bool bulletTime, int counted)
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        DuckDeadScript duck = f.SpawnDuck(new Vector3(0f, 0f, 30f));
        Duck flight = duck.GetComponent<Duck>()!;
        // The gun's state is changed before the shot, as the gate and the gun read it when the
        // trigger is pulled.
        if (shot == Shot.BodyDuringReload) f.Gun.BulletLoading = true;
        if (shot == Shot.BudgetUsed) f.Gun.BulletLimtReached = true;

        Assert.Equal(passes, Fire(f, shot, duck));
        f.Host.Step();

        Assert.Equal(missed, f.Hunt.MissShot);
        Assert.Equal(killed, duck.isShoot);
        Assert.Equal(bulletTime, f.Hunt.Bullettime);
        Assert.Equal(counted, f.Gun.TotalBulletUsed);
        Assert.Equal(counted, f.MuzzleFlashes);
        Assert.Equal(!bulletTime, f.Hunt.CanvasUI!.activeSelf);
        // Flight is switched off for a living duck just in the far head shot case. A killed duck
        // is left out by the second condition, so its flight state does not matter here.
        Assert.Equal(bulletTime, !flight.enabled && !killed); // frozen in the air, waiting for the bullet
        // A kill pays 5 coins. The far head shot still shows 0, because its bullet has not landed.
        Assert.Equal(killed ? 5 : 0, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
    }

    [Fact]
    public void Mission_shots_report_misses_bullets_and_the_kind_of_kill()
    {
        using var f = HuntFixture.Create(LevelType.Missions, change: s => s.MissionBullets = 20);
        FakeMission m = f.Mission!;

        // A shot at the sky, so it spends a bullet and counts as wasted: 20 bullets become 19.
        f.Shoot();
        Assert.Equal(1, m.NeverWasteBullets);
        Assert.Equal(1, m.MissionNameList[(int)MissionCategory.NeverWasteBullets]);
        Assert.Equal(2, m.Checks); // the gun's check, then the miss's
        Assert.Equal(1, m.BulletCount);
        Assert.Equal("19", m.BulletTxt!.text);

        DuckDeadScript near = f.SpawnDuck(new Vector3(0f, 50f, 15f));
        // Exactly 15 units is still near, so this head hit is reported as a body shot, and it
        // takes the counter from 19 to 18.
        f.Shoot(HuntFixture.HitHead(near, 15f));
        var report = Assert.Single(m.Reports);
        Assert.Equal((DuckTags.GreenDuck, false, true), (report.Name, report.Headshot, report.Bodyshot));
        Assert.Equal(2, m.BulletCount);
        Assert.Equal("18", m.BulletTxt.text);
    }

    /// <summary>
    /// Bullet time depends on the gun really firing. When the gun refuses, no bullet will come, so
    /// the kill has to land at once, or the duck would hang in the air and firing would stay
    /// closed.
    /// </summary>
    [Fact]
    public void A_far_head_shot_the_gun_refuses_kills_at_once_and_leaves_firing_open()
    {
        using var f = HuntFixture.Create(LevelType.Missions, change: s => s.MissionBullets = 20);
        DuckDeadScript duck = f.SpawnDuck(new Vector3(0f, 0f, 40f));
        f.Gun.BulletLoading = true; // a reload is under way

        Assert.True(f.Shoot(HuntFixture.HitHead(duck, 40f)));
        f.Host.Step();

        Assert.True(duck.isShoot);
        Assert.False(f.Hunt.Bullettime);
        Assert.True(f.Hunt.CanvasUI!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, f.Gun.TotalBulletUsed);
        var report = Assert.Single(f.Mission!.Reports);
        // The ray struck the head, but without the bullet sequence the kill is reported as a body
        // shot.
        Assert.True(report.Bodyshot);

        f.Gun.BulletLoading = false;
        // The next shot passes once the reload flag is cleared, which shows that the refused shot
        // did not lock the trigger.
        Assert.True(f.Shoot());
    }

    [Fact]
    public void Holding_fire_in_burst_fires_at_the_fire_rate_until_a_far_head_shot()
    {
        // Raises the fire rate to 10 shots a second, so one second of holding gives 10 shots, or
        // 11 when the first one leaves at the very start.
        using var f = HuntFixture.Create(LevelType.FreeFire, weapon: 3, s => s.Gun = g => g.FireRate = 10f);
        Assert.True(f.Gun.Burst);

        f.Hunt.AutoShoot(true);
        f.Host.StepSeconds(1f);
        f.Hunt.AutoShoot(false);
        Assert.InRange(f.Gun.TotalBulletUsed, 10, 11);

        DuckDeadScript duck = f.SpawnDuck(new Vector3(0f, 0f, 40f));
        f.Hunt.AutoShoot(true);
        f.Shoot(HuntFixture.HitHead(duck, 40f));
        int after = f.Gun.TotalBulletUsed;
        // The far head shot has to release the held trigger itself, as the test never lets go of
        // it.
        Assert.False(f.Hunt.isAutoShoot);
        // Half a second in slow motion is 0.15 s of game time, more than the 0.1 s between shots
        // at this rate, so a trigger still held would have fired again.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(after, f.Gun.TotalBulletUsed);
    }

    [Fact]
    public void Holding_fire_with_burst_off_fires_nothing()
    {
        // Weapon 2 starts with burst off, and holding then has no effect at all, not even a first
        // shot.
        using var f = HuntFixture.Create(LevelType.FreeFire, weapon: 2);
        Assert.False(f.Gun.Burst);
        f.Hunt.AutoShoot(true);
        f.Host.StepSeconds(1f);
        Assert.Equal(0, f.Gun.TotalBulletUsed);
    }

    [Fact]
    public void The_fire_rate_spaces_presses_in_game_time()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire); // weapon 0: 1.2 shots a second
        f.Hunt.EnableShoot();
        // A second press in the same instant falls inside the pause and is dropped, not stored for
        // later.
        f.Hunt.EnableShoot();
        Assert.Equal(1, f.Gun.TotalBulletUsed);
        // At 1.2 shots a second the pause is 1 / 1.2 = 0.833 s, so 0.85 s is just enough.
        f.Host.StepSeconds(0.85f);
        f.Hunt.EnableShoot();
        Assert.Equal(2, f.Gun.TotalBulletUsed);
    }

    /// <summary>
    /// The label names the state after the press: a burst gun with burst on goes to SINGLE and one
    /// with it off goes to BURST. A gun in single mode keeps its flag and shows AUTO.
    /// </summary>
    [Theory]
    [InlineData(GunMode.burst, true, false, "SINGLE")]
    [InlineData(GunMode.burst, false, true, "BURST")]
    [InlineData(GunMode.single, false, false, "AUTO")]
    public void ToggleMode_switches_only_burst_capable_guns(GunMode mode, bool burst, bool burstAfter, string label)
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, change: s => s.Gun = g =>
        {
            g.gunMode = mode;
            g.Burst = burst;
        });

        f.Hunt.ToggleMode();

        Assert.Equal(burstAfter, f.Gun.Burst);
        Assert.Equal(label, f.Hunt.modeTxt!.text);
        // The click sound is expected in each case, even when the mode did not change.
        Assert.Same(f.Sound.Soundings[SoundManager.ClickClip], f.Sound.Sound!.clip);
    }

    /// <summary>
    /// The three flags exclude one another, and a stored value outside 0 to 2, such as 3, leaves
    /// them all off.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(3, false, false, false)]
    public void The_stored_mode_sets_one_flag_or_none(int stored, bool free, bool rapid, bool mission)
    {
        using var f = HuntFixture.Create(s => s.StoredMode = stored);
        Assert.Equal((free, rapid, mission), (f.Hunt.IsFreeHuntOn, f.Hunt.IsRapidHuntOn, f.Hunt.IsMissionMode));
    }

    [Fact]
    public void Start_up_shows_the_stored_map_and_weapon_and_the_hunt_music()
    {
        using var f = HuntFixture.Create(s =>
        {
            s.Weapon = 2;
            // Map 1 is stored through the setup hook, so it is in place when the hunt starts; a
            // non-zero map and weapon keep the defaults from passing the test.
            s.Stored = () => PlayerPrefs.SetInt(SaveKeys.Maps, 1);
        });
        Assert.True(f.Hunt.Maps[1].activeSelf);
        Assert.False(f.Hunt.Maps[0].activeSelf);
        Assert.True(f.Hunt.AllGuns[2].activeSelf);
        // The hunt has to work with the gun of the weapon on screen, so the very same object is
        // compared and not just its index.
        Assert.Same(f.Guns[2], f.Hunt.Gun);
        Assert.Equal(2, f.Hunt.GunId);
        Assert.Equal(new Vector3(0.3f, -0.2f, 0.5f), f.Hunt.GunPosition);
        Assert.False(f.Hunt.ReloadButton!.activeSelf); // weapon 2 reloads by itself
        Assert.True(f.Panel.SettingBtn!.activeSelf);
        Assert.Same(f.Sound.BgmList[SoundManager.HuntMusic], f.Sound.BGM!.clip);
    }
}
