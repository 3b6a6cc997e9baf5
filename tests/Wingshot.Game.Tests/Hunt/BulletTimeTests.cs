/*
 * Follows a far head shot from trigger to normal play, and checks that time, interface and
 * settings button come back however bullet time ends. The shot slows Time and hides the play
 * canvas; a bullet then appears, flies to the duck and lands the kill, and a moment later
 * everything is restored. Time scale and fixed step are shared by the whole game, so several tests
 * break the sequence off by a scene change or a lost duck and look for values left behind. Delays
 * are measured mostly in real time, because game time runs at 0.3 of it.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Game.Tests.Fixtures;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

public class BulletTimeTests
{
    /// <summary>
    /// The timeline in real seconds after the shot: bullet made at 0.1, moving at 0.4, flash out at
    /// 0.5, hit at about 1.4, normal time at about 2.4, banner gone one second later. The upper
    /// bounds leave a little room for the frame in which each event is noticed.
    /// </summary>
    [Fact]
    public void A_far_head_shot_follows_its_timeline_in_real_and_game_time()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        Vector3 muzzle = f.Gun.BulletPos!.transform.position;
        // The duck stands 12.1 units from the muzzle but the hit is given as 15.5 units away. The
        // hit distance makes it a far shot, while the duck's position sets the length of the
        // flight.
        DuckDeadScript duck = f.SpawnDuck(muzzle + new Vector3(0f, 0f, 12.1f));
        float shotAt = f.Host.RealTime;
        float gameAt = f.Host.GameTime;

        Assert.True(f.Shoot(HuntFixture.HitHead(duck, 15.5f)));

        // The fixed step shrinks with the time scale, 0.02 × 0.3 = 0.006, so physics still runs as
        // often per real second as in normal play.
        Assert.Equal((0.3f, 0.006f), (Time.timeScale, Time.fixedDeltaTime));
        Assert.True(f.Hunt.Bullettime);
        Assert.False(f.Shoot()); // firing is closed while the bullet flies

        Assert.True(f.Host.StepUntil(() => f.Host.Find<Bullet>() is not null, 1f));
        Assert.InRange(f.Host.RealTime - shotAt, 0.1f, 0.12f);
        Bullet bullet = f.Host.Find<Bullet>()!;
        Assert.Equal(new Vector3(2f, 2f, 2f), bullet.transform.localScale);
        // The bullet has taken over the target and the gun no longer holds it, so the kill is
        // landed by the bullet alone.
        Assert.Same(duck, bullet.Duck);
        Assert.Null(f.Gun.tempDuck);

        Assert.True(f.Host.StepUntil(() => bullet.isactive, 1f));
        Assert.InRange(f.Host.RealTime - shotAt, 0.4f, 0.42f);
        // Starting the bullet makes a second shell and flash, and two steps give them time to
        // appear.
        f.Host.Step(2);
        Assert.Equal(2, f.ShellsMade);
        // The shot's flash lasts 0.15 s of game time (0.5 real); the second one falls inside it.
        Assert.True(f.Gun.Muzzle!.activeSelf);

        Assert.True(f.Host.StepUntil(() => !f.Gun.Muzzle.activeSelf, 1f));
        // Measured from the first shot: 0.15 s of game time at a scale of 0.3 is 0.5 s of real
        // time. The second flash, at 0.4 s, does not push the end back.
        Assert.InRange(f.Host.RealTime - shotAt, 0.5f, 0.52f);

        Assert.True(f.Host.StepUntil(() => bullet.Pan, 2f));
        // The pan begins once the bullet is within 6 units of its destination; the lower bound
        // allows for the distance covered in the frame that crosses the line.
        Assert.InRange(Vector3.Distance(bullet.transform.position, bullet.Destination), 5.7f, 6f);

        // 12 units in flight at 12 real units a second: arrival about 1.4 s after the shot.
        Assert.True(f.Host.StepUntil(() => duck.isShoot, 3f));
        Assert.InRange(f.Host.RealTime - shotAt, 1.38f, 1.45f);
        // The same interval in game time is 0.3 times as long, roughly 0.41 to 0.44 s, with 0.02
        // added for one step of lag.
        Assert.InRange(f.Host.GameTime - gameAt, 0.3f * 1.38f, 0.3f * 1.45f + 0.02f);
        Assert.False(bullet.BulletEmpty!.activeSelf);
        // Slow time and the hidden canvas outlast the hit by about a second, so that neither
        // returns at the moment of the kill.
        Assert.Equal(0.3f, Time.timeScale);
        Assert.False(f.Hunt.CanvasUI!.activeSelf);

        Assert.True(f.Host.StepUntil(() => !f.Hunt.Bullettime, 2f));
        Assert.InRange(f.Host.RealTime - shotAt, 2.38f, 2.46f);
        Assert.Equal((1f, 0.02f), (Time.timeScale, Time.fixedDeltaTime));
        Assert.True(f.Hunt.CanvasUI.activeSelf);
        Assert.True(f.Hunt.HeadshotCanvas!.activeSelf);
        // One more step is needed before the finished bullet counts as destroyed.
        f.Host.Step();
        Assert.True(bullet.IsDestroyed);

        // Time runs at full speed again, so the banner's second passes in one real second.
        f.Host.StepSeconds(1.02f);
        Assert.False(f.Hunt.HeadshotCanvas.activeSelf);
        Assert.Equal(5, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
    }

    [Fact]
    public void A_mission_far_head_shot_is_reported_as_a_headshot_when_the_bullet_lands()
    {
        using var f = HuntFixture.Create(LevelType.Missions, change: s => s.MissionBullets = 10);
        DuckDeadScript duck = f.SpawnDuck(f.Gun.BulletPos!.transform.position + new Vector3(0f, 0f, 20f));
        f.Shoot(HuntFixture.HitHead(duck, 20f));
        // Nothing may be reported when the trigger is pulled, as the duck is not dead until the
        // bullet arrives.
        Assert.Empty(f.Mission!.Reports);
        Assert.True(f.Host.StepUntil(() => duck.isShoot, 4f));
        var report = Assert.Single(f.Mission.Reports);
        Assert.Equal((true, false), (report.Headshot, report.Bodyshot));
    }

    [Fact]
    public void Leaving_the_scene_during_bullet_time_gives_the_next_scene_normal_time()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        // The pause panel has to be in the scene, or the Escape key below would have no menu to
        // open.
        f.Host.Build(() => Prefabs.PausePanel.Build());
        DuckDeadScript duck = f.SpawnDuck(f.Gun.BulletPos!.transform.position + new Vector3(0f, 0f, 30f));
        f.Shoot(HuntFixture.HitHead(duck, 30f));
        // After half a second the bullet is on its way, and with 30 units to cover it is far from
        // landing, so the scene is left in the middle of bullet time.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0.3f, Time.timeScale);

        f.Host.PressKey(KeyCode.Escape); // the pause key: the menu, then its HOME
        Assert.True(Time.paused);
        PauseMenu.current!.Home();
        f.Host.Step();
        Assert.Equal(SceneNames.Home, SceneManager.GetActiveScene().name);
        // Pause and slow motion are separate states, and leaving through the menu has to clear
        // both.
        Assert.False(Time.paused);
        Assert.Equal((1f, 0.02f), (Time.timeScale, Time.fixedDeltaTime));
    }

    [Fact]
    public void Leaving_before_the_bullet_exists_restores_time_too()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        DuckDeadScript duck = f.SpawnDuck(new Vector3(0f, 0f, 30f));
        f.Shoot(HuntFixture.HitHead(duck, 30f));
        // No time is stepped after the shot, so the bullet, due after 0.1 s, does not exist yet
        // and cannot be what restores time.
        SceneManager.LoadScene(SceneNames.Home);
        f.Host.Step();
        Assert.Equal((1f, 0.02f), (Time.timeScale, Time.fixedDeltaTime));
    }

    [Fact]
    public void Without_a_bullet_template_the_head_shot_lands_at_once()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, change: s => s.BulletTemplate = false);
        DuckDeadScript duck = f.SpawnDuck(new Vector3(0f, 0f, 30f));
        using (f.Host.ExpectWarnings("no bullet template; the head shot lands at once"))
        {
            f.Shoot(HuntFixture.HitHead(duck, 30f));
            // Runs past the 0.1 s at which the bullet would be made, which is when the missing
            // template shows.
            f.Host.StepSeconds(0.2f);
        }
        Assert.True(duck.isShoot);
        Assert.False(f.Hunt.Bullettime);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_duck_gone_before_the_bullet_lands_is_skipped_and_time_comes_back()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        DuckDeadScript duck = f.SpawnDuck(f.Gun.BulletPos!.transform.position + new Vector3(0f, 0f, 20f));
        f.Shoot(HuntFixture.HitHead(duck, 20f));
        // Removes the duck with its parent right after the shot, so the bullet has no target when
        // it arrives.
        Component.Destroy(duck.transform.parent!.gameObject);
        Assert.True(f.Host.StepUntil(() => !f.Hunt.Bullettime, 5f));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(f.Hunt.HeadshotCanvas!.activeSelf);
        // Time and the banner come back as after a hit, but with no duck to kill no coins are
        // paid.
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
    }

    /// <summary>
    /// The button's state before the shot has to be remembered, as showing it without asking would
    /// bring up a button that was hidden to begin with.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_button_leaves_with_the_play_interface_and_only_comes_back_if_it_was_up(bool shownBefore)
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        f.Panel.SettingBtn!.SetActive(shownBefore);
        DuckDeadScript duck = f.SpawnDuck(f.Gun.BulletPos!.transform.position + new Vector3(0f, 0f, 20f));

        f.Shoot(HuntFixture.HitHead(duck, 20f));
        Assert.False(f.Panel.SettingBtn.activeSelf);
        Assert.True(f.Host.StepUntil(() => duck.isShoot, 4f));
        // Still hidden after the hit, because it returns together with the play canvas and not
        // with the kill.
        Assert.False(f.Panel.SettingBtn.activeSelf);

        Assert.True(f.Host.StepUntil(() => !f.Hunt.Bullettime, 2f));
        Assert.True(f.Hunt.CanvasUI!.activeSelf);
        Assert.Equal(shownBefore, f.Panel.SettingBtn.activeSelf);
    }

    [Fact]
    public void Leaving_during_bullet_time_gives_the_settings_button_back()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        DuckDeadScript duck = f.SpawnDuck(f.Gun.BulletPos!.transform.position + new Vector3(0f, 0f, 30f));
        f.Shoot(HuntFixture.HitHead(duck, 30f));
        Assert.False(f.Panel.SettingBtn!.activeSelf);
        Component.DontDestroyOnLoad(f.Sound.gameObject); // as the game keeps its sound service
        SceneManager.LoadScene(SceneNames.Home);
        f.Host.Step();
        // The hide has to be undone when the scene is left, since the normal end of bullet time
        // never comes.
        Assert.True(f.Panel.SettingBtn.activeSelf);
    }
}
