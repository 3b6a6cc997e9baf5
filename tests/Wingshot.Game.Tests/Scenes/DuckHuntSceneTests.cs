using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Aiming;
using Wingshot.Game.Art;
using Xunit;

namespace Wingshot.Game.Tests.Scenes;

public class DuckHuntSceneTests
{
    private static TestHost Hunt(int weapon = 0, int map = 0)
    {
        var host = new TestHost(seed: 3, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt("LevelID", 0);
        PlayerPrefs.SetInt("WeaponID", weapon);
        PlayerPrefs.SetInt("Maps", map);
        host.Input.SetPointer(new Vector2(host.Runtime.ScreenWidth * 0.5f, host.Runtime.ScreenHeight * 0.5f));
        host.LoadScene("DuckHunt");
        return host;
    }

    private static void Aim(TestHost host, Vector3 at)
    {
        Hostler hunt = host.Find<Hostler>()!;
        Vector3 from = hunt.Cam!.transform.position;
        host.Input.Gyro.attitude = GyroAim.AttitudeFor(Quat.LookRotation(at - from));
    }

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
        Assert.True(SoundManager.Instance!.SettingBtn!.activeSelf);
        Assert.Equal(SceneDirector.KeptSceneName, SoundManager.Instance.gameObject.scene!.name);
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

        Assert.True(host.StepUntil(() => PlayerPrefs.GetInt("DuckScore", 0) == before + 1, 6f), "no kill");
        host.Step();
        Assert.Equal(coins + 5, PlayerPrefs.GetInt("Coin", 0));
        Assert.True(duck.IsDestroyed);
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

        Assert.Equal(0, hunt.Gun!.TotalBulletUsed);
        Assert.Equal(0, hunt.MissShot);
    }

    [Fact]
    public void Keys_reload_and_escape_goes_home()
    {
        using TestHost host = Hunt();
        host.Step(2);
        Hostler hunt = host.Find<Hostler>()!;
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
        Assert.Equal("Home", host.Runtime.Scenes.Active.name);
    }
}
