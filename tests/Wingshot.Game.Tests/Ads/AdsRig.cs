using System;
using Wingshot.Engine;
using Wingshot.Engine.Testing;

namespace Wingshot.Game.Tests.Ads;

/// <summary>A rewarded-video service over the scripted SDK, with a blocking layer, and a client that counts outcomes.</summary>
internal sealed class AdsRig : IDisposable
{
    public readonly TestHost Host = new();
    public readonly FakeRewardedVideoSdk Sdk = new();
    public readonly AdmobHandler Ads;
    public readonly GameObject Block;
    public readonly RewardClient Client;

    public AdsRig(bool testMode = false, bool start = true)
    {
        Host.Runtime.AdsSdk = Sdk;
        AdmobHandler? ads = null;
        GameObject? block = null;
        Host.Build(() =>
        {
            var go = new GameObject("AdmobHandler");
            ads = go.AddComponent<AdmobHandler>();
            ads.enabled = false;
            ads.AdmobAndroidID = "app-7";
            ads.RewardVideoID = "unit-7";
            ads.TestMode = testMode;
            block = new GameObject("BlockBg", go.transform);
            block.SetActive(false);
            ads.BlockBg = block;
        });
        Ads = ads!;
        Block = block!;
        Client = Host.Add<RewardClient>("Client");
        if (start)
        {
            Ads.enabled = true;
            Host.Step();
        }
    }

    /// <summary>The SDK answers the last load; events arrive with the next frame.</summary>
    public void Loaded()
    {
        Sdk.FireLoaded();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A client of the service as the game's reward offers are: add both, ask, remove both in either outcome.</summary>
public class RewardClient : Behaviour
{
    public int Rewards;
    public int Failures;

    public void Ask()
    {
        AdmobHandler? ads = AdmobHandler.instance;
        if (ads is null) return;
        ads.onRewarded.Add(Complete);
        ads.onRewardFailed.Add(Failed);
        ads.ShowRewardVideoAd();
    }

    public void Complete()
    {
        Forget();
        Rewards++;
    }

    public void Failed()
    {
        Forget();
        Failures++;
    }

    private void Forget()
    {
        AdmobHandler.instance!.onRewarded.Remove(Complete);
        AdmobHandler.instance.onRewardFailed.Remove(Failed);
    }
}
