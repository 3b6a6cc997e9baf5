namespace Wingshot.Game.Content;

/// <summary>
/// The 26 goal kinds of a mission level. The value is also the index of the goal's counter, and
/// the names are shown to the player as they stand (code 8's spelling included).
/// </summary>
public enum MissionCategory
{
    TotalDuck = 0,
    ShootGreenDuck = 1,
    ShootBrownDuck = 2,
    ShootFlyingDuck = 3,
    ShootDuckInWater = 4,
    ShootFlyingGreenDuck = 5,
    ShootFlyingBrownDuck = 6,
    ShootSittingGreenDuck = 7,
    ShooSittingBrownDuck = 8,
    DuckNearBy = 9,
    DuckLongDistance = 10,
    GreenDuckNearBy = 11,
    GreenLongDistance = 12,
    BrownDuckNearBy = 13,
    BrownLongDistance = 14,
    AvoidFlying = 15,
    AvoidSitting = 16,
    AvoidGreenDuck = 17,
    AvoidBrownDuck = 18,
    GreenDuckHeadShot = 19,
    BrownDuckHeadShot = 20,
    GreenDuckBodyShot = 21,
    BrownDuckBodyShot = 22,
    TotalBodyShot = 23,
    TotalHeadShot = 24,
    NeverWasteBullets = 25,
}
