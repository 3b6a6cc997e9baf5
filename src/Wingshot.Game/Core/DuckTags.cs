namespace Wingshot.Game.Core;

/// <summary>Tags on the shootable object of a duck, and on the obstacles of a flight area.</summary>
public static class DuckTags
{
    public const string GreenDuck = "GreenDuck";
    public const string BrownDuck = "BrownDuck";
    public const string Obstacle = "Obs";
}
