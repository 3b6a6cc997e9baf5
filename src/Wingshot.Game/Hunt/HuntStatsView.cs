using Wingshot.Game.Core;

namespace Wingshot.Game.Hunt;

/// <summary>
/// Writes the hunt's record into a stats block (built by <c>HuntStatsBlock</c>): shots, hits,
/// accuracy, head shots near and far, the longest kill, the time left of a rapid round, and a
/// "NEW BEST" mark beside each figure that beats the best standing before the hunt. The labels are
/// written again only when the record changes, so a result opened before its last shot landed
/// catches up when it does.
/// </summary>
public class HuntStatsView : Behaviour
{
    public HuntRecord? Record;

    public Text? ShotsTxt;
    public Text? HitsTxt;
    public Text? AccuracyTxt;
    public Text? HeadShotsTxt;
    public Text? LongestKillTxt;
    public Text? TimeLeftTxt;

    /// <summary>The time-left cell: shown once a rapid round is over.</summary>
    public GameObject? TimeLeftCell;

    // "NEW BEST" marks. Beside the shots, it marks the fewest bullets that completed a mission level.
    public GameObject? ShotsBest;
    public GameObject? AccuracyBest;
    public GameObject? HeadShotsBest;
    public GameObject? LongestKillBest;
    public GameObject? TimeLeftBest;

    public const string None = "-";

    private int shown = -1;

    protected override void OnEnable() => shown = -1;

    protected override void LateUpdate()
    {
        if (Record is null || Record.IsDestroyed) Record = FindObjectOfType<HuntRecord>();
        if (Record is null || Record.Version == shown) return;
        shown = Record.Version;
        Write(Record);
    }

    /// <summary>Writes every figure and mark of <paramref name="r"/> now.</summary>
    public void Write(HuntRecord r)
    {
        Ui.Write(ShotsTxt, r.Shots);
        Ui.Write(HitsTxt, r.Hits);
        Ui.Write(AccuracyTxt, r.Shots > 0 ? Percent(r.Accuracy) : None);
        Ui.Write(HeadShotsTxt, Ui.Num(r.HeadShots) + " <size=24>(" + Ui.Num(r.NearHeadShots) + " / " + Ui.Num(r.FarHeadShots) + ")</size>");
        Ui.Write(LongestKillTxt, r.Kills > 0 ? Metres(r.LongestKill) : None);
        bool timed = r.TimeLeft >= 0;
        if (TimeLeftCell is not null) TimeLeftCell.SetActive(timed);
        if (timed) Ui.Write(TimeLeftTxt, Clock(r.TimeLeft));

        Mark(ShotsBest, r.BulletsAreBest);
        Mark(AccuracyBest, r.AccuracyIsBest);
        Mark(HeadShotsBest, r.HeadShotsAreBest);
        Mark(LongestKillBest, r.LongestKillIsBest);
        Mark(TimeLeftBest, r.TimeLeftIsBest);
    }

    /// <summary>A hit rate as players read it: whole percent ("67%").</summary>
    public static string Percent(float accuracy) => Ui.Num((int)MathF.Round(accuracy, MidpointRounding.AwayFromZero)) + "%";

    /// <summary>A distance in metres to a tenth ("42.3 m", "40 m").</summary>
    public static string Metres(float units) => Ui.Num(MathF.Round(units, 1, MidpointRounding.AwayFromZero)) + " m";

    /// <summary>Seconds as the round clock shows them ("1:05").</summary>
    public static string Clock(int seconds) => Ui.Num(seconds / 60) + ":" + (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static void Mark(GameObject? mark, bool on)
    {
        if (mark is not null && mark.activeSelf != on) mark.SetActive(on);
    }
}
