namespace Wingshot.Game.Core;

/// <summary>The play mode, stored under "LevelID" by the home screen and read by every hunt scene.</summary>
public enum LevelType
{
    FreeFire = 0,
    RapidHunt = 1,
    Missions = 2,
}
