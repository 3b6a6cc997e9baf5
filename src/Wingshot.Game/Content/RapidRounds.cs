using Wingshot.Game.Core;


namespace Wingshot.Game.Content;

/// <summary>One rapid-hunt round: ducks to shoot, the time for it in seconds, and the coin bonus.</summary>
public readonly record struct RapidRound(int Ducks, int Seconds, int Bonus);

/// <summary>
/// The rounds of the rapid hunt, easiest first. Every few rounds a short sprint breaks the climb,
/// and each fifth round is a milestone with a larger bonus. Times are whole minutes: the countdown
/// only counts minutes, so a table time is always a multiple of 60 seconds and at least one minute.
/// </summary>
public static class RapidRounds
{
    /// <summary>The shortest round the countdown can run.</summary>
    public const int MinSeconds = 60;

    /// <summary>What an empty table is replaced by, so the scene always has a round to play.</summary>
    public static readonly RapidRound Fallback = new(5, MinSeconds, 25);

    public static readonly RapidRound[] Table =
    {
        //  ducks time        bonus
        new(3,  Minutes(1),  20),
        new(4,  Minutes(1),  25),
        new(5,  Minutes(1),  30),
        new(6,  Minutes(2),  40),
        new(8,  Minutes(2),  75),   // milestone
        new(10, Minutes(2),  55),
        new(7,  Minutes(1),  65),   // sprint
        new(12, Minutes(3),  75),
        new(14, Minutes(3),  85),
        new(10, Minutes(2), 150),   // milestone, a sprint
        new(16, Minutes(3), 100),
        new(18, Minutes(4), 110),
        new(12, Minutes(2), 120),   // sprint
        new(20, Minutes(4), 130),
        new(22, Minutes(4), 225),   // milestone
        new(15, Minutes(2), 150),   // sprint
        new(24, Minutes(5), 165),
        new(26, Minutes(5), 180),
        new(20, Minutes(3), 200),   // sprint
        new(30, Minutes(5), 400),   // milestone: the last round
    };

    public static int Count => Table.Length;

    /// <summary>
    /// The fewest shots any weapon may fire in one rapid hunt; a round asking for more ducks than
    /// that could not be won with that weapon.
    /// </summary>
    public static int SmallestBudget
    {
        get
        {
            int least = int.MaxValue;
            foreach (WeaponSpec w in WeaponTable.Weapons) least = Math.Min(least, w.TargetBullets);
            return least == int.MaxValue ? 0 : least;
        }
    }

    /// <summary>
    /// A playable copy of <paramref name="rounds"/>: at least one duck and at most the smallest
    /// ammunition budget, whole minutes of at least one, no negative bonus. Every value it changes
    /// gets a log line; an empty or missing table becomes the one <see cref="Fallback"/> round.
    /// </summary>
    public static RapidRound[] Validated(IReadOnlyList<RapidRound>? rounds)
    {
        if (rounds is null || rounds.Count == 0)
        {
            Debug.LogWarning($"The rapid-hunt round table is empty; playing one round of {Fallback.Ducks} ducks in {Fallback.Seconds / 60} minute.");
            return new[] { Fallback };
        }
        int budget = SmallestBudget;
        var result = new RapidRound[rounds.Count];
        for (int i = 0; i < rounds.Count; i++)
        {
            RapidRound r = rounds[i];
            string round = "Rapid-hunt round " + Ui.Num(i + 1);
            int ducks = r.Ducks;
            if (ducks < 1)
            {
                Debug.LogWarning($"{round}: a target of {Ui.Num(ducks)} ducks can't be played; the target is 1 duck.");
                ducks = 1;
            }
            else if (budget > 0 && ducks > budget)
            {
                Debug.LogWarning($"{round}: {Ui.Num(ducks)} ducks is more than the {Ui.Num(budget)} shots of the smallest ammunition budget; the target is {Ui.Num(budget)}.");
                ducks = budget;
            }
            int seconds = r.Seconds;
            if (seconds < MinSeconds)
            {
                Debug.LogWarning($"{round}: {Ui.Num(seconds)} s is less than a minute; the round lasts 1 minute.");
                seconds = MinSeconds;
            }
            else if (seconds % 60 != 0)
            {
                int whole = seconds / 60 * 60;
                Debug.LogWarning($"{round}: {Ui.Num(seconds)} s is not a whole number of minutes; the round lasts {Ui.Num(whole / 60)} minutes.");
                seconds = whole;
            }
            int bonus = r.Bonus;
            if (bonus < 0)
            {
                Debug.LogWarning($"{round}: a bonus of {Ui.Num(bonus)} coins can't be paid; the bonus is 0.");
                bonus = 0;
            }
            result[i] = new RapidRound(ducks, seconds, bonus);
        }
        return result;
    }

    private static int Minutes(int n) => n * 60;

}
