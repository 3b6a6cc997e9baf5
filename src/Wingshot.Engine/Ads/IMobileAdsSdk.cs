namespace Wingshot.Engine;

/// <summary>
/// The advertising SDK as the game sees it: initialise once with the application id, then use its
/// single rewarded-video object. The desktop has no vendor SDK: the host installs a simulated
/// network, tests install <see cref="FakeRewardedVideoSdk"/>.
/// </summary>
public interface IMobileAdsSdk
{
    void Initialize(string applicationId);

    /// <summary>The one rewarded-video object of the application; always the same instance.</summary>
    RewardedVideoAd RewardedVideo { get; }

    /// <summary>
    /// Whether the network must answer before the SDK is started: true for a vendor SDK that
    /// loads over the internet, false for one that runs on this machine.
    /// </summary>
    bool NeedsNetworkCheck => true;
}

/// <summary>Unit ids the ad network publishes.</summary>
public static class AdNetwork
{
    /// <summary>The network's test unit for rewarded video: always fills, never pays.</summary>
    public const string TestRewardedVideoUnitId = "test/rewarded-video";
}

/// <summary>The ad network the host installed for this game, as game code reaches it.</summary>
public static class MobileAds
{
    /// <summary>Null when the host installed none: rewarded videos are off for the run.</summary>
    public static IMobileAdsSdk? Sdk => Runtime.Require().AdsSdk;
}
