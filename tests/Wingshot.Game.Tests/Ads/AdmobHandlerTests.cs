/*
 * Drives the rewarded-video service through a scripted SDK and checks who is paid, who is told of
 * a failure, and what is loaded or hidden. AdsRig builds the service, its blocking layer and a
 * counting client. A test then fires SDK events and steps the host, because events arrive with the
 * next frame. The client adds a reward and a failure callback, asks for a video, and takes both
 * out again in either outcome, so the list counts show whether a request is still waiting.
 */
using Wingshot.Engine;
using Xunit;

namespace Wingshot.Game.Tests.Ads;

public class AdmobHandlerTests
{
    [Fact]
    public void Disabled_service_is_not_started_shows_nothing_and_reports_no_video()
    {
        // With start false the rig leaves the component disabled, so the frames stepped here never
        // run its start-up.
        using var rig = new AdsRig(start: false);
        rig.Host.Step(3);
        rig.Client.Ask();
        rig.Host.Step();
        Assert.Empty(rig.Sdk.Initializations);
        Assert.Empty(rig.Sdk.Loads);
        Assert.False(rig.Ads.RewardAvailable());
        Assert.Equal(1, rig.Ads.onRewarded.Count); // the client's entries wait; nothing will fire them
    }

    [Theory]
    [InlineData(false, "unit-7")]
    [InlineData(true, AdNetwork.TestRewardedVideoUnitId)]
    public void Start_up_initialises_with_the_app_id_and_loads_the_configured_or_test_unit(bool testMode, string unit)
    {
        using var rig = new AdsRig(testMode);
        Assert.Equal(new[] { "app-7" }, rig.Sdk.Initializations);
        Assert.Equal(unit, Assert.Single(rig.Sdk.Loads).AdUnitId);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("PA", false)]
    [InlineData("npa", false)]
    [InlineData("NPA ", false)]
    [InlineData("NPA", true)]
    public void Only_exactly_NPA_asks_for_non_personalised_ads(string? stored, bool npa)
    {
        // The service stays disabled until the preference is stored, because the start-up load is
        // the one whose request is examined.
        using var rig = new AdsRig(start: false);
        if (stored is not null) PlayerPrefs.SetString(SaveKeys.AdTypes, stored);
        rig.Ads.enabled = true;
        rig.Host.Step();
        var extras = Assert.Single(rig.Sdk.Loads).Request.Extras;
        Assert.Equal(npa, extras.TryGetValue("npa", out var v) && v == "1");
        // Counting the extras as well catches a stray entry: "npa" in lower case must leave them
        // empty, not add the key with another value.
        Assert.Equal(npa ? 1 : 0, extras.Count);
    }

    [Fact]
    public void A_consent_change_applies_from_the_load_after_the_next_close()
    {
        using var rig = new AdsRig();
        rig.Loaded();
        // The first request was built before this change, so the new value can first show up in
        // Loads[1], made after the close.
        PlayerPrefs.SetString(SaveKeys.AdTypes, "NPA");
        Assert.True(rig.Ads.RewardAvailable()); // the loaded video stays
        rig.Client.Ask();
        rig.Sdk.FireClosedEarly();
        rig.Host.Step();
        Assert.Equal(2, rig.Sdk.Loads.Count);
        Assert.Equal("1", rig.Sdk.Loads[1].Request.Extras["npa"]);
    }

    [Fact]
    public void Watched_to_the_end_rewards_once_hides_the_layer_and_loads_the_next()
    {
        using var rig = new AdsRig();
        rig.Loaded();
        rig.Client.Ask();
        Assert.True(rig.Block.activeSelf);
        Assert.Equal(1, rig.Sdk.VideosShown);

        // All three events are queued before a single step, so the reward and the close are
        // handled in the same frame. The close must not turn the paid request into a failure.
        rig.Sdk.FireOpening();
        rig.Sdk.FireRewarded();
        rig.Sdk.FireClosed();
        rig.Host.Step();
        Assert.Equal((1, 0), (rig.Client.Rewards, rig.Client.Failures));
        Assert.Equal((0, 0), (rig.Ads.onRewarded.Count, rig.Ads.onRewardFailed.Count));
        Assert.False(rig.Block.activeSelf);
        // No delayed hide may stay pending once the layer is down, or it could cut short a layer
        // raised for a later request.
        Assert.False(rig.Ads.IsInvoking(nameof(AdmobHandler.CloseBlockBg)));
        Assert.Equal(2, rig.Sdk.Loads.Count);
        Assert.True(rig.Host.Logged("HandleRewardBasedVideoClosed event received"));
    }

    [Fact]
    public void A_video_closed_early_fails_its_own_request_and_the_next_video_pays_only_its_own()
    {
        using var rig = new AdsRig();
        var other = rig.Host.Add<RewardClient>("Other");
        rig.Loaded();
        rig.Client.Ask();
        // Closed with no reward event before it: the one waiting request ends as a failure and its
        // entries leave both lists, so the next video starts with no debt to this client.
        rig.Sdk.FireClosedEarly();
        rig.Host.Step();
        Assert.Equal((0, 1), (rig.Client.Rewards, rig.Client.Failures));
        Assert.Equal((0, 0), (rig.Ads.onRewarded.Count, rig.Ads.onRewardFailed.Count));
        Assert.Equal(2, rig.Sdk.Loads.Count);

        rig.Loaded();
        other.Ask();
        rig.Sdk.FireWatchedToEnd();
        rig.Host.Step();
        Assert.Equal((1, 0), (other.Rewards, other.Failures));
        Assert.Equal((0, 1), (rig.Client.Rewards, rig.Client.Failures));
    }

    [Fact]
    public void A_request_is_paid_once_however_often_it_is_asked()
    {
        using var rig = new AdsRig();
        // Nothing loaded: each ask is told at once, and nothing is left waiting for a later video.
        rig.Client.Ask();
        rig.Client.Ask();
        Assert.Equal(3, rig.Sdk.Loads.Count); // start-up, then one per ask
        Assert.Equal(0, rig.Sdk.ShowCalls);
        // Two asks give two failures because the client removes its pair when told, and the second
        // ask adds it afresh.
        Assert.Equal((0, 2), (rig.Client.Rewards, rig.Client.Failures));
        Assert.Equal((0, 0), (rig.Ads.onRewarded.Count, rig.Ads.onRewardFailed.Count));

        // Asked again while its video plays: still one request. Another client asking then gets no
        // share of that video: it is told at once that none is ready.
        var late = rig.Host.Add<RewardClient>("Late");
        rig.Loaded();
        rig.Client.Ask();
        rig.Client.Ask();
        late.Ask();
        // One entry is left after three asks: the client's second ask added nothing new, and the
        // late client was failed at once and took its own pair out.
        Assert.Equal(1, rig.Ads.onRewarded.Count);
        Assert.Equal((0, 1), (late.Rewards, late.Failures));
        // The load that late ask started comes back empty while the video still plays: the request on
        // screen keeps waiting for its own video.
        rig.Sdk.FireFailedToLoad("No fill");
        rig.Host.Step();
        rig.Sdk.FireWatchedToEnd();
        rig.Host.Step();
        // The two failures are those from the asks made with nothing loaded. The playing video
        // adds one reward and no failure, though its client asked twice and another load failed
        // meanwhile.
        Assert.Equal((1, 2), (rig.Client.Rewards, rig.Client.Failures));
        Assert.Equal((0, 1), (late.Rewards, late.Failures));

        // A reward event with no video shown for it pays nobody.
        var other = rig.Host.Add<RewardClient>("Other");
        // Added straight to the list without asking for a video, so this entry is waiting when the
        // reward event comes but no shown video belongs to it.
        AdmobHandler.instance!.onRewarded.Add(other.Complete);
        rig.Sdk.FireRewarded();
        rig.Host.Step();
        Assert.Equal(0, other.Rewards);
        Assert.True(rig.Host.Logged("A video reward came with no video shown for it; nothing is paid."));
    }

    [Fact]
    public void A_failed_load_logs_fires_the_failure_list_and_hides_the_layer()
    {
        using var rig = new AdsRig();
        rig.Ads.ActivateBlockBG();
        rig.Sdk.FireFailedToLoad("No fill");
        // One frame is far less than the layer's one and a half seconds, so it is the failed load
        // that hides it here and not the timer.
        rig.Host.Step();
        Assert.True(rig.Host.Logged("HandleRewardBasedVideoFailedToLoad event received with message:No fill"));
        Assert.False(rig.Block.activeSelf);

        // Nothing is loaded, so this ask fails at once and removes its entries. The failed load
        // that follows finds nobody waiting, and the count stays at 1.
        rig.Client.Ask();
        rig.Sdk.FireFailedToLoad("No fill");
        rig.Host.Step();
        Assert.Equal((0, 1), (rig.Client.Rewards, rig.Client.Failures));
    }

    [Fact]
    public void The_blocking_layer_goes_after_one_and_a_half_seconds_even_when_the_sdk_is_silent()
    {
        using var rig = new AdsRig();
        rig.Ads.ActivateBlockBG();
        // 1.4 s falls just short of the 1.5 s limit, and the further 0.15 s makes 1.55 s, just
        // past it. No SDK event is fired, so the timer alone must hide the layer.
        rig.Host.StepSeconds(1.4f);
        Assert.True(rig.Block.activeSelf);
        rig.Host.StepSeconds(0.15f);
        Assert.False(rig.Block.activeSelf);
    }

    [Fact]
    public void Entries_of_a_client_whose_scene_ended_are_dropped_not_called()
    {
        using var rig = new AdsRig();
        // The client's entries go in by hand, without an ask, so they are still waiting when its
        // object is destroyed. The video on screen is the other client's.
        rig.Ads.onRewarded.Add(rig.Client.Complete);
        rig.Ads.onRewardFailed.Add(rig.Client.Failed);
        var other = rig.Host.Add<RewardClient>("Other");
        rig.Loaded();
        other.Ask();
        Component.Destroy(rig.Client.gameObject);
        rig.Host.Step();

        rig.Sdk.FireRewarded();
        rig.Host.Step();
        Assert.Equal(0, rig.Client.Rewards);
        Assert.Equal(1, other.Rewards);
        Assert.Equal(1, rig.Ads.onRewardFailed.Count); // the gone client's failure entry waits for its own turn
        Assert.Equal(0, rig.Ads.onRewarded.Count);
    }

    [Fact]
    public void A_pair_is_held_once_and_removing_drops_it()
    {
        var list = new CallbackList<AdmobHandler.OnRewarded>();
        var calls = new System.Collections.Generic.List<string>();
        AdmobHandler.OnRewarded a = () => calls.Add("a"), b = () => calls.Add("b");
        list.Add(a);
        list.Add(b);
        list.Add(a);
        Assert.Equal(2, list.Count);
        list.Remove(a);
        // This lambda is a different delegate from those in the list, so removing it must change
        // nothing and raise no error.
        list.Remove(() => { });
        foreach (var c in list.Snapshot()) c();
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void A_failing_reward_callback_is_an_error_and_the_other_clients_are_still_paid()
    {
        using var rig = new AdsRig();
        rig.Loaded();
        // The throwing entry goes in ahead of the client's. If one exception ended the payout, the
        // client behind it would go unpaid.
        rig.Ads.onRewarded.Add(() => throw new System.InvalidOperationException("broken client"));
        rig.Client.Ask();
        rig.Sdk.FireWatchedToEnd();
        // The error is expected around the step, not around the firing, since the callbacks run
        // when the frame delivers the event.
        using (rig.Host.ExpectErrors("InvalidOperationException in rewarded-video callback")) rig.Host.Step();
        Assert.Equal(1, rig.Client.Rewards);
    }
}
