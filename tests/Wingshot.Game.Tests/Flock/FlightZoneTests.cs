/*
 * Checks that a FlightZone reads its bounds from six markers while it is built: a full set gives
 * an active zone, a gap an inactive one and a warning.
 */
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Flock;

public class FlightZoneTests
{
    [Fact]
    public void Bounds_come_from_the_six_markers()
    {
        using var host = new TestHost();
        FlightZone zone = FlightArea.Zone(host, FlightArea.Bounds);

        Assert.True(zone.isActive);
        Assert.Equal(FlightArea.Bounds, zone.points);
    }

    [Fact]
    public void A_missing_marker_leaves_the_zone_inactive_with_a_log_line()
    {
        using var host = new TestHost();
        FlightZone? zone = null;
        using (host.ExpectWarnings("marker 5 is missing; zone left inactive"))
        {
            host.Build(() =>
            {
                zone = new GameObject("Zone").AddComponent<FlightZone>();
                // Slots 0 to 4 are filled, so slot 5 stays empty, the index the warning names.
                for (int i = 0; i < 5; i++) zone.worldPoints[i] = new GameObject("Marker" + i);
            });
        }
        Assert.False(zone!.isActive);
    }
}
