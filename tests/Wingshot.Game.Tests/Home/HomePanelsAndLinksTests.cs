using System;
using System.Collections.Generic;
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
        ["settings"] = (_ => SoundManager.Instance!.OpenSettingPanel(), _ => SoundManager.Instance!.CloseSettingPanel()),
        ["quit prompt"] = (h => h.PressKey(KeyCode.Escape), h => h.Click("ExitNoBtn")),
    };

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
        open(host);
        host.StepSeconds(1f);

        OurGames games = OurGames.instance!;
        games.isLandscape = true;
        games.AdjustScreen();
        games.isLoaded = true; // its picture has come
        host.StepSeconds(1f);
        Assert.Equal(panelCase == "none", games.LanscapeCanvas!.activeSelf);

        close(host);
        host.StepSeconds(1f);
        Assert.True(games.LanscapeCanvas.activeSelf);
    }
}
