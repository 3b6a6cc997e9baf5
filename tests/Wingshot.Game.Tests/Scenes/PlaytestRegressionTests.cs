using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Scenes;

/// <summary>Faults found by playing the real scenes, kept from coming back.</summary>
public class PlaytestRegressionTests
{
    private static TestHost Game(string scene, int mode = 0)
    {
        var host = new TestHost(seed: 5, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt("LevelID", mode);
        PlayerPrefs.SetInt("WeaponID", 0);
        host.Input.SetPointer(new Vector2(host.Runtime.ScreenWidth * 0.5f, host.Runtime.ScreenHeight * 0.5f));
        host.LoadScene(scene);
        host.Step(2);
        return host;
    }

    [Fact]
    public void Settings_left_open_in_a_hunt_are_put_away_when_the_scene_is_left_another_way()
    {
        using TestHost host = Game("DuckHunt");        SettingsPanel settings = SettingsPanel.instance!;
        Vector3 hidden = settings.PanelPos[1].transform.position;

        host.PressKey(KeyCode.Tab);
        host.StepSeconds(1f);
        Assert.True(settings.BlackBg!.activeSelf);
        Assert.NotEqual(hidden, settings.SettingPanel!.transform.position);

        // A load the panel's own buttons did not ask for (a result panel's, a delayed one).
        SceneManager.LoadScene("Home");
        host.Step(3);
        Assert.Equal("Home", host.Runtime.Scenes.Active.name);
        Assert.False(settings.BlackBg.activeSelf);
        Assert.Equal(hidden, settings.SettingPanel.transform.position);

        // No slide left over from the open brings it back.
        host.StepSeconds(1f);
        Assert.Equal(hidden, settings.SettingPanel.transform.position);
    }
}
