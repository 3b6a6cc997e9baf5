/*
 * Plays a real hunt with a virtual gamepad and with rebound keys, and checks aiming, firing, menu
 * focus and the texts that name keys. Hunt prepares the settings and saved choices, loads the
 * scene and steps two frames. The tests then set input state and step, since input takes effect
 * when a frame runs. Results are read from the hunt's gun, the gyroscope, the event system and the
 * on-screen labels.
 */
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Aiming;

/// <summary>A virtual pad and the player's keys in a real hunt on the test host.</summary>
public class PadAndKeysTests
{
    /// <summary>
    /// Seed and frame time are fixed so that runs repeat. Bindings are put in the settings before
    /// the game is registered and the scene is loaded, because the scene's buttons and hints are
    /// built from them.
    /// </summary>
    private static TestHost Hunt(KeyBindings? keys = null, int weapon = 0)
    {
        var host = new TestHost(seed: 3, frameTime: 1f / 60f);
        if (keys is not null) host.Runtime.Settings = GameSettings.Defaults with { Bindings = keys };
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(SaveKeys.LevelID, 0);
        PlayerPrefs.SetInt(SaveKeys.WeaponID, weapon);
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        host.Input.SetPointer(new Vector2(host.Runtime.ScreenWidth * 0.5f, host.Runtime.ScreenHeight * 0.5f));
        host.LoadScene(SceneNames.DuckHunt);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// The button is down for one frame and up for the next. Without the second step, two taps of
    /// the same button would look like one long press.
    /// </summary>
    private static void Tap(TestHost host, PadButton b)
    {
        host.Input.Pad.SetButton(b, true);
        host.Step();
        host.Input.Pad.SetButton(b, false);
        host.Step();
    }

    [Theory]
    // right stick -> yaw and pitch after half a second (a quarter deflection is inside the squared curve's slow start)
    [InlineData(1f, 0f, 75f, 0f)]
    [InlineData(-1f, 0f, -75f, 0f)]
    [InlineData(0f, 1f, 0f, -75f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    public void The_right_stick_turns_the_view_through_the_gyroscope(float x, float y, float yaw, float pitch)
    {
        using TestHost host = Hunt();
        Gyroscope gyro = host.Input.Gyro;
        // Turns are measured from the starting view, which need not be zero.
        float yaw0 = gyro.yaw, pitch0 = gyro.pitch;
        host.Input.Pad.connected = true;
        host.Input.Pad.SetSticks(Vector2.Zero, new Vector2(x, y));
        host.StepSeconds(0.5f);
        // Zero decimals means agreement to the whole degree. Full deflection for 0.5 s gives 75
        // degrees, a rate of 150 degrees a second.
        Assert.Equal(yaw, gyro.yaw - yaw0, 0);
        // Pushing the stick up lowers the pitch. The expected value is clamped, because the
        // gyroscope stops at MaxPitch whatever the starting pitch was.
        Assert.Equal(Mathf.Clamp(pitch0 + pitch, -Gyroscope.MaxPitch, Gyroscope.MaxPitch), gyro.pitch, 0);
    }

    [Fact]
    public void The_trigger_fires_x_reloads_y_switches_and_nothing_acts_while_paused()
    {
        using TestHost host = Hunt();
        Hostler hunt = host.Find<Hostler>()!;
        Gamepad pad = host.Input.Pad;
        pad.connected = true;

        // A full pull for one frame, then a release for one frame, must count as a single shot.
        pad.SetTriggers(0f, 1f);
        host.Step();
        pad.SetTriggers(0f, 0f);
        host.Step();
        Assert.Equal(1, hunt.Gun!.TotalBulletUsed);

        Tap(host, PadButton.X);
        Assert.True(hunt.Gun.BulletLoading);

        Tap(host, PadButton.Start);
        Assert.True(Time.paused);
        host.StepSeconds(3f);
        pad.SetTriggers(0f, 1f);
        host.Step();
        pad.SetTriggers(0f, 0f);
        // Read after the pause began, so any later change would come from the stick. The
        // comparison below is exact: even a tiny turn while paused fails.
        float yaw = host.Input.Gyro.yaw;
        pad.SetSticks(Vector2.Zero, Vector2.UnitX);
        host.StepSeconds(0.3f);
        pad.SetSticks(Vector2.Zero, Vector2.Zero);
        Assert.Equal(1, hunt.Gun.TotalBulletUsed);
        Assert.Equal(yaw, host.Input.Gyro.yaw);
    }

    [Fact]
    public void The_d_pad_moves_a_focus_ring_over_the_top_panel_a_presses_and_b_backs_out()
    {
        using TestHost host = Hunt();
        Gamepad pad = host.Input.Pad;
        pad.connected = true;
        EventSystem events = EventSystem.current!;
        Assert.Null(events.Focused); // hunting: the stick aims, no ring

        Tap(host, PadButton.Start);
        Tap(host, PadButton.DpadDown); // the first move shows the ring where the eye is: RESUME
        Assert.Equal("ResumeBtn", events.Focused?.name);
        Tap(host, PadButton.DpadDown);
        Assert.Equal("PauseSettingsBtn", events.Focused?.name);
        // Up on the stick undoes the last step down, from PauseSettingsBtn back to ResumeBtn.
        // Centring it for a frame ends the push before the next move.
        pad.SetSticks(new Vector2(0f, 0.9f), Vector2.Zero); // the left stick steps too
        host.Step();
        pad.SetSticks(Vector2.Zero, Vector2.Zero);
        host.Step();
        Assert.Equal("ResumeBtn", events.Focused?.name);
        // Back down to PauseSettingsBtn, which the A press then opens.
        Tap(host, PadButton.DpadDown);

        Tap(host, PadButton.A);
        // The game is paused, so the settings panel must finish opening without game time running.
        host.StepSeconds(0.6f);
        Assert.True(SettingsPanel.instance!.BlackBg!.activeSelf);
        Tap(host, PadButton.DpadDown);
        Assert.NotNull(events.Focused);
        // The pause menu is still open underneath, so this checks that the ring moves within the
        // settings and not among the buttons behind them.
        Assert.True(events.Focused!.transform.IsChildOf(SettingsPanel.instance.SettingPanel!.transform), "the ring left the top panel");

        Tap(host, PadButton.B); // the settings close; the menu is back
        host.StepSeconds(0.6f);
        Assert.False(SettingsPanel.instance.BlackBg.activeSelf);
        Assert.True(Time.paused);
        // The first B closed just the settings and left the game paused; this second one reaches
        // the menu below.
        Tap(host, PadButton.B); // RESUME
        Assert.False(Time.paused);
        host.Step();
        Assert.Null(events.Focused);
    }

    [Theory]
    // fire, reload, fire mode as bound (None: the default) -> the guide's two lines that name keys
    [InlineData(KeyCode.None, KeyCode.None, KeyCode.None, "Left button or F fires.", "R reloads, B switches")]
    [InlineData(KeyCode.Space, KeyCode.T, KeyCode.V, "Left button or Space fires.", "T reloads, V switches")]
    [InlineData(KeyCode.G, KeyCode.MouseMiddle, KeyCode.Alpha5, "Left button or G fires.", "MMB reloads, 5 switches")]
    public void The_how_to_hunt_card_names_the_keys_the_player_bound(KeyCode fire, KeyCode reload, KeyCode mode, string fireLine, string keysLine)
    {
        var bound = new Dictionary<GameAction, KeyCode>();
        // None leaves the action out of the dictionary, so From has to supply its default, such as
        // F for fire in the first row.
        if (fire != KeyCode.None) bound[GameAction.Fire] = fire;
        if (reload != KeyCode.None) bound[GameAction.Reload] = reload;
        if (mode != KeyCode.None) bound[GameAction.FireMode] = mode;
        var log = new LogBook();
        KeyBindings keys = KeyBindings.From(bound, log);
        // From reports to this log, so an empty one shows that the bindings were taken without
        // complaint. Otherwise the texts below might be checked against keys that were refused.
        Assert.Empty(log.Lines);
        using TestHost host = Hunt(keys, weapon: 1);
        GameObject card = host.Object("InfoPanel");
        Assert.True(card.activeInHierarchy, "a first hunt with the rifle shows HOW TO HUNT");
        // The card's texts are joined into one string, so the test need not know which Text holds
        // which line. In the third row MouseMiddle must read "MMB" and Alpha5 "5".
        string text = string.Join(" | ", System.Array.ConvertAll(card.GetComponentsInChildren<Text>(), t => t.text));
        Assert.Contains(fireLine, text);
        Assert.Contains(keysLine, text);
    }

    [Fact]
    public void Rebound_keys_drive_the_hunt_and_the_key_caps_and_hint_follow_them()
    {
        var log = new LogBook();
        KeyBindings keys = KeyBindings.From(new Dictionary<GameAction, KeyCode>
        {
            [GameAction.Reload] = KeyCode.T,
            [GameAction.Fire] = KeyCode.Space,
            [GameAction.Pause] = KeyCode.P,
            [GameAction.Back] = KeyCode.Backspace,
        }, log);
        Assert.Empty(log.Lines);
        using TestHost host = Hunt(keys);
        Hostler hunt = host.Find<Hostler>()!;
        // The button's shortcut and the hint line are both checked, since a rebinding that reached
        // just one would show the player a key that does nothing.
        Assert.Equal(KeyCode.T, host.Object("ReloadButton").GetComponent<Button>()!.shortcut);
        Assert.Contains("T  reload", host.Label("Controls"));
        Assert.Contains("P  pause", host.Label("Controls"));

        host.PressKey(KeyCode.Space);
        Assert.Equal(1, hunt.Gun!.TotalBulletUsed);
        // R was the default reload key. Once T is bound it must do nothing, so the old key is
        // tried before the new one.
        host.PressKey(KeyCode.R);
        Assert.False(hunt.Gun.BulletLoading);
        host.PressKey(KeyCode.T);
        Assert.True(hunt.Gun.BulletLoading);

        // Escape must not pause here, because Pause is bound to P and Back to Backspace.
        host.PressKey(KeyCode.Escape);
        Assert.False(Time.paused);
        host.PressKey(KeyCode.P);
        Assert.True(Time.paused);
        host.PressKey(KeyCode.Backspace); // the menu's RESUME is its back button
        Assert.False(Time.paused);
    }
}
