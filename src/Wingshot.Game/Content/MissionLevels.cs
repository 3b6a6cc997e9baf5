using static Wingshot.Game.Content.MissionCategory;


namespace Wingshot.Game.Content;

/// <summary>
/// The mission levels, in play order (row k is the level numbered k + 1): the bullets given for
/// the whole level and up to three goals. The curve: plain kill counts, then colours, flight and
/// water, distance, body and head shots, then pairs and triples of goals with tighter budgets.
/// Levels 23, 24 and 41 to 50 carry a "never" goal in second place (target 0): one kill of that
/// kind, or one miss for <see cref="NeverWasteBullets"/>, fails the level. Levels 29, 41, 43, 45,
/// 47, 49 and 51 name their second goal under the brief's target line, so they keep to two goals.
/// </summary>
public static class MissionLevels
{
    private readonly record struct Goal(MissionCategory Kind, int Target);

    private readonly record struct Row(int Ammo, Goal[] Goals);

    private static Row L(int ammo, params Goal[] goals) => new(ammo, goals);

    private static Goal G(MissionCategory kind, int target) => new(kind, target);

    private static readonly Row[] Rows =
    {
        // Warm-up: any duck, then one colour.
        /*  1 */ L(20, G(TotalDuck, 3)),
        /*  2 */ L(24, G(TotalDuck, 5)),
        /*  3 */ L(24, G(ShootGreenDuck, 3)),
        /*  4 */ L(24, G(ShootBrownDuck, 3)),
        /*  5 */ L(30, G(TotalDuck, 6), G(ShootGreenDuck, 2)),
        // In the air or on the water; near or far (50 units from the gun).
        /*  6 */ L(26, G(ShootFlyingDuck, 3)),
        /*  7 */ L(26, G(ShootDuckInWater, 3)),
        /*  8 */ L(30, G(DuckNearBy, 4)),
        /*  9 */ L(30, G(DuckLongDistance, 3)),
        /* 10 */ L(36, G(TotalDuck, 8), G(ShootFlyingDuck, 3)),
        // Colour and state, colour and distance.
        /* 11 */ L(30, G(ShootFlyingGreenDuck, 3)),
        /* 12 */ L(30, G(ShootFlyingBrownDuck, 3)),
        /* 13 */ L(30, G(ShootSittingGreenDuck, 3)),
        /* 14 */ L(30, G(ShooSittingBrownDuck, 3)),
        /* 15 */ L(34, G(GreenDuckNearBy, 3), G(BrownDuckNearBy, 2)),
        /* 16 */ L(36, G(GreenLongDistance, 3), G(BrownLongDistance, 2)),
        // Body shots and the first far head shots.
        /* 17 */ L(30, G(TotalBodyShot, 5)),
        /* 18 */ L(30, G(TotalDuck, 4), G(TotalHeadShot, 1)),
        /* 19 */ L(34, G(GreenDuckBodyShot, 4), G(BrownDuckBodyShot, 2)),
        /* 20 */ L(40, G(TotalDuck, 10), G(TotalHeadShot, 1), G(ShootDuckInWater, 2)),
        /* 21 */ L(36, G(ShootGreenDuck, 5), G(GreenDuckHeadShot, 1)),
        /* 22 */ L(36, G(ShootBrownDuck, 5), G(BrownDuckHeadShot, 1)),
        // The first "never" goals.
        /* 23 */ L(30, G(ShootGreenDuck, 5), G(AvoidBrownDuck, 0)),
        /* 24 */ L(30, G(ShootFlyingDuck, 5), G(AvoidSitting, 0)),
        // Pairs and triples.
        /* 25 */ L(40, G(TotalDuck, 10), G(DuckLongDistance, 4), G(TotalHeadShot, 1)),
        /* 26 */ L(40, G(ShootFlyingGreenDuck, 4), G(ShootFlyingBrownDuck, 3)),
        /* 27 */ L(40, G(TotalBodyShot, 6), G(ShootSittingGreenDuck, 3), G(ShooSittingBrownDuck, 3)),
        /* 28 */ L(44, G(TotalDuck, 12), G(GreenDuckNearBy, 3), G(BrownLongDistance, 3)),
        /* 29 */ L(40, G(TotalDuck, 10), G(TotalHeadShot, 2)),
        /* 30 */ L(46, G(TotalDuck, 14), G(ShootFlyingDuck, 6), G(ShootDuckInWater, 4)),
        /* 31 */ L(44, G(ShootGreenDuck, 8), G(GreenLongDistance, 4), G(GreenDuckHeadShot, 1)),
        /* 32 */ L(44, G(ShootBrownDuck, 8), G(BrownDuckNearBy, 4), G(BrownDuckHeadShot, 1)),
        /* 33 */ L(44, G(DuckLongDistance, 8), G(TotalHeadShot, 2)),
        /* 34 */ L(46, G(ShootFlyingDuck, 10), G(ShootFlyingGreenDuck, 5)),
        /* 35 */ L(46, G(ShootDuckInWater, 8), G(ShooSittingBrownDuck, 4)),
        /* 36 */ L(48, G(TotalDuck, 15), G(GreenDuckBodyShot, 6), G(BrownDuckBodyShot, 5)),
        /* 37 */ L(48, G(TotalDuck, 10), G(TotalHeadShot, 3)),
        /* 38 */ L(50, G(TotalDuck, 16), G(DuckNearBy, 6), G(DuckLongDistance, 6)),
        /* 39 */ L(50, G(ShootGreenDuck, 10), G(ShootBrownDuck, 6), G(TotalHeadShot, 2)),
        /* 40 */ L(54, G(TotalDuck, 18), G(ShootFlyingDuck, 8), G(TotalHeadShot, 3)),
        // Precision: every level has a "never" goal second.
        /* 41 */ L(30, G(TotalDuck, 10), G(NeverWasteBullets, 0)),
        /* 42 */ L(40, G(ShootGreenDuck, 8), G(AvoidBrownDuck, 0), G(GreenDuckHeadShot, 1)),
        /* 43 */ L(36, G(ShootFlyingDuck, 8), G(AvoidSitting, 0)),
        /* 44 */ L(40, G(ShootDuckInWater, 6), G(AvoidFlying, 0), G(ShootSittingGreenDuck, 3)),
        /* 45 */ L(36, G(ShootBrownDuck, 8), G(AvoidGreenDuck, 0)),
        /* 46 */ L(42, G(DuckLongDistance, 8), G(DuckNearBy, 0), G(TotalHeadShot, 2)),
        /* 47 */ L(36, G(TotalDuck, 12), G(NeverWasteBullets, 0)),
        /* 48 */ L(44, G(ShootFlyingGreenDuck, 6), G(AvoidBrownDuck, 0), G(GreenLongDistance, 3)),
        /* 49 */ L(40, G(TotalHeadShot, 3), G(TotalBodyShot, 0)),
        /* 50 */ L(44, G(TotalDuck, 15), G(NeverWasteBullets, 0), G(TotalHeadShot, 3)),
        // The finale.
        /* 51 */ L(60, G(TotalDuck, 20), G(TotalHeadShot, 4)),
    };

    public static int Count => Rows.Length;

    /// <summary>Fresh level assets from the table, checked (bad entries are logged and mended).</summary>
    public static DuckMission[] Build()
    {
        var levels = new DuckMission[Rows.Length];
        for (int k = 0; k < Rows.Length; k++)
        {
            Row r = Rows[k];
            var level = new DuckMission { MissionID = k + 1, TotalAmmo = r.Ammo, missions = new Missions?[Math.Max(DuckMission.GoalSlots, r.Goals.Length)] };
            for (int i = 0; i < r.Goals.Length; i++) level.missions[i] = new Missions(r.Goals[i].Kind, r.Goals[i].Target);
            levels[k] = level;
        }
        MissionsValidation.Check(levels);
        return levels;
    }
}
