/*
 * Loads real game scenes in a headless test host and checks what the on-screen labels, buttons and
 * panels show. The tests all start from the same helper, which writes the saved choices and then
 * loads the scene, so a test picks a gun or mode by the numbers it passes. The gun tests then
 * empty the magazine by hand and step the host, because the labels are read only after a frame has
 * run. The remaining tests look at outlines and opacity without playing.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Scenes;

/// <summary>What the hunt's play layer shows for the gun in hand, and that it reads over any background.</summary>
public class HudLookTests
{
    /// <summary>
    /// The host comes back owned by the caller, which must dispose it. The saved values go in after
    /// MakeCurrent and before LoadScene, so the scene starts with the chosen gun and mode already
    /// stored, and the three steps let it settle before anything is read.
    /// </summary>
    private static TestHost Hunt(int weapon, string scene = "DuckHunt", int mode = 0)
    {
        var host = new TestHost(seed: 5, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        PlayerPrefs.SetInt(SaveKeys.LevelID, mode);
        PlayerPrefs.SetInt(SaveKeys.WeaponID, weapon);
        host.Input.SetPointer(new Vector2(host.Runtime.ScreenWidth * 0.5f, host.Runtime.ScreenHeight * 0.5f));
        host.LoadScene(scene);
        host.Step(3);
        return host;
    }

    [Theory]
    [InlineData(0, false, true)]  // pump: single fire, reloads by hand
    [InlineData(2, true, false)]  // semi-auto: switches, reloads itself
    [InlineData(3, true, true)]   // carbine: switches, reloads by hand
    public void Only_the_controls_the_gun_answers_to_are_shown(int weapon, bool switches, bool reloads)
    {
        using TestHost host = Hunt(weapon);
        Assert.Equal(switches, host.Object("ModeButton").activeSelf);
        Assert.Equal(reloads, host.Object("ReloadButton").activeSelf);
        // The hint line must agree with the buttons: a control is named there exactly when its
        // button is active.
        string hint = host.Label("Controls");
        Assert.Equal(switches, hint.Contains("B  fire mode"));
        Assert.Equal(reloads, hint.Contains("R  reload"));
    }

    [Fact]
    public void A_gun_that_reloads_itself_does_not_ask_for_R_when_its_magazine_runs_dry()
    {
        using TestHost host = Hunt(2);
        Hostler hunt = host.Find<Hostler>()!;
        SoloGun gun = hunt.Gun!;
        // Spends the magazine directly, without firing, so no aim or fire rate comes into it. The
        // step that follows lets the HUD notice.
        for (int i = 0; i < gun.MagLevel; i++) gun.MagazineStep();
        host.Step();
        Assert.True(hunt.ReloadTxtobj!.activeSelf);
        Assert.Equal(HudLook.SelfReloading, host.Label("ReloadTxtobj"));

        // The automatic reload put away by a failed reward: the prompt asks for R again.
        gun.isAutoReload = false;
        host.Step();
        Assert.Equal(HudLook.ReloadPrompt, host.Label("ReloadTxtobj"));
    }

    [Fact]
    public void A_manual_reload_reads_RELOADING_over_a_filling_bar_and_the_prompt_names_the_bound_key()
    {
        using TestHost host = Hunt(0);
        Hostler hunt = host.Find<Hostler>()!;
        SoloGun gun = hunt.Gun!;
        for (int i = 0; i < gun.MagLevel; i++) gun.MagazineStep();
        host.Step();
        Assert.Equal("RELOAD  [R]", host.Label("ReloadTxtobj"));
        Slider bar = host.Object("ReloadBar").GetComponent<Slider>()!;
        Assert.False(bar.gameObject.activeSelf);

        host.PressKey(KeyCode.R);
        // Half the reload time has passed, so the bar should stand near 0.5; the wide range allows
        // for whole frames and for how the fill moves.
        host.StepSeconds(gun.AnimationSpeed * 0.5f);
        Assert.Equal(HudLook.SelfReloading, host.Label("ReloadTxtobj"));
        Assert.True(bar.gameObject.activeSelf);
        Assert.InRange(bar.value, 0.35f, 0.65f);
        // 0.5 and 0.6 make 1.1 times the reload time, just past its end, so both the prompt and
        // the bar must be gone.
        host.StepSeconds(gun.AnimationSpeed * 0.6f);
        Assert.False(hunt.ReloadTxtobj!.activeSelf);
        Assert.False(bar.gameObject.activeSelf);

        // Rebound: the prompt and the hint line name the new key at once.
        host.Runtime.Settings = host.Runtime.Settings with
        {
            Bindings = KeyBindings.From(new System.Collections.Generic.Dictionary<GameAction, KeyCode> { [GameAction.Reload] = KeyCode.T }, host.Runtime.Log),
        };
        // The prompt shows only on a dry magazine, so the reloaded gun is emptied again before the
        // new key is looked for.
        for (int i = 0; i < gun.MagLevel; i++) gun.MagazineStep();
        host.Step();
        Assert.Equal(("RELOAD  [T]", true), (host.Label("ReloadTxtobj"), host.Label("Controls").Contains("T  reload")));
    }

    [Theory]
    [InlineData("DuckHunt", 0)]
    [InlineData("RapidHunt", 1)]
    [InlineData("MissionLevel", 2)]
    public void Hud_labels_are_outlined_and_panels_hide_what_is_behind_them(string scene, int mode)
    {
        using TestHost host = Hunt(0, scene, mode);
        // Inactive objects are included, so labels that are hidden when the scene starts are held
        // to the same rule.
        foreach (Text t in host.Object("CanvasUI").GetComponentsInChildren<Text>(includeInactive: true))
            Assert.True(t.shadow, $"{t.gameObject.name} has no outline");
        foreach (Image img in host.Object("PanelCanvas").GetComponentsInChildren<Image>(includeInactive: true))
        {
            // The panels themselves: the canvas's direct children with a shadowed, rounded face.
            if (img.transform.parent != host.Object("PanelCanvas").transform || !img.shadow) continue;
            // An alpha of 0.97 lets 3% of the view through, which is the most a panel may show.
            Assert.True(img.color.a >= 0.97f, $"{img.gameObject.name} lets {1f - img.color.a:P0} of the view through");
        }
    }

    [Fact]
    public void Home_labels_on_the_open_sky_are_outlined()
    {
        using TestHost host = Hunt(0, "Home");
        foreach (string name in new[] { "Title", "Tagline", "Hint" })
            Assert.True(host.Object("MainMenu").transform.Find(name)!.GetComponent<Text>()!.shadow, $"{name} has no outline");
    }
}
