using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Prefabs;

/// <summary>
/// The stats block of the result panels and the pause menu: a compact table of two columns
/// (Shots, Hits, Accuracy | Head shots near / far, Longest kill, Time left) with room for a
/// "NEW BEST" mark beside each figure. <see cref="Place"/> makes room for it in a panel: the panel
/// grows by the block's height, what the panel centres keeps its place under the title, and the
/// block sits just above the panel's bottom row of buttons.
/// </summary>
public static class HuntStatsBlock
{
    public const float Height = 170f;
    public const float Width = 960f;

    /// <summary>Where the block starts above a panel's bottom edge when a row of buttons runs along it.</summary>
    public const float AboveButtons = 180f;

    public const string NewBest = "NEW BEST";

    private const float Gap = 14f;
    private const float RowHeight = 50f;
    private const float CellWidth = 480f;

    /// <summary>
    /// Puts a stats block into <paramref name="panel"/>, its bottom <paramref name="above"/> units over
    /// the panel's bottom edge, and returns the view that fills it in. With <paramref name="growDown"/>
    /// the panel grows at the bottom only and all it held stays where it was on screen (a menu whose
    /// first button sits where the eye is).
    /// </summary>
    public static HuntStatsView Place(GameObject panel, float above = AboveButtons, bool growDown = false)
    {
        RectTransform rt = panel.GetComponent<RectTransform>()!;
        float grow = Height + Gap;
        rt.sizeDelta += new Vector2(MathF.Max(0f, Width + 60f - rt.sizeDelta.X), grow);
        if (growDown) rt.anchoredPosition -= new Vector2(0f, grow * 0.5f);
        KeepCentredUnderTitle(panel.transform, grow * 0.5f);

        Image back = UiKit.Box("HuntStats", panel.transform, UiKit.Bottom, new Vector2(0f, above), new Vector2(Width, Height), new Color(1f, 1f, 1f, 0.05f), 24f);
        Transform b = back.transform;
        HuntStatsView view = back.gameObject.AddComponent<HuntStatsView>();
        (view.ShotsTxt, view.ShotsBest) = Cell(b, "Shots", "Shots", 0, 0);
        (view.HitsTxt, _) = Cell(b, "Hits", "Hits", 0, 1, mark: false);
        (view.AccuracyTxt, view.AccuracyBest) = Cell(b, "Accuracy", "Accuracy", 0, 2);
        (view.HeadShotsTxt, view.HeadShotsBest) = Cell(b, "HeadShots", "Head shots\n<size=18>(near / far)</size>", 1, 0);
        (view.LongestKillTxt, view.LongestKillBest) = Cell(b, "LongestKill", "Longest kill", 1, 1);
        (view.TimeLeftTxt, view.TimeLeftBest) = Cell(b, "TimeLeft", "Time left", 1, 2);
        view.TimeLeftCell = view.TimeLeftTxt!.transform.parent!.gameObject;
        view.TimeLeftCell.SetActive(false);
        return view;
    }

    // One figure: its caption on the left, the value, and the hidden mark after it.
    private static (Text value, GameObject? best) Cell(Transform block, string name, string caption, int column, int row, bool mark = true)
    {
        float x = (column - 0.5f) * CellWidth;
        float y = (1 - row) * (RowHeight + 4f);
        GameObject cell = UiKit.Element(name + "Cell", block, UiKit.Center, new Vector2(x, y), new Vector2(CellWidth - 20f, RowHeight));
        Transform c = cell.transform;
        UiKit.Label("Caption", c, caption, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(156f, RowHeight), 26, Palette.Muted, TextAnchor.MiddleLeft);
        Text value = UiKit.Label(name + "Value", c, "0", new Vector2(0f, 0.5f), new Vector2(172f, 0f), new Vector2(172f, RowHeight), 32, Palette.Ink, TextAnchor.MiddleLeft, true);
        value.wrap = false;
        if (!mark) return (value, null);
        Image badge = UiKit.Box(name + "Best", c, new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(108f, 32f), Palette.Gold, 16f);
        UiKit.Label("Caption", badge.transform, NewBest, UiKit.Center, Vector2.Zero, new Vector2(108f, 32f), 18, Palette.PanelSolid, bold: true);
        badge.gameObject.SetActive(false);
        return (value, badge.gameObject);
    }

    // Children placed from the panel's centre move up with its top, so the title, the panel's own
    // lines and the gap between them stay as they were; those on the bottom edge go down with it.
    private static void KeepCentredUnderTitle(Transform parent, float up)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            RectTransform? rt = child.GetComponent<RectTransform>();
            if (rt is null) continue;
            if (rt.anchorMin.Y == 0f && rt.anchorMax.Y == 1f) KeepCentredUnderTitle(child, up); // a group filling the panel
            else if (rt.anchorMin.Y == 0.5f && rt.anchorMax.Y == 0.5f) rt.anchoredPosition += new Vector2(0f, up);
        }
    }
}
