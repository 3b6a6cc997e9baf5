/*
 * Plays a simulated advert through the real overlay and service, from load to early close, and
 * checks the frozen game time, the countdown and the unpaid request.
 */
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Game.Tests.Ads;

public class VideoOverlayTests
{
    [Fact]
    public void The_desktop_network_plays_a_paused_full_screen_video_that_can_be_closed_after_a_few_seconds()
    {
        using var host = new TestHost();
        // Nothing listens on this port, so the network probe can't succeed and the test enables
        // the service by hand.
        host.Runtime.Settings = ShippedSettings.Defaults with { NetworkProbeUrl = $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/" };
        var net = new SimulatedAdNetwork(host.Runtime); // as the desktop host installs it
        host.Runtime.AdsSdk = net;
        host.Build(KeptServices.Ensure);
        Assert.NotNull(net.Overlay);
        var client = host.Add<RewardClient>("Client");
        AdmobHandler.instance!.enabled = true; // as the probe would
        host.StepSeconds(1.1f);
        Assert.True(AdmobHandler.instance.RewardAvailable());

        client.Ask();
        host.Step();
        Assert.True(host.Object("AdVideo").activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(host.Object("AdCloseBtn").activeSelf);
        Assert.Equal("Reward in 5 s", host.Label("AdCountdown"));

        // 3.1 s is past the point where the close button appears but short of the 5 s reward, so
        // this close must count as a failure.
        host.StepSeconds(3.1f);
        host.Click("AdCloseBtn");
        Assert.False(host.Object("AdVideo").activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal((0, 1), (client.Rewards, client.Failures)); // closed early: that request ends unpaid
        Assert.True(host.Logged("HandleRewardBasedVideoClosed event received"));
        Assert.True(net.IsLoading); // the next video is on its way
    }
}
