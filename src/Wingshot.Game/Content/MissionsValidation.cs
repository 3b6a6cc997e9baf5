/*
 * Walks an array of mission levels and repairs it in place, so the caller's own array and level
 * objects change. Check replaces null entries and hands the others to CheckLevel, which first puts
 * the level number and goal array in order, then gathers the usable goals, and finally judges goal
 * order and ammunition from that gathered list. Report is the one way out for a problem: it adds
 * the same line to the returned list and to the log.
 */
namespace Wingshot.Game.Content;

/// <summary>
/// Checks mission level assets before a mission scene uses them. Faults that would break play are
/// logged and mended (an empty slot, a wrong level number, a goal kind or target out of range, too
/// few bullets); design slips (a "never" goal where nothing enforces it, a forbidden-kill level
/// without one) are only logged. Every problem is one log line starting "Mission level N:".
/// </summary>
public static class MissionsValidation
{
    private const int MaxAmmo = 999;

    /// <summary>Checks and mends <paramref name="levels"/> in place; returns the problems found (also logged).</summary>
    public static List<string> Check(DuckMission?[] levels)
    {
        var problems = new List<string>();
        for (int k = 0; k < levels.Length; k++)
        {
            // Level numbers start at 1, so array entry 0 is level 1.
            int number = k + 1;
            DuckMission? level = levels[k];
            if (level is null)
            {
                Report(problems, number, "the slot is empty; a plain level (3 ducks, 20 bullets) stands in");
                levels[k] = new DuckMission { MissionID = number, TotalAmmo = 20, missions = new Missions?[] { new(MissionCategory.TotalDuck, 3), null, null } };
                continue;
            }
            CheckLevel(level, number, problems);
        }
        return problems;
    }

    private static void CheckLevel(DuckMission level, int number, List<string> problems)
    {
        if (level.MissionID != number)
        {
            Report(problems, number, $"its number is {level.MissionID}; levels are numbered by their place, so it becomes {number}");
            level.MissionID = number;
        }
        // Must come before the length test and the goal loop, which both read the array.
        if (level.missions is null)
        {
            Report(problems, number, "it has no goal list; it gets an empty one");
            level.missions = new Missions?[DuckMission.GoalSlots];
        }
        if (level.missions.Length > DuckMission.GoalSlots)
        {
            Report(problems, number, $"it has {level.missions.Length} goal slots; only the first {DuckMission.GoalSlots} are played");
            // The array keeps its length; surplus goals are only switched off, which makes the
            // loop below pass over them.
            for (int i = DuckMission.GoalSlots; i < level.missions.Length; i++)
                if (level.missions[i] is { } extra) extra.Active = false;
        }

        // Holds usable goals in slot order with the gaps closed: with slot 0 inactive, the goal of
        // slot 1 becomes active[0].
        var active = new List<Missions>(DuckMission.GoalSlots);
        int largest = 0;
        for (int i = 0; i < level.missions.Length; i++)
        {
            Missions? g = level.missions[i];
            if (g is null || !g.Active) continue;
            int code = (int)g.missionCategory;
            // An enum field can hold any integer, so the range is tested on the number itself.
            if (code < 0 || code >= MissionGoals.Kinds)
            {
                Report(problems, number, $"goal {i + 1} has the unknown goal kind {code}; the goal is left out");
                g.Active = false;
                continue;
            }
            if (g.Target < 0)
            {
                Report(problems, number, $"goal {i + 1} ({g.missionCategory}) has the target {g.Target}; the goal is left out");
                g.Active = false;
                continue;
            }
            for (int j = 0; j < active.Count; j++)
                if (active[j].missionCategory == g.missionCategory)
                    Report(problems, number, $"goal {i + 1} repeats the goal kind {g.missionCategory}");
            active.Add(g);
            // Reached by accepted goals only, so a goal left out above can't raise the bullet
            // minimum.
            largest = Math.Max(largest, g.Target);
        }

        if (active.Count == 0) Report(problems, number, "it has no active goal, so it counts as completed at the first shot");
        else if (active[0].Target < 1) Report(problems, number, $"its first goal ({active[0].missionCategory}) asks for 0; the brief's \"Shoot N ducks\" line needs a count");

        bool forbiddenLevel = MissionGoals.HasForbiddenGoal(number);
        for (int i = 0; i < active.Count; i++)
        {
            // Here i is a position among the active goals, not a slot.
            bool enforced = forbiddenLevel && i == 1;
            if (active[i].Target == 0 && i > 0 && !enforced)
                Report(problems, number, $"goal {i + 1} ({active[i].missionCategory}, 0) is met from the first shot: only the second goal of levels 23, 24 and 41 to 50 is enforced");
        }
        // The count is tested first, so active[1] is read only when it exists.
        if (forbiddenLevel && (active.Count < 2 || active[1].Target != 0))
            Report(problems, number, "a forbidden-kill level needs a second goal with target 0 (any count on it fails the level)");

        // With targets 12 and 5 the minimum is 12, so 8 bullets become 12; with no goals it is 1.
        int least = Math.Max(1, largest);
        if (level.TotalAmmo < least)
        {
            Report(problems, number, $"it gives {level.TotalAmmo} bullets for a goal of {largest}; it gets {least}");
            level.TotalAmmo = least;
        }
        else if (level.TotalAmmo > MaxAmmo)
        {
            Report(problems, number, $"it gives {level.TotalAmmo} bullets; at most {MaxAmmo} are given");
            level.TotalAmmo = MaxAmmo;
        }
    }

    /// <summary>
    /// The text in what comes without a closing full stop, as one is added here.
    /// </summary>
    private static void Report(List<string> problems, int number, string what)
    {
        string line = $"Mission level {number}: {what}.";
        problems.Add(line);
        Debug.LogWarning(line);
    }
}
