namespace Wingshot.Game.Core;

/// <summary>
/// The keys of the hunter's record, beside the saved progress and apart from it: the game's own
/// keys are never written here. Lifetime figures are plain names; personal bests are a name, the
/// play mode's name and the map's index ("BestAccuracyFreeFire0"), or a name and the number the
/// player sees for a rapid round or a mission level ("MostTimeLeft3" for ROUND 3, "FewestBullets12"
/// for LEVEL 12).
/// </summary>
public static class RecordKeys
{
    // Lifetime figures (whole numbers, counted as they happen).
    public const string Shots = "StatShots";
    public const string Hits = "StatHits";
    public const string HeadShots = "StatHeadShots";
    public const string KillsGreen = "StatKillsGreenDuck";
    public const string KillsBrown = "StatKillsBrownDuck";
    public const string SecondsHunted = "StatSecondsHunted";
    public const string Hunts = "StatHunts";

    /// <summary>Best hit rate of a hunt of at least HuntRecord.AccuracyShots (10) shots, in percent (a float).</summary>
    public static string BestAccuracy(LevelType mode, int map) => "BestAccuracy" + ModeAndMap(mode, map);

    /// <summary>Most head shots in one hunt.</summary>
    public static string MostHeadShots(LevelType mode, int map) => "MostHeadShots" + ModeAndMap(mode, map);

    /// <summary>The farthest kill, in world units (metres), a float.</summary>
    public static string LongestKill(LevelType mode, int map) => "LongestKill" + ModeAndMap(mode, map);

    /// <summary>Most seconds left on the clock when the round was won (round numbers from 1).</summary>
    public static string MostTimeLeft(int roundNumber) => "MostTimeLeft" + Ui.Num(roundNumber);

    /// <summary>Fewest bullets that completed the level (level numbers from 1).</summary>
    public static string FewestBullets(int levelNumber) => "FewestBullets" + Ui.Num(levelNumber);

    /// <summary>The kills counter of a duck kind ("GreenDuck", "BrownDuck"); null for any other tag.</summary>
    public static string? Kills(string duckTag) => duckTag switch
    {
        DuckTags.GreenDuck => KillsGreen,
        DuckTags.BrownDuck => KillsBrown,
        _ => null,
    };

    private static string ModeAndMap(LevelType mode, int map) => mode.ToString() + Ui.Num(map);
}
