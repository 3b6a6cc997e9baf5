using System;
using System.Collections.Generic;
using System.Threading;
using Xunit;

namespace Wingshot.Engine.Tests.Ads;

/// <summary>
/// The event queue every ad SDK shares (<see cref="RewardedVideoAd"/>): events posted on any thread reach
/// the handlers in the order posted, on the thread that pumps, which is the game's own loop. The
/// scripted SDK only posts them; what it records of loads and shows is checked where the game uses it.
/// </summary>
public class RewardedVideoAdTests
{
    private readonly FakeRewardedVideoSdk sdk = new();
    private readonly List<string> seen = new();

    public RewardedVideoAdTests()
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
    public void Posted_events_wait_for_the_pump_and_every_kind_arrives_in_the_order_posted()
    {
        sdk.FireLoaded();
        sdk.FireWatchedToEnd();
        sdk.FireFailedToLoad("No fill");
        sdk.FireClosedEarly();
        sdk.FireLeavingApplication();
        Assert.Empty(seen); // posted, not yet delivered
        Assert.Equal(10, sdk.RewardedVideo.PendingEvents);

        sdk.RewardedVideo.Pump();
        Assert.Equal(new[] { "loaded", "opening", "started", "rewarded:coins:1", "closed", "failed:No fill", "opening", "started", "closed", "left" }, seen);
        Assert.Equal(0, sdk.RewardedVideo.PendingEvents);
        sdk.RewardedVideo.Pump(); // each event once
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void Events_posted_on_another_thread_reach_handlers_when_the_game_pumps_its_services()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int deliveredOn = -1;
        sdk.RewardedVideo.OnAdClosed += (_, _) => deliveredOn = Environment.CurrentManagedThreadId;
        var sdkThread = new Thread(() => sdk.FireClosed());
        sdkThread.Start();
        sdkThread.Join();
        Assert.Equal(-1, deliveredOn);

        var runtime = new Runtime { AdsSdk = sdk };
        runtime.PumpServices();
        Assert.Equal(mainThread, deliveredOn);
    }

    [Fact]
    public void An_event_posted_by_a_handler_waits_for_the_next_pump()
    {
        sdk.RewardedVideo.OnAdClosed += (_, _) => sdk.FireLoaded();
        sdk.FireClosed();
        sdk.RewardedVideo.Pump();
        Assert.Equal(new[] { "closed" }, seen);
        sdk.RewardedVideo.Pump();
        Assert.Equal(new[] { "closed", "loaded" }, seen);
    }
}
