namespace Wingshot.Game;

/// <summary>
/// The rewarded-video service, kept across scene loads and reached through <see cref="instance"/>.
/// Still missing: SDK start-up, loading, showing, the event handlers and the blocking layer.
/// </summary>
public class AdmobHandler : Behaviour
{
    public delegate void OnRewarded();

    public delegate void OnRewardFailed();

    public static AdmobHandler? instance;

    public readonly CallbackList<OnRewarded> onRewarded = new();
    public readonly CallbackList<OnRewardFailed> onRewardFailed = new();

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the loaded video, or starts a load when none is loaded.</summary>
    public virtual void ShowRewardVideoAd() { }

    /// <summary>True when a video is loaded and can be shown.</summary>
    public virtual bool RewardAvailable() => false;
}
