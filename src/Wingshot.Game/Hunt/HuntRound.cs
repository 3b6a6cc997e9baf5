namespace Wingshot.Game.Hunt;

/// <summary>
/// What the hunt reads from the rapid-hunt round under way and reports to it: the round controller
/// (in Modes) is one of these. The hunt finds it by this type, so it needs nothing of the modes.
/// </summary>
public abstract class HuntRound : Behaviour
{
    /// <summary>Each round's bonus in coins, by round index (part of the round table the scene sets).</summary>
    public int[] RoundBonus = Array.Empty<int>();

    // The round being played.
    public int RapidHuntRoundID;
    public int TargetHit;
    public bool IsRapidLevelOn;

    // Set by the scene.
    public Text? CoinTxt;
    public Text? DuckScoreTxt;

    /// <summary>After each kill: reaching the target exactly wins the round.</summary>
    public abstract void CheckTarget(int levelID);
}
