using System;
using Wingshot.Engine;
using Wingshot.Engine.Testing;

namespace Wingshot.Game.Tests.Home;

/// <summary>A rewarded-video service that answers every show at once, with a reward or a failure.</summary>
internal sealed class InstantVideos : AdmobHandler
{
    public bool Rewards = true;
    public bool Ready = true;
    public int Shows;

    public override bool RewardAvailable() => Ready;

    public override void ShowRewardVideoAd()
    {
        Shows++;
        if (Rewards)
            foreach (OnRewarded r in onRewarded.Snapshot()) r();
        else
            foreach (OnRewardFailed f in onRewardFailed.Snapshot()) f();
    }
}

/// <summary>A consent panel that only counts its openings.</summary>
internal sealed class CountingPolicy : AdPolicy
{
    public int Opened;

    public override void OpenPanel()
    {
        Opened++;
        base.OpenPanel();
    }
}

/// <summary>
/// The real home scene on a test host, with stand-ins for the three play scenes; on request,
/// stand-ins for the kept video service and consent panel made before it (the scene keeps a live
/// service and builds only the missing ones, as every scene of a launch does).
/// </summary>
internal sealed class HomeFixture : IDisposable
{
    public readonly TestHost Host;
    public InstantVideos? Videos;
    public CountingPolicy? Policy;

    public HomeFixture(Action? stored = null, bool videos = false, bool policy = false)
    {
        Host = new TestHost(seed: 3, frameTime: 1f / 60f);
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        stored?.Invoke();
        Host.RegisterScene(SceneNames.Splash, SplashScene.Build);
        Host.RegisterScene(SceneNames.Home, HomeScene.Build);
        Host.RegisterScene(SceneNames.DuckHunt, static () => new GameObject("DuckHuntRoot"));
        Host.RegisterScene(SceneNames.RapidHunt, static () => new GameObject("RapidHuntRoot"));
        Host.RegisterScene(SceneNames.MissionLevel, static () => new GameObject("MissionRoot"));
        if (videos) Videos = Host.Add<InstantVideos>("AdmobHandler");
        if (policy) Policy = Host.Add<CountingPolicy>("AdPolicy");
        Host.LoadScene(SceneNames.Home);
        Host.Step(2);
    }

    public HomeManager Home => Host.Find<HomeManager>()!;

    public string Scene => Host.Runtime.Scenes.Active.name;

    public bool Shown(string name) => Host.FindObject(name)?.activeInHierarchy ?? false;

    /// <summary>Reloads the home screen, as coming back from a hunt does.</summary>
    public void Reenter()
    {
        Host.LoadScene(SceneNames.Home);
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
