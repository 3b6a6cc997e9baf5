using System;
using System.Collections.Concurrent;

namespace Wingshot.Engine;

/// <summary>
/// The SDK's rewarded-video object. An implementation may learn about its video on any thread; it
/// reports through the protected Post methods, and the events reach game code only in
/// <see cref="Pump"/>, which the frame loop calls on the main thread, in the order they were posted.
/// </summary>
public abstract class RewardedVideoAd
{
    private readonly ConcurrentQueue<Posted> posted = new();

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdStarted;

    public event EventHandler<Reward>? OnAdRewarded;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Start loading a video for <paramref name="adUnitId"/>; the outcome arrives as loaded or failed to load.</summary>
    public abstract void LoadAd(AdRequest request, string adUnitId);

    public abstract bool IsLoaded();

    /// <summary>Show the loaded video; ignored when none is loaded.</summary>
    public abstract void Show();

    /// <summary>Events posted and not yet delivered.</summary>
    public int PendingEvents => posted.Count;

    /// <summary>
    /// Deliver the events posted so far (main thread only). Events posted by a handler during
    /// delivery wait for the next pump. Allocates nothing when nothing was posted.
    /// </summary>
    public void Pump()
    {
        if (posted.IsEmpty) return;
        int count = posted.Count;
        while (count-- > 0 && posted.TryDequeue(out var e))
            Deliver(e);
    }

    protected void PostLoaded() => posted.Enqueue(new Posted(AdEventKind.Loaded, null, null));

    protected void PostFailedToLoad(string message) => posted.Enqueue(new Posted(AdEventKind.FailedToLoad, message ?? "", null));

    protected void PostOpening() => posted.Enqueue(new Posted(AdEventKind.Opening, null, null));

    protected void PostStarted() => posted.Enqueue(new Posted(AdEventKind.Started, null, null));

    protected void PostRewarded(Reward reward) => posted.Enqueue(new Posted(AdEventKind.Rewarded, null, reward ?? new Reward("", 0)));

    protected void PostClosed() => posted.Enqueue(new Posted(AdEventKind.Closed, null, null));

    protected void PostLeavingApplication() => posted.Enqueue(new Posted(AdEventKind.LeavingApplication, null, null));

    private void Deliver(in Posted e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded: OnAdLoaded?.Invoke(this, EventArgs.Empty); break;
            case AdEventKind.FailedToLoad: OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(e.Message ?? "")); break;
            case AdEventKind.Opening: OnAdOpening?.Invoke(this, EventArgs.Empty); break;
            case AdEventKind.Started: OnAdStarted?.Invoke(this, EventArgs.Empty); break;
            case AdEventKind.Rewarded: OnAdRewarded?.Invoke(this, e.Reward!); break;
            case AdEventKind.Closed: OnAdClosed?.Invoke(this, EventArgs.Empty); break;
            case AdEventKind.LeavingApplication: OnAdLeavingApplication?.Invoke(this, EventArgs.Empty); break;
        }
    }

    private enum AdEventKind
    {
        Loaded,
        FailedToLoad,
        Opening,
        Started,
        Rewarded,
        Closed,
        LeavingApplication,
    }

    private readonly record struct Posted(AdEventKind Kind, string? Message, Reward? Reward);
}
