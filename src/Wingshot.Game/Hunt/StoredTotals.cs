using Wingshot.Game.Core;

namespace Wingshot.Game.Hunt;

/// <summary>
/// The running totals of the saved progress ("DuckScore", "Coin"): a gain that would carry a total
/// past the largest whole number stops at it instead of wrapping round to a negative balance.
/// </summary>
public static class StoredTotals
{
    /// <summary>Adds <paramref name="amount"/> to the stored total under <paramref name="key"/> and returns the new total.</summary>
    public static int Add(string key, int amount)
    {
        int before = PlayerPrefs.GetInt(key, 0);
        long sum = (long)before + amount;
        int after = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (after != sum)
            Debug.Log($"Stored \"{key}\" {Ui.Num(before)} + {Ui.Num(amount)} is past the largest total; it stops at {Ui.Num(after)}.");
        PlayerPrefs.SetInt(key, after);
        return after;
    }
}
