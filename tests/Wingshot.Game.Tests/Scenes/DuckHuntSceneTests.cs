/*
 * Drives the whole DuckHunt scene as a player would, through gyro attitude, mouse button, keys and
 * clicks, and checks the wiring, kills, panels and bullet camera. Hunt stores the level, weapon
 * and map choices and loads the scene; each test then steps two frames before it looks anything
 * up. A shot is made by setting the attitude with Aim, pressing button 0, stepping and releasing.
 * Tests that must hit a duck set the aim again right before the step that fires.
 */
using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Scenes;

public class DuckHuntSceneTests
{
    private static TestHost Hunt(int weapon = 0, int map = 0)
    {
        var host = new TestHost(seed: 3, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        // The choices are stored before LoadScene so that the scene finds them as it starts. No
        // frame has been stepped when this method returns.
        PlayerPrefs.SetInt("LevelID", 0);
        PlayerPrefs.SetInt("WeaponID", weapon);
        PlayerPrefs.SetInt("Maps", map);
        // Maps from FirstMapSet up get their unlock flag as well as the stored index.
        if (map >= StoredChoice.FirstMapSet) PlayerPrefs.SetInt(SaveKeys.Set2Unlocked, 1);
        host.Input.SetPointer(new Vector2(host.Runtime.ScreenWidth * 0.5f, host.Runtime.ScreenHeight * 0.5f));
        host.LoadScene("DuckHunt");
        return host;
    }

    /// <summary>
    /// Works out the attitude that turns the camera, from where it is now, towards a world point.
    /// It shows in the next step and does not track, so a moving target needs a fresh call.
    /// </summary>
    private static void Aim(TestHost host, Vector3 at)
    {
        Hostler hunt = host.Find<Hostler>()!;
        Vector3 from = hunt.Cam!.transform.position;
        host.Input.Gyro.attitude = GyroAim.AttitudeFor(Quat.LookRotation(at - from));
    }

    /// <summary>
    /// BodyCenter is in the duck's own space, so the world point must be worked out anew once the
    /// duck has moved.
    /// </summary>
    private static Vector3 BodyOf(DuckDeadScript duck) => duck.transform.TransformPoint(DuckArt.BodyCenter);

    [Fact]
    public void Free_hunt_is_wired_map_gun_ducks_and_labels()
    {
        using TestHost host = Hunt(weapon: 2, map: 1);
        host.Step(2);

        Hostler hunt = host.Find<Hostler>()!;
        Assert.True(hunt.IsFreeHuntOn);
        Assert.Equal(4, hunt.Maps.Length);
        Assert.True(hunt.Maps[1].activeSelf);
        Assert.False(hunt.Maps[0].activeSelf);
        Assert.Equal(5, hunt.Guns.Length);
        Assert.Same(hunt.Guns[2], hunt.Gun);
        Assert.True(hunt.AllGuns[2].activeSelf);
        Assert.False(hunt.AllGuns[0].activeSelf);
        Assert.True(hunt.Gun!.AmmoBulletSet!.activeSelf);
        Assert.True(hunt.Gun.AmmoBulletSet.transform.childCount >= hunt.Gun.MagLevel);
        Assert.Equal("SINGLE", hunt.modeTxt!.text);
        Assert.Equal(6, host.FindAll<DuckDeadScript>().Count);
        Assert.NotNull(SoundManager.Instance);
        Assert.True(SettingsPanel.instance!.SettingBtn!.activeSelf);
        Assert.Equal(SceneDirector.KeptSceneName, SoundManager.Instance.gameObject.scene!.name);
    }

    [Theory]
    [InlineData("play timer")]
    [InlineData("pause menu")]
    public void A_panel_over_the_hunt_covers_the_settings_button_and_its_key(string panel)
    {
        using TestHost host = Hunt();
        host.Step(2);        SettingsPanel settings = SettingsPanel.instance!;
        if (panel == "play timer")
        {
            host.Find<Wingshot.Game.Ads.AdTimerManager>()!.TimerPanel!.SetActive(true);
            host.Step();
        }
        else host.PressKey(KeyCode.Escape);

        // The button is still active, so the refusal below comes from the panel on top and not
        // from a hidden button.
        Assert.True(settings.SettingBtn!.activeInHierarchy);
        var covered = Assert.Throws<InvalidOperationException>(() => host.Click("SettingBtn"));
        Assert.Contains("covered", covered.Message, StringComparison.Ordinal);
        host.PressKey(KeyCode.Tab);
        // The covered button's key is dead; the pause menu's own SETTINGS carries Tab (and its cap) instead.
        Assert.Equal(panel == "pause menu", settings.BlackBg!.activeSelf);
    }

    [Fact]
    public void An_aimed_shot_kills_a_duck_and_stores_score_and_coins()
    {
        using TestHost host = Hunt();
        host.Step(2);
        int before = PlayerPrefs.GetInt("DuckScore", 0), coins = PlayerPrefs.GetInt("Coin", 0);
        DuckDeadScript duck = host.FindAll<DuckDeadScript>()[0];

        // Two frames: the rig turns in one, the crosshair follows in the next, whatever their order.
        for (int i = 0; i < 2; i++)
        {
            Aim(host, BodyOf(duck));
            host.Step();
        }
        Aim(host, BodyOf(duck));
        Assert.Equal(Color.green, host.Find<Hostler>()!.CrossHair!.color);
        host.Input.SetButton(0, true);
        host.Step();
        host.Input.SetButton(0, false);

        // The score is stored when the kill lands, not when the button goes down, so this waits up
        // to 6 seconds. The extra step after it comes before the duck's removal and the labels are
        // checked.
        Assert.True(host.StepUntil(() => PlayerPrefs.GetInt("DuckScore", 0) == before + 1, 6f), "no kill");
        host.Step();
        Assert.Equal(coins + 5, PlayerPrefs.GetInt("Coin", 0));
        Assert.True(duck.IsDestroyed);
        // Still six: another duck has taken the dead one's place.
        Assert.Equal(6, host.FindAll<DuckDeadScript>().Count);
        Assert.Equal("1", host.Find<DuckScoreManager>()!.DuckScoreTxt!.text);
        Assert.Equal("5", host.Find<DuckScoreManager>()!.CoinTxt!.text);
    }

    [Fact]
    public void A_click_on_an_open_panel_does_not_fire()
    {
        using TestHost host = Hunt();
        host.Step(2);
        Hostler hunt = host.Find<Hostler>()!;
        hunt.TargetDisplayPanel();
        host.Step();

        host.Input.SetButton(0, true);
        host.Step();
        host.Input.SetButton(0, false);
        host.Step();

        // The press went through down, step, up, step, so a shot on either edge would show here as
        // a used bullet or a miss.
        Assert.Equal(0, hunt.Gun!.TotalBulletUsed);
        Assert.Equal(0, hunt.MissShot);
    }

    [Fact]
    public void Keys_reload_and_escape_pauses_then_home_leaves_without_the_quit_prompt()
    {
        using TestHost host = Hunt();
        host.Step(2);
        Hostler hunt = host.Find<Hostler>()!;
        // 30 up for 10 forward is about 72 degrees above the horizontal, clear of the ducks, so
        // the shot counts as a miss.
        Aim(host, hunt.Cam!.transform.position + new Vector3(0f, 30f, 10f));
        host.Step();
        host.Input.SetButton(0, true);
        host.Step();
        host.Input.SetButton(0, false);
        host.Step();
        Assert.Equal(1, hunt.Gun!.TotalBulletUsed);
        Assert.Equal(1, hunt.MissShot);

        host.PressKey(KeyCode.R);
        Assert.True(hunt.Gun.BulletLoading);

        host.PressKey(KeyCode.Escape);
        host.Step();
        Assert.Equal("DuckHunt", host.Runtime.Scenes.Active.name);
        Assert.True(host.Object("PauseMenuPanel").activeInHierarchy);
        Assert.True(Time.paused);

        host.Click("PauseHomeBtn");
        host.Step(2);
        Assert.Equal("Home", host.Runtime.Scenes.Active.name);
        Assert.False(Time.paused);
        // The pattern also holds when there is no ExitPanel at all; it fails only for one whose
        // PanelIn is true.
        Assert.False(ExitPanel.instance is { PanelIn: true });
    }

    [Fact]
    public void The_crosshair_and_the_shot_follow_the_view_within_the_same_frame()
    {
        using TestHost host = Hunt();
        host.Step(2);
        Hostler hunt = host.Find<Hostler>()!;
        DuckDeadScript duck = host.FindAll<DuckDeadScript>()[0];
        Aim(host, hunt.Cam!.transform.position + new Vector3(0f, 30f, 10f));
        host.Step();
        // Starts from the resting red, so the green below can only come from the single step after
        // the new aim.
        Assert.Equal(Color.red, hunt.CrossHair!.color);

        // One frame: the rig turns, then the crosshair ray and the shot use the turned view.
        Aim(host, BodyOf(duck));
        host.Step();
        Assert.Equal(Color.green, hunt.CrossHair.color);
        Aim(host, BodyOf(duck));
        host.Input.SetButton(0, true);
        host.Step();
        host.Input.SetButton(0, false);
        // Read right after the step in which the button went down, so view, ray and hit all fell
        // in that one frame.
        Assert.True(duck.isShoot);
    }

    [Fact]
    public void The_bullet_view_chases_from_behind_then_eases_in_and_frames_the_hit()
    {
        using TestHost host = Hunt();
        host.Step(2);
        Hostler hunt = host.Find<Hostler>()!;
        DuckDeadScript? duck = null;
        // Takes the last duck in the list that is more than 25 units away, which leaves the bullet
        // a long flight for the chase and the glide.
        foreach (DuckDeadScript d in host.FindAll<DuckDeadScript>())
            if (Vector3.Distance(d.transform.position, hunt.Cam!.transform.position) > 25f) duck = d;
        Assert.NotNull(duck);
        Vector3 head = duck!.transform.TransformPoint(DuckArt.HeadCenter);
        Aim(host, head);
        host.Step();
        Aim(host, head);
        host.Input.SetButton(0, true);
        host.Step();
        host.Input.SetButton(0, false);
        Assert.True(hunt.Bullettime);

        Assert.True(host.StepUntil(() => host.Find<Bullet>() is { isactive: true }, 2f));
        Bullet bullet = host.Find<Bullet>()!;
        var view = bullet.GetComponent<Wingshot.Game.Hunt.BulletView>()!;
        Transform cam = bullet.transform.Find("BulletCam")!;
        Vector3 flight = Vector3.Normalize(bullet.Destination - bullet.transform.position);

        // The chase: behind the bullet and off to one side, the bullet in view.
        host.Step(5);
        Vector3 toBullet = bullet.transform.position - cam.position;
        // flight is a unit vector, so this dot product is how far the camera trails behind the
        // bullet, and the length of the cross product below is how far it sits to the side.
        Assert.InRange(Vector3.Dot(toBullet, flight), 0.3f, 1f);
        Assert.True(Vector3.Cross(toBullet, flight).Length() > 0.2f, "the chase camera sits on the line of flight");
        // A cosine above 0.8 keeps the bullet within about 37 degrees of the middle of the view.
        Assert.True(Vector3.Dot(Vector3.Normalize(toBullet), cam.forward) > 0.8f, "the bullet is out of view");

        Vector3 before = cam.position;
        Assert.True(host.StepUntil(() => bullet.Pan, 8f));
        // The straight distance the camera covers from the chase checks until Pan turns true,
        // which may span many frames. The first panning step is measured against it.
        float chaseStep = Vector3.Distance(cam.position, before);
        before = cam.position;
        host.Step();
        Assert.True(view.IsPanning);
        // No jump where the chase hands over to the glide.
        Assert.True(Vector3.Distance(cam.position, before) < chaseStep * 1.5f, "the camera jumps as the pan starts");
        // The framing distance that the glide closes in on. The loop below lets the camera come 2%
        // nearer than this and drift outwards by at most 0.001 a frame.
        float frame = Vector3.Distance(view.FramePoint, view.Focus);
        float last = Vector3.Distance(cam.position, view.Focus);
        // The glide: closer every frame and never nearer than the framing distance.
        while (!duck.isShoot)
        {
            host.Step();
            float now = Vector3.Distance(cam.position, view.Focus);
            Assert.True(now <= last + 1e-3f, $"the camera backs off ({last} to {now})");
            Assert.True(now > frame * 0.98f, "the camera overshoots the framing point");
            last = now;
        }

        // The kill is framed: the duck's middle near the centre of the view, the whole duck in shot.
        for (int i = 0; i < 30 && !bullet.IsDestroyed; i++)
        {
            // BulletCam is a child of the bullet, so the checks end early if the bullet is
            // destroyed within these 30 frames, half a second.
            Vector3 toFocus = view.Focus - cam.position;
            // 0.97 is the cosine of about 14 degrees, much tighter than the limit during the
            // chase.
            Assert.True(Vector3.Dot(Vector3.Normalize(toFocus), cam.forward) > 0.97f, "the duck is off centre");
            Assert.InRange(toFocus.Length(), frame * 0.98f, frame * 1.5f);
            host.Step();
        }
    }
}
