using Wingshot.Game.Core;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Ads;

/// <summary>
/// The rewarded-video service, kept across scene loads and reached through <see cref="instance"/>.
/// It is made disabled; the launch's network check enables it, and only then is the ad SDK
/// initialised and the first video loaded. A client adds one entry to each callback list, asks for
/// a video, and removes both entries again in whichever of its two operations runs.
/// A shown video answers the requests waiting when it was shown, and only those: watched to the
/// end it pays each of them once; closed before the reward it fails them, so no later video pays
/// for it. A request made while no video is ready fails at once (the next one is being loaded).
/// </summary>
public class AdmobHandler : Behaviour
{
    public delegate void OnRewarded();

    public delegate void OnRewardFailed();

    /// <summary>Seconds the blocking layer stays at most when the video does not come up.</summary>
    public const float BlockTimeout = 1.5f;

    public static AdmobHandler? instance { get => GameSlot<AdmobHandler>.Value; set => GameSlot<AdmobHandler>.Value = value; }

    public string AdmobAndroidID = "";
    public string AdmobIosID = "";
    public string RewardVideoID = "";
    public bool TestMode;

    /// <summary>The SDK's one rewarded-video object; null until start-up.</summary>
    public RewardedVideoAd? rewardBasedVideo;

    /// <summary>Full-screen layer that swallows input while a video is being opened.</summary>
    public GameObject? BlockBg;

    public readonly CallbackList<OnRewarded> onRewarded = new();
    public readonly CallbackList<OnRewardFailed> onRewardFailed = new();

    private bool subscribed;

    // The requests the video on screen answers; null while no video is showing.
    private OnRewarded[]? answering;
    private OnRewardFailed[]? answeringFailed;

    /// <summary>Started: the SDK is initialised and a video is loaded or loading.</summary>
    public bool IsStarted => rewardBasedVideo is not null && isActiveAndEnabled;

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (TestMode) RewardVideoID = AdNetwork.TestRewardedVideoUnitId;
        IMobileAdsSdk? sdk = MobileAds.Sdk;
        if (sdk is null)
        {
            Debug.Log("No ad network is installed; rewarded videos are off for this run.");
            return;
        }
        sdk.Initialize(AdmobAndroidID);
        rewardBasedVideo = sdk.RewardedVideo;
        Subscribe(rewardBasedVideo);
        RequestRewardBasedVideo();
    }

    protected override void OnDestroy()
    {
        if (rewardBasedVideo is not null && subscribed) Unsubscribe(rewardBasedVideo);
        if (instance == this) instance = null;
    }

    /// <summary>Shows the loaded video, or starts a load when none is loaded.</summary>
    public virtual void ShowRewardVideoAd()
    {
        if (rewardBasedVideo is null) return;
        if (rewardBasedVideo.IsLoaded())
        {
            answering = onRewarded.Snapshot();
            answeringFailed = onRewardFailed.Snapshot();
            ActivateBlockBG();
            rewardBasedVideo.Show();
        }
        else
        {
            RequestRewardBasedVideo();
            // Nothing to show: the waiting requests are told so now, instead of being paid by a
            // video someone else asks for later.
            Fire(onRewardFailed, static call => call(), NotOnScreen());
        }
    }

    /// <summary>True when a video is loaded and can be shown.</summary>
    public virtual bool RewardAvailable() => rewardBasedVideo is not null && rewardBasedVideo.IsLoaded();

    /// <summary>Loads a video with the stored consent: "npa" = "1" only for exactly "NPA".</summary>
    public void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo is null) return;
        string consent = PlayerPrefs.GetString(SaveKeys.AdTypes, SaveKeys.Personalised);
        var request = new AdRequest.Builder();
        if (string.Equals(consent, SaveKeys.NonPersonalised, StringComparison.Ordinal))
            request.AddExtra("npa", "1");
        rewardBasedVideo.LoadAd(request.Build(), RewardVideoID);
    }

    public void ActivateBlockBG()
    {
        Ui.Show(BlockBg);
        Invoke(nameof(CloseBlockBg), BlockTimeout);
    }

    public void CloseBlockBg()
    {
        CancelBlockBG();
        Ui.Hide(BlockBg);
    }

    public void CancelBlockBG() => CancelInvoke(nameof(CloseBlockBg));

    // SDK events, on the main loop.

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) =>
        Debug.LogDebug("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Debug.LogDebug("HandleRewardBasedVideoFailedToLoad event received with message:" + args.Message);
        Fire(onRewardFailed, static call => call(), NotOnScreen());
        CloseBlockBg();
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) =>
        Debug.LogDebug("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args)
    {
        CloseBlockBg();
        Debug.LogDebug("HandleRewardBasedVideoStarted event received");
    }

    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        OnRewarded[]? paid = answering;
        answering = null;
        answeringFailed = null;
        if (paid is null)
        {
            Debug.Log("A video reward came with no video shown for it; nothing is paid.");
            return;
        }
        Fire(onRewarded, static call => call(), paid);
        Captions.Say(Captions.Reward, "[Reward granted]");
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        Debug.LogDebug("HandleRewardBasedVideoClosed event received");
        CloseBlockBg();
        // Closed before the reward: the requests it answered end here, unpaid.
        OnRewardFailed[]? unpaid = answeringFailed;
        answering = null;
        answeringFailed = null;
        if (unpaid is not null) Fire(onRewardFailed, static call => call(), unpaid);
        RequestRewardBasedVideo();
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args)
    {
        CloseBlockBg();
        Debug.LogDebug("HandleRewardBasedVideoLeftApplication event received");
    }

    private void Subscribe(RewardedVideoAd video)
    {
        video.OnAdLoaded += HandleRewardBasedVideoLoaded;
        video.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.OnAdOpening += HandleRewardBasedVideoOpened;
        video.OnAdStarted += HandleRewardBasedVideoStarted;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
        video.OnAdClosed += HandleRewardBasedVideoClosed;
        video.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        subscribed = true;
    }

    private void Unsubscribe(RewardedVideoAd video)
    {
        video.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        video.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        video.OnAdOpening -= HandleRewardBasedVideoOpened;
        video.OnAdStarted -= HandleRewardBasedVideoStarted;
        video.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        video.OnAdClosed -= HandleRewardBasedVideoClosed;
        video.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
        subscribed = false;
    }

    /// <summary>The failure entries of every waiting request but those the video on screen answers: they wait for it.</summary>
    private OnRewardFailed[] NotOnScreen()
    {
        OnRewardFailed[] waiting = onRewardFailed.Snapshot();
        OnRewardFailed[]? onScreen = answeringFailed;
        return onScreen is null ? waiting : Array.FindAll(waiting, entry => Array.IndexOf(onScreen, entry) < 0);
    }

    /// <summary>
    /// Calls every entry present now (of those in <paramref name="only"/>, when given), in order of
    /// registration. Entries whose client has been destroyed with its scene are dropped instead of
    /// called; one client's failure does not stop the others.
    /// </summary>
    private static void Fire<T>(CallbackList<T> list, Action<T> call, T[]? only = null) where T : Delegate
    {
        if (list.Count == 0) return;
        foreach (T entry in list.Snapshot())
        {
            if (only is not null && Array.IndexOf(only, entry) < 0) continue;
            // An earlier callback of this firing may have removed it.
            if (!list.Contains(entry)) continue;
            if (entry.Target is Component { IsDestroyed: true } gone)
            {
                list.Remove(entry);
                Debug.Log($"A rewarded-video callback of {gone.GetType().Name}, whose scene has ended, was dropped.");
                continue;
            }
            try
            {
                call(entry);
            }
            catch (Exception e)
            {
                Debug.LogException($"rewarded-video callback {entry.Method.Name}", e);
            }
        }
    }
}
