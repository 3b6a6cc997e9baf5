namespace Wingshot.Game.Content;

/// <summary>What the goal-progress panel and the goal readout call each goal kind, by goal code.</summary>
public static class MissionsDisplayNames
{
    private static readonly string[] Names =
    {
        "Ducks shot",                   // TotalDuck
        "Green ducks",                  // ShootGreenDuck
        "Brown ducks",                  // ShootBrownDuck
        "Ducks in flight",              // ShootFlyingDuck
        "Ducks on the water",           // ShootDuckInWater
        "Green ducks in flight",        // ShootFlyingGreenDuck
        "Brown ducks in flight",        // ShootFlyingBrownDuck
        "Green ducks on the water",     // ShootSittingGreenDuck
        "Brown ducks on the water",     // ShooSittingBrownDuck
        "Ducks within 50 m",            // DuckNearBy
        "Ducks beyond 50 m",            // DuckLongDistance
        "Green ducks within 50 m",      // GreenDuckNearBy
        "Green ducks beyond 50 m",      // GreenLongDistance
        "Brown ducks within 50 m",      // BrownDuckNearBy
        "Brown ducks beyond 50 m",      // BrownLongDistance
        "Never: ducks in flight",       // AvoidFlying
        "Never: ducks on the water",    // AvoidSitting
        "Never: green ducks",           // AvoidGreenDuck
        "Never: brown ducks",           // AvoidBrownDuck
        "Green duck head shots",        // GreenDuckHeadShot
        "Brown duck head shots",        // BrownDuckHeadShot
        "Green duck body shots",        // GreenDuckBodyShot
        "Brown duck body shots",        // BrownDuckBodyShot
        "Body shots",                   // TotalBodyShot
        "Head shots",                   // TotalHeadShot
        "Missed shots",                 // NeverWasteBullets
    };

    /// <summary>A fresh copy of the 26 names (a scene's controller owns its own array).</summary>
    public static string[] All() => (string[])Names.Clone();
}
