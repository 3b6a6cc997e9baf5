using System;

namespace Wingshot.Engine;

/// <summary>
/// The desktop's ad network: a stand-in for a vendor SDK that behaves like one. A load takes about
/// a second of real time and may come back without a video (the fill rate, drawn from a seeded
/// random source so a run can be repeated); a shown video plays for a fixed time on an in-game
/// overlay, with a close control that appears after a few seconds. Watching to the end earns the
/// reward (rewarded, then closed); closing early only closes. Its clock is the frame loop's real
/// time, and every outcome is posted and reaches the game in <see cref="RewardedVideoAd.Pump"/>.
/// </summary>
public sealed class SimulatedAdNetwork : RewardedVideoAd, IMobileAdsSdk, IRuntimeSystem
{
    public const string NoFillMessage = "No fill";
    public const string NotInitializedMessage = "The ad network has not been initialised";
    public const string BadUnitMessage = "Invalid ad unit id";

    private readonly Runtime runtime;
    private readonly SimulatedAdOptions options;
    private readonly System.Random fill;
    private IAdVideoOverlay? overlay;

    private bool initialized;
    private bool loading;
    private double loadDueAt;
    private bool loadWillFill;
    private bool loaded;
    private SimulatedVideo? playing;
    private double endCardUntil;

    /// <summary>Joins <paramref name="runtime"/>'s frame loop, which drives loads and playback.</summary>
    public SimulatedAdNetwork(Runtime runtime, SimulatedAdOptions? options = null, IAdVideoOverlay? overlay = null)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.options = (options ?? new SimulatedAdOptions()).Checked();
        this.overlay = overlay;
        fill = new System.Random(this.options.Seed);
        runtime.AddSystem(this);
    }

    public RewardedVideoAd RewardedVideo => this;

    /// <summary>It runs in the game itself: there is nothing out there to ask first.</summary>
    public bool NeedsNetworkCheck => false;

    /// <summary>What draws a playing video; without one, videos play unseen (headless runs).</summary>
    public IAdVideoOverlay? Overlay
    {
        get => overlay;
        set => overlay = value;
    }

    public string? ApplicationId { get; private set; }

    public bool IsLoading => loading;

    /// <summary>The video on screen, or null.</summary>
    public SimulatedVideo? Playing => playing;

    public void Initialize(string applicationId)
    {
        initialized = true;
        ApplicationId = applicationId ?? "";
    }

    public override void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        // One video at a time: a load while one is ready or under way changes nothing.
        if (loaded || loading) return;
        if (!initialized)
        {
            PostFailedToLoad(NotInitializedMessage);
            return;
        }
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            PostFailedToLoad(BadUnitMessage);
            return;
        }
        loading = true;
        loadDueAt = Now + options.LoadSeconds;
        // The network's test unit always fills; drawn now so the outcome does not depend on frame timing.
        double draw = fill.NextDouble();
        loadWillFill = adUnitId == AdNetwork.TestRewardedVideoUnitId || draw < options.FillRate;
    }

    public override bool IsLoaded() => loaded;

    public override void Show()
    {
        if (!loaded || playing is not null) return;
        loaded = false;
        playing = new SimulatedVideo(this, options.VideoSeconds, options.CloseAfterSeconds, Now);
        PostOpening();
        overlay?.Open(playing);
        PostStarted();
    }

    /// <summary>The viewer closed the video (the overlay's close control). Ignored before the control shows.</summary>
    public void CloseVideo()
    {
        var video = playing;
        if (video is null || !video.CanClose) return;
        Finish(video);
    }

    private double Now => runtime.Clock.RealtimeSinceStartup;

    int IRuntimeSystem.Order => SystemOrder.Ads;

    void IRuntimeSystem.BeforeUpdate()
    {
        if (loading && Now >= loadDueAt)
        {
            loading = false;
            if (loadWillFill)
            {
                loaded = true;
                PostLoaded();
            }
            else
            {
                PostFailedToLoad(NoFillMessage);
            }
        }

        var video = playing;
        if (video is null) return;
        video.Update(Now);
        if (video.Watched && !video.RewardPosted)
        {
            video.RewardPosted = true;
            PostRewarded(new Reward(options.RewardType, options.RewardAmount));
            endCardUntil = Now + options.EndCardSeconds;
        }
        overlay?.Refresh(video);
        if (video.RewardPosted && Now >= endCardUntil) Finish(video);
    }

    // Installed as the runtime's SDK, the frame loop pumps the events; otherwise it is done here.
    void IRuntimeSystem.BeforeRoutines()
    {
        if (!ReferenceEquals(runtime.AdsSdk, this)) Pump();
    }

    void IRuntimeSystem.Shutdown()
    {
        if (playing is { } video)
        {
            playing = null;
            overlay?.Close(video);
        }
    }

    private void Finish(SimulatedVideo video)
    {
        playing = null;
        video.Closed = true;
        overlay?.Close(video);
        PostClosed();
    }
}

/// <summary>How the simulated network behaves.</summary>
public sealed record SimulatedAdOptions
{
    /// <summary>Share of loads that bring a video, 0..1.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Seed of the fill draws.</summary>
    public int Seed { get; init; } = 7;

    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; init; } = 1f;

    /// <summary>Length of a video in real seconds; it cannot be skipped.</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>Seconds into the video after which the close control appears.</summary>
    public float CloseAfterSeconds { get; init; } = 3f;

    /// <summary>How long the "reward earned" card stays before the video closes by itself.</summary>
    public float EndCardSeconds { get; init; } = 1.5f;

    public string RewardType { get; init; } = "reward";

    public double RewardAmount { get; init; } = 1;

    internal SimulatedAdOptions Checked() => this with
    {
        FillRate = double.IsFinite(FillRate) ? Math.Clamp(FillRate, 0, 1) : 1,
        LoadSeconds = Positive(LoadSeconds, 1f),
        VideoSeconds = Positive(VideoSeconds, 5f),
        CloseAfterSeconds = float.IsFinite(CloseAfterSeconds) ? Math.Clamp(CloseAfterSeconds, 0f, 60f) : 3f,
        EndCardSeconds = Positive(EndCardSeconds, 1.5f),
    };

    private static float Positive(float v, float fallback) => float.IsFinite(v) && v >= 0f ? v : fallback;
}
