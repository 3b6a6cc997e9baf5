using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>One load asked of the SDK: the request and the unit id.</summary>
public sealed record AdLoad(AdRequest Request, string AdUnitId);

/// <summary>
/// A scripted ad SDK for tests: it records initialisations, loads and shows, and the test decides
/// what the network answers by firing events. Fired events are posted like a real SDK's and reach
/// handlers at the next <see cref="RewardedVideoAd.Pump"/>.
/// </summary>
public sealed class FakeRewardedVideoSdk : RewardedVideoAd, IMobileAdsSdk
{
    private readonly List<string> initializations = new();
    private readonly List<AdLoad> loads = new();

    /// <summary>Application ids passed to <see cref="Initialize"/>, in order.</summary>
    public IReadOnlyList<string> Initializations => initializations;

    public IReadOnlyList<AdLoad> Loads => loads;

    /// <summary>Calls of <see cref="Show"/>, loaded or not.</summary>
    public int ShowCalls { get; private set; }

    /// <summary>Calls of <see cref="Show"/> that found a loaded video (and used it up).</summary>
    public int VideosShown { get; private set; }

    /// <summary>What <see cref="IsLoaded"/> answers; set by <see cref="FireLoaded"/>, cleared by a show or a failed load.</summary>
    public bool Loaded { get; set; }

    public RewardedVideoAd RewardedVideo => this;

    public void Initialize(string applicationId) => initializations.Add(applicationId);

    public override void LoadAd(AdRequest request, string adUnitId) => loads.Add(new AdLoad(request, adUnitId));

    public override bool IsLoaded() => Loaded;

    public override void Show()
    {
        ShowCalls++;
        if (!Loaded) return;
        Loaded = false;
        VideosShown++;
    }

    public void FireLoaded()
    {
        Loaded = true;
        PostLoaded();
    }

    public void FireFailedToLoad(string message)
    {
        Loaded = false;
        PostFailedToLoad(message);
    }

    public void FireOpening() => PostOpening();

    public void FireStarted() => PostStarted();

    public void FireRewarded(string type = "coins", double amount = 1) => PostRewarded(new Reward(type, amount));

    public void FireClosed() => PostClosed();

    public void FireLeavingApplication() => PostLeavingApplication();

    /// <summary>A video watched to the end: opening, started, rewarded, closed.</summary>
    public void FireWatchedToEnd()
    {
        FireOpening();
        FireStarted();
        FireRewarded();
        FireClosed();
    }

    /// <summary>A video closed before the reward: opening, started, closed.</summary>
    public void FireClosedEarly()
    {
        FireOpening();
        FireStarted();
        FireClosed();
    }
}
