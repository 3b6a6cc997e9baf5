/*
 * Covers two promises of the home screen: the promotion gives way to other panels, and damaged
 * weapon specs never reach the labels or the store as non-numbers. The promotion test takes a pair
 * of open and close actions from a table by name and runs them around the moment the promotion
 * becomes ready. The specs test plants its damage before the scene loads, checks what was mended
 * on reading, then upgrades the weapon and checks again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Home;

/// <summary>
/// The home screen's panels and links: the promotion waits for every other panel, refused
/// addresses are named as such, and stored choices and specs are held to what the game can use.
/// </summary>
public class HomePanelsAndLinksTests
{
    private static TestHost Home()
    {
        var host = new TestHost(seed: 3, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        // The flag is stored before the load because the home scene opens the consent panel by
        // itself when it is 0, and that would be one more panel in the way.
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        host.LoadScene(SceneNames.Home);
        host.Step(2);
        return host;
    }

    // Each case: how the panel opens and how it closes.
    private static readonly Dictionary<string, (Action<TestHost> open, Action<TestHost> close)> Panels = new()
    {
        ["none"] = (_ => { }, _ => { }),
        ["maps"] = (h => h.Click("MapsBtn"), h => h.Click("CloseMapBtn")),
        ["settings"] = (_ => SettingsPanel.instance!.OpenSettingPanel(), _ => SettingsPanel.instance!.CloseSettingPanel()),
        ["quit prompt"] = (h => h.PressKey(KeyCode.Escape), h => h.Click("ExitNoBtn")),
    };

    /// <summary>
    /// Only the names go to the theory, so each case shows up as readable text; the test looks the
    /// actions up again by name.
    /// </summary>
    public static IEnumerable<object[]> PanelNames()
    {
        foreach (string name in Panels.Keys) yield return new object[] { name };
    }

    [Theory]
    [MemberData(nameof(PanelNames))]
    public void The_promotion_waits_until_no_panel_is_up(string panelCase)
    {
        var (open, close) = Panels[panelCase];
        using TestHost host = Home();
        // The panel has to be up before isLoaded is set below, or the promotion could appear first
        // and the case would prove nothing.
        open(host);
        host.StepSeconds(1f);

        OurGames games = OurGames.instance!;
        games.isLandscape = true;
        games.AdjustScreen();
        games.isLoaded = true; // its picture has come
        host.StepSeconds(1f);
        // Only "none" may show the promotion already. Its close action does nothing, so for that
        // case the last check says that the promotion stays up.
        Assert.Equal(panelCase == "none", games.LanscapeCanvas!.activeSelf);

        close(host);
        host.StepSeconds(1f);
        Assert.True(games.LanscapeCanvas.activeSelf);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Stored_weapon_specs_that_are_not_numbers_are_held_on_read_and_upgrades_build_on_sane_ones(float damaged)
    {
        using var f = new HomeFixture(() =>
        {
            // Coins for the upgrade further down, which must lift the stored level from 1 to 2.
            PlayerPrefs.SetInt(SaveKeys.Coin, 1000);
            PlayerPrefs.SetInt(SaveKeys.Upgrade(0), 1);
            PlayerPrefs.SetFloat(SaveKeys.Range(0), damaged);
            PlayerPrefs.SetFloat(SaveKeys.Accuracy(0), damaged);
            PlayerPrefs.SetFloat(SaveKeys.ReloadTime(0), damaged);
        });
        string[] labels = { "RangeTxt", "AcurracyTxt", "ReloadTimeTxt" };
        string[] keys = { SaveKeys.Range(0), SaveKeys.Accuracy(0), SaveKeys.ReloadTime(0) };
        void AllSane()
        {
            foreach (string label in labels)
                Assert.DoesNotMatch("NaN|Infinity|\u221e", f.Host.Label(label));
            foreach (string key in keys) Assert.True(float.IsFinite(PlayerPrefs.GetFloat(key, 0f)), key);
        }
        AllSane();
        // One line for each damaged spec: range, accuracy and reload time.
        Assert.Equal(3, f.Host.Logs.Count(l => l.Contains("of weapon 0 is not a number", StringComparison.Ordinal)));

        // Arithmetic on NaN or infinity does not lead back to a sensible number, so an upgrade
        // built on an unmended spec would store the damage again.
        f.Home.UpgradeWeapons();
        f.Host.StepSeconds(0.6f);
        Assert.Equal(2, PlayerPrefs.GetInt(SaveKeys.Upgrade(0), 0));
        AllSane();
    }
}
