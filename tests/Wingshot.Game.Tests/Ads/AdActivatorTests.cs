/*
 * Checks how the ad service gets switched on: AdActivator probes a network address and enables a
 * disabled AdmobHandler if an answer comes back. The first test plays that out against a local
 * server, a missing page and a closed port. The other two build the services through
 * KeptServices.Ensure, once with no ad SDK installed and once with the simulated network, which
 * needs no probe. The SDK has to be set on the runtime before the build, and results are read
 * mostly from the log.
 */
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Game.Tests.Ads;

public class AdActivatorTests
{
    [Theory]
    [InlineData(200, true)]
    [InlineData(404, true)]   // any answer means the network is there
    [InlineData(0, false)]    // connection refused
    public void The_probe_enables_the_service_on_any_answer(int status, bool available)
    {
        using var server = new LoopbackServer();
        if (status > 0) server.Route("/probe", status, "text/html", new byte[] { 60, 62 });
        // The 404 row asks for a path that was not routed, and the 0 row for a port where nothing
        // listens.
        string url = status > 0 ? server.Url(status == 200 ? "/probe" : "/missing") : $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/";

        using var host = new TestHost();
        var sdk = new FakeRewardedVideoSdk();
        host.Runtime.AdsSdk = sdk;
        host.Runtime.Settings = ShippedSettings.Defaults with { NetworkProbeUrl = url };
        AdmobHandler ads = null!;
        host.Build(() =>
        {
            var go = new GameObject("AdmobHandler");
            ads = go.AddComponent<AdmobHandler>();
            // Switched off before the activator is added, so if it ends up enabled, the probe's
            // result did it.
            ads.enabled = false;
            go.AddComponent<AdActivator>();
        });
        Assert.True(host.Logged("Check Internet Connection."));

        // The answer comes over a real socket, so frames are stepped until either message appears.
        // Neither message contains the other, so the two checks below cannot be confused.
        Assert.True(host.StepUntilReal(() => host.Logged("Network Available") || host.Logged("Network Not Available")));
        // Gives the newly enabled handler frames in which to initialise the SDK.
        host.Step(2);
        Assert.Equal(available, host.Logged("Network Available"));
        Assert.Equal(!available, host.Logged("Network Not Available"));
        Assert.Equal(available, ads.enabled);
        Assert.Equal(available ? 1 : 0, sdk.Initializations.Count);
    }

    /// <summary>
    /// Ensure leaves AdsSdk null and the run goes on, with a log line in place of a failure.
    /// </summary>
    [Fact]
    public void The_game_installs_no_ad_network_of_its_own()
    {
        using var host = new TestHost();
        host.Build(KeptServices.Ensure);
        host.Step();
        Assert.Null(host.Runtime.AdsSdk);
        Assert.True(host.Logged("No ad network is installed; rewarded videos are off for this run."));
    }

    [Fact]
    public void With_the_shipped_settings_the_simulated_network_starts_without_asking_the_outside_world()
    {
        using var host = new TestHost();
        host.Runtime.AdsSdk = new SimulatedAdNetwork(host.Runtime); // as the desktop host installs it
        GameSetup.Register(host.Runtime);
        // Register must install the shipped defaults themselves, or the rest would be testing
        // other settings.
        Assert.Same(ShippedSettings.Defaults, host.Runtime.Settings);
        host.Build(KeptServices.Ensure);
        // Read before a frame is stepped, when a probe sent during the build would still be in
        // flight.
        Assert.Equal(0, host.Runtime.Http.InFlightCount);
        // Long enough for the simulated network to start and have a reward ready.
        host.StepSeconds(1.2f);

        Assert.True(AdmobHandler.instance!.IsStarted);
        Assert.True(AdmobHandler.instance.RewardAvailable());
        Assert.False(host.Logged("Check Internet Connection."));
        Assert.True(host.Logged("The ad network runs on this machine; no network check is needed."));
    }
}
