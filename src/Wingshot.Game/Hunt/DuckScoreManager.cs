/*
 * Pays for kills and won rounds, both into the saved totals and into in-memory counters for the
 * mode being played. A dying duck's gotHit calls ScoreUpdate, which saves the kill first and then
 * writes the current mode's counters to the labels. Since gotHit checks the round or mission
 * target before it scores the kill, ScoreUpdate ends by having Hostler refresh its result.
 */
using Wingshot.Game.Core;

namespace Wingshot.Game.Hunt;

/// <summary>
/// What a hunt earns: 1 point and 5 coins a kill, a coin bonus for a won round. The stored totals
/// ("DuckScore", "Coin") grow at once; the per-hunt counters feed the labels and result panels.
/// </summary>
public class DuckScoreManager : Behaviour
{
    public const int ScorePerKill = 1;
    public const int CoinsPerKill = 5;

    /// <summary>
    /// DuckScore and Coin grow on a kill in any mode but reach the labels only in a free hunt;
    /// round bonuses are not added here.
    /// </summary>
    public int DuckScore;
    public int Coin;
    public int TempScore;
    public int TempCoins;
    public int TempScore1;
    public int TempCoins1;
    public Text? DuckScoreTxt;
    public Text? CoinTxt;

    protected override void Start()
    {
        Hostler? hunt = FindObjectOfType<Hostler>();
        // Outside these three modes the labels show the saved totals, and ScoreUpdate does not
        // rewrite them.
        if (hunt is not null && (hunt.IsFreeHuntOn || hunt.IsRapidHuntOn || hunt.IsMissionMode))
        {
            Ui.Write(DuckScoreTxt, "0");
            Ui.Write(CoinTxt, "0");
        }
        else
        {
            Ui.Write(DuckScoreTxt, PlayerPrefs.GetInt(SaveKeys.DuckScore, 0));
            Ui.Write(CoinTxt, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
        }
    }

    /// <summary>One kill.</summary>
    public void ScoreUpdate()
    {
        DuckScore += ScorePerKill;
        Coin += CoinsPerKill;
        StoredTotals.Add(SaveKeys.DuckScore, ScorePerKill);
        StoredTotals.Add(SaveKeys.Coin, CoinsPerKill);
        if (Debug.DebugEnabled) Debug.LogDebug($"Kill: stored DuckScore {PlayerPrefs.GetInt(SaveKeys.DuckScore, 0)}");

        Hostler? hunt = FindObjectOfType<Hostler>();
        if (hunt is null) return;
        if (hunt.IsFreeHuntOn)
        {
            Ui.Write(DuckScoreTxt, DuckScore);
            Ui.Write(CoinTxt, Coin);
        }
        else if (hunt.IsRapidHuntOn)
        {
            TempScore += ScorePerKill;
            TempCoins += CoinsPerKill;
            HuntRound? rapid = FindObjectOfType<HuntRound>();
            Ui.Write(DuckScoreTxt, TempScore);
            Ui.Write(rapid?.DuckScoreTxt, TempScore);
            Ui.Write(rapid?.CoinTxt, TempCoins);
            Ui.Write(CoinTxt, TempCoins);
        }
        else if (hunt.IsMissionMode)
        {
            TempScore1 += ScorePerKill;
            TempCoins1 += CoinsPerKill;
            Ui.Write(DuckScoreTxt, TempScore1);
            Ui.Write(CoinTxt, TempCoins1);
        }
        hunt.RefreshResult();
    }

    /// <summary>The bonus of a won rapid-hunt round, paid from inside the winning kill.</summary>
    public void AddBonusCoins(int BonusID)
    {
        HuntRound? rapid = FindObjectOfType<HuntRound>();
        // BonusID is a zero-based index: with three bonuses, 0 to 2 pay and 3 only logs a warning.
        if (rapid is null || BonusID < 0 || BonusID >= rapid.RoundBonus.Length)
        {
            Debug.LogWarning($"Round {BonusID} has no bonus in this scene's round table; no bonus is paid.");
            return;
        }
        int bonus = rapid.RoundBonus[BonusID];
        Ui.Write(CoinTxt, StoredTotals.Add(SaveKeys.Coin, bonus));
        Ui.Write(DuckScoreTxt, PlayerPrefs.GetInt(SaveKeys.DuckScore, 0));
        // With 45 coins and a bonus of 100 this gives 145; the winning kill's ScoreUpdate then
        // makes it 150 and writes that over the saved total on the label.
        TempCoins += bonus;
        FindObjectOfType<Hostler>()?.RefreshResult();
    }
}
