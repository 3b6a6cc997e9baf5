/*
 * Takes the simulated ad network through loading, playing, rewarding and closing on the test
 * host's clock. Network builds it and records its events in one list, Load brings it to a loaded
 * ad and empties that list, and the tests then show the video and step time forward. Events arrive
 * as the host steps, so a test must step after a call before it reads the list.
 */
using System;
using System.Collections.Generic;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Ads;

public class SimulatedAdNetworkTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> seen = new();
    private readonly Overlay overlay = new();

    /// <summary>
    /// Records opening and closing, but of the refreshes it keeps only the last CanClose value.
    /// </summary>
    private sealed class Overlay : IAdVideoOverlay
    {
        public readonly List<string> Calls = new();
        public bool CloseShown;

        public void Open(SimulatedVideo video) => Calls.Add("open");

        public void Refresh(SimulatedVideo video) => CloseShown = video.CanClose;

        public void Close(SimulatedVideo video) => Calls.Add("close");
    }

    private SimulatedAdNetwork Network(double fill = 1, int seed = 7)
    {
        var net = new SimulatedAdNetwork(host.Runtime, new SimulatedAdOptions { FillRate = fill, Seed = seed }, overlay);
        host.Runtime.AdsSdk = net;
        var v = net.RewardedVideo;
        v.OnAdLoaded += (_, _) => seen.Add("loaded");
        v.OnAdFailedToLoad += (_, e) => seen.Add("failed:" + e.Message);
        v.OnAdOpening += (_, _) => seen.Add("opening");
        v.OnAdStarted += (_, _) => seen.Add("started");
        v.OnAdRewarded += (_, _) => seen.Add("rewarded");
        v.OnAdClosed += (_, _) => seen.Add("closed");
        net.Initialize("app");
        return net;
    }

    private static AdRequest Request => new AdRequest.Builder().Build();

    /// <summary>
    /// Needs a network that fills the request, or the assert stops the test here. Clearing drops
    /// the loaded entry, so later expectations begin with opening.
    /// </summary>
    private void Load(SimulatedAdNetwork net)
    {
        net.LoadAd(Request, "unit");
        host.StepSeconds(1.05f);
        Assert.True(net.IsLoaded());
        seen.Clear();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_load_takes_about_a_second_and_arrives_on_the_main_loop()
    {
        var net = Network();
        net.LoadAd(Request, "unit");
        // 0.9 s is too early and 1.05 s in total is enough, which brackets the load time.
        host.StepSeconds(0.9f);
        Assert.False(net.IsLoaded());
        Assert.Empty(seen);
        host.StepSeconds(0.15f);
        Assert.True(net.IsLoaded());
        Assert.Equal(new[] { "loaded" }, seen);
    }

    [Fact]
    public void Watching_to_the_end_rewards_then_closes()
    {
        var net = Network();
        Load(net);
        net.Show();
        host.Step();
        Assert.Equal(new[] { "opening", "started" }, seen);
        Assert.False(net.IsLoaded());
        // Counted from Show, the close control is still hidden at about 2.9 s, the reward has come
        // by about 5.1 s, and the video has closed by about 7.1 s.
        host.StepSeconds(2.9f);
        Assert.False(overlay.CloseShown);
        host.StepSeconds(2.2f);
        Assert.Equal(new[] { "opening", "started", "rewarded" }, seen);
        host.StepSeconds(2f); // the reward card, then it closes by itself
        Assert.Equal(new[] { "opening", "started", "rewarded", "closed" }, seen);
        Assert.Equal(new[] { "open", "close" }, overlay.Calls);
        Assert.Null(net.Playing);
    }

    [Fact]
    public void Closing_early_only_closes_and_not_before_the_close_control_shows()
    {
        var net = Network();
        Load(net);
        net.Show();
        host.StepSeconds(1f);
        net.CloseVideo();          // no close control yet
        host.Step();
        // The video is still playing, so the early call was ignored.
        Assert.NotNull(net.Playing);
        host.StepSeconds(2.1f);
        Assert.True(overlay.CloseShown);
        net.Playing!.Close();
        host.Step();
        // Runs to about 7.1 s, past the point where a full viewing would have rewarded, so a
        // reward wrongly left pending would show.
        host.StepSeconds(4f);
        Assert.Equal(new[] { "opening", "started", "closed" }, seen);
    }

    [Theory]
    [InlineData("unit", "failed:" + SimulatedAdNetwork.NoFillMessage)]
    [InlineData(AdNetwork.TestRewardedVideoUnitId, "loaded")]   // the test unit always fills
    [InlineData("", "failed:" + SimulatedAdNetwork.BadUnitMessage)]
    public void With_no_fill_loads_fail_except_on_the_test_unit(string unit, string outcome)
    {
        var net = Network(fill: 0);
        net.LoadAd(Request, unit);
        host.StepSeconds(1.1f);
        Assert.Equal(new[] { outcome }, seen);
        net.Show();
        host.Step();
        // Takes off the load's own entry. A loaded ad adds opening and started, 3 - 1 = 2; after a
        // failure Show adds nothing, 1 - 1 = 0.
        Assert.Equal(outcome == "loaded" ? 2 : 0, seen.Count - 1);
    }

    [Fact]
    public void Fills_are_the_same_for_the_same_seed()
    {
        string Run()
        {
            // Each run has its own host and network, so nothing but the seed links the two
            // results.
            using var h = new TestHost();
            var net = new SimulatedAdNetwork(h.Runtime, new SimulatedAdOptions { FillRate = 0.5, Seed = 3 });
            net.Initialize("app");
            string outcomes = "";
            net.RewardedVideo.OnAdLoaded += (_, _) => outcomes += "L";
            net.RewardedVideo.OnAdFailedToLoad += (_, _) => outcomes += "F";
            for (int i = 0; i < 12; i++)
            {
                net.LoadAd(Request, "unit");
                h.StepSeconds(1.05f);
                // Seven seconds play the video out, reward card included, before the next load.
                if (net.IsLoaded()) { net.Show(); h.StepSeconds(7f); }
            }
            return outcomes;
        }
        string first = Run();
        Assert.Equal(first, Run());
        // Both outcomes must occur in the twelve loads; two strings of one letter would match
        // without showing that the draws repeat.
        Assert.True(first.Contains('L'), first);
        Assert.Contains('F', first);
    }
}
