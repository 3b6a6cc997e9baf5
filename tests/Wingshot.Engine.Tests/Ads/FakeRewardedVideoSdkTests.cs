/*
 * Checks that the fake ad SDK holds its events until they are pumped and then delivers them in the
 * order they were posted. The constructor subscribes handlers that write each event into one list;
 * the tests fire events, pump and compare that list. xUnit builds a new instance for each test, so
 * the SDK and the list start fresh.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Xunit;

namespace Wingshot.Engine.Tests.Ads;

public class FakeRewardedVideoSdkTests
{
    private readonly FakeRewardedVideoSdk sdk = new();
    private readonly List<string> seen = new();

    public FakeRewardedVideoSdkTests()
    {
        var video = sdk.RewardedVideo;
        video.OnAdLoaded += (_, _) => seen.Add("loaded");
        video.OnAdFailedToLoad += (_, e) => seen.Add("failed:" + e.Message);
        video.OnAdOpening += (_, _) => seen.Add("opening");
        video.OnAdStarted += (_, _) => seen.Add("started");
        video.OnAdRewarded += (_, r) => seen.Add($"rewarded:{r.Type}:{r.Amount}");
        video.OnAdClosed += (_, _) => seen.Add("closed");
        video.OnAdLeavingApplication += (_, _) => seen.Add("left");
    }

    [Fact]
    public void Load_show_and_watch_to_the_end()
    {
        sdk.Initialize("app-1");
        var request = new AdRequest.Builder().AddExtra("npa", "1").Build();
        // Loading raises no event by itself; the outcome comes from a Fire call.
        sdk.RewardedVideo.LoadAd(request, "unit-1");
        var load = Assert.Single(sdk.Loads);
        Assert.Equal("unit-1", load.AdUnitId);
        Assert.Equal("1", load.Request.Extras["npa"]);
        Assert.Equal(new[] { "app-1" }, sdk.Initializations);

        sdk.FireLoaded();
        Assert.Empty(seen); // posted, not yet delivered
        sdk.RewardedVideo.Pump();
        Assert.Equal(new[] { "loaded" }, seen);
        Assert.True(sdk.RewardedVideo.IsLoaded());

        sdk.RewardedVideo.Show();
        // Show uses up the loaded ad at once, before any pump.
        Assert.False(sdk.RewardedVideo.IsLoaded());
        Assert.Equal(1, sdk.VideosShown);
        // Nothing was pumped since Show, so the next Pump delivers all four remaining events, the
        // reward ahead of the close.
        sdk.FireWatchedToEnd();
        sdk.RewardedVideo.Pump();
        Assert.Equal(new[] { "loaded", "opening", "started", "rewarded:coins:1", "closed" }, seen);

        sdk.RewardedVideo.Show(); // nothing loaded: counted, nothing shown
        Assert.Equal((2, 1), (sdk.ShowCalls, sdk.VideosShown));
    }

    [Fact]
    public void Failure_early_close_and_leaving_are_delivered_in_order()
    {
        sdk.FireFailedToLoad("No fill");
        // Needs no load or Show first: opening and started are delivered ahead of closed, with no
        // reward.
        sdk.FireClosedEarly();
        sdk.FireLeavingApplication();
        sdk.RewardedVideo.Pump();
        Assert.Equal(new[] { "failed:No fill", "opening", "started", "closed", "left" }, seen);
        Assert.Equal(0, sdk.RewardedVideo.PendingEvents);
    }

    [Fact]
    public void Events_posted_on_another_thread_reach_handlers_on_the_pumping_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int deliveredOn = -1;
        sdk.RewardedVideo.OnAdClosed += (_, _) => deliveredOn = Environment.CurrentManagedThreadId;
        var sdkThread = new Thread(() => sdk.FireClosed());
        sdkThread.Start();
        // Join guarantees that the event has been posted, so the -1 below means it was held back,
        // not that the thread had yet to run.
        sdkThread.Join();
        Assert.Equal(-1, deliveredOn);

        var runtime = new Runtime { AdsSdk = sdk };
        // Pumps the SDK held in AdsSdk on the calling thread, which is the test's own.
        runtime.PumpServices();
        Assert.Equal(mainThread, deliveredOn);
    }

    [Fact]
    public void An_event_posted_by_a_handler_waits_for_the_next_pump()
    {
        // Posts while Pump is delivering. That pump hands out closed alone, and loaded stays
        // queued for the second one.
        sdk.RewardedVideo.OnAdClosed += (_, _) => sdk.FireLoaded();
        sdk.FireClosed();
        sdk.RewardedVideo.Pump();
        Assert.Equal(new[] { "closed" }, seen);
        sdk.RewardedVideo.Pump();
        Assert.Equal(new[] { "closed", "loaded" }, seen);
    }
}
