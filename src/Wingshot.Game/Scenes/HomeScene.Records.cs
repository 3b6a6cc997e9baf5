/*
 * Builds the home screen's RECORDS button and the three-column panel it opens, with placeholder
 * texts in place of the figures. The RecordsPanel method adds the component of the same name to
 * the HomeManager's object, gives it the map names and level count, and stores the labels in
 * arrays indexed by row, through which the figures can be written later. BestsTable makes a fixed
 * set of hidden rows, and Heading draws each section title with its rule. RecordsButton binds to
 * the finished component, so the panel has to be built before the button.
 */
using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Home;
using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;
using Wingshot.Game.Prefabs;

namespace Wingshot.Game.Scenes;

public static partial class HomeScene
{
    /// <summary>
    /// The columns take 40 to 970, 1030 to 1350 and 1400 to 1720 of the 1760 width, which leaves a
    /// margin of 40 on both sides.
    /// </summary>
    private static readonly Vector2 RecordsSize = new(1760f, 840f);

    // A little below the middle: clear of the settings button in the top right corner.
    private static readonly Vector2 RecordsOffset = new(0f, -40f);
    /// <summary>
    /// Twelve rows and the column titles take 13 * 36 = 468, from -172 down to -640, just above the
    /// mission levels heading at -652. More rows would run into it.
    /// </summary>
    private const int BestRowCount = 12;
    /// <summary>
    /// The caption and 20 rows take 21 * 30 = 630, ending at -802 in a panel 840 high.
    /// </summary>
    private const int MaxRoundRows = 20;
    private const float BestRowHeight = 36f;
    private const float RoundRowHeight = 30f;
    private const float LifetimeRowHeight = 50f;
    /// <summary>
    /// Measured down from the panel's top edge. A heading at -120 is 44 high with a rule of 3 below
    /// it, so it ends at -167, 5 above the tables.
    /// </summary>
    private const float TableTop = -172f;
    private const float HeadingTop = -120f;

    // Columns of the bests table: hunt, accuracy, head shots, longest kill (left edge and width).
    private static readonly (float x, float w, string title)[] BestColumns =
    {
        (40f, 400f, "HUNT"), (450f, 160f, "ACCURACY"), (620f, 170f, "HEAD SHOTS"), (800f, 170f, "LONGEST KILL"),
    };

    /// <summary>The RECORDS button (key B), top right beside the studio's links.</summary>
    private static void RecordsButton(Transform menu, RecordsPanel records)
    {
        Button open = UiKit.Button("RecordsBtn", menu, "RECORDS", UiKit.TopRight, new Vector2(-580f, -150f), new Vector2(240f, 58f), Palette.Secondary, KeyCode.B, 26);
        // The full name is needed because inside this class the plain name RecordsPanel in an
        // expression finds the method below, not the type.
        open.onClick.AddBinding(records, nameof(global::Wingshot.Game.Home.RecordsPanel.Open));
    }

    /// <summary>
    /// The RECORDS panel behind its dimmer, in three columns: the bests of each mode on each map with
    /// a record (and under them the fewest bullets of each level), the most time left of each rapid
    /// round, the lifetime figures; CLOSE (B, or Escape) in the corner.
    /// </summary>
    private static RecordsPanel RecordsPanel(Transform canvas, HomeManager home)
    {
        // The component lives on the manager's object and not on the panel, so switching the panel
        // off does not switch the component off with it.
        RecordsPanel records = home.gameObject.AddComponent<RecordsPanel>();
        records.MapNames = new string[MapArt.MapCount];
        for (int i = 0; i < MapArt.MapCount; i++) records.MapNames[i] = MapArt.Name(i);
        records.LevelCount = MissionLevels.Count;
        (records.Dim, GameObject panel) = ModalPanel.OverDim("RecordsBg", canvas, "RecordsPanel", RecordsSize, RecordsOffset,
            new ModalPanel.Title("RECORDS", -32f, new Vector2(1200f, 80f), 60));
        records.Panel = panel;
        Transform p = panel.transform;

        BestsTable(p, records);
        Heading(p, "LevelsHeading", "MISSION LEVELS  \u00b7  fewest bullets (level: bullets)", new Vector2(40f, -652f), 930f, 24);
        // Starts right under the heading's rule, which ends at -699, and stops at -830, 10 above
        // the panel's lower edge.
        records.LevelsTxt = UiKit.Label("LevelsTxt", p, HuntStatsView.None, UiKit.TopLeft, new Vector2(40f, -700f), new Vector2(930f, 130f), 20, Palette.Ink, TextAnchor.UpperLeft);

        // Rapid rounds, one row each.
        Heading(p, "RoundsHeading", "RAPID ROUNDS", new Vector2(1030f, HeadingTop), 320f);
        UiKit.Label("RoundsSub", p, "most time left", UiKit.TopLeft, new Vector2(1030f, TableTop), new Vector2(320f, RoundRowHeight), 22, Palette.Accent, TextAnchor.MiddleLeft, true);
        // The array is as long as the rows made: 12 rounds give 12 entries, and rounds past the
        // twentieth get neither row nor entry.
        records.RoundTimes = new Text[Math.Min(RapidRounds.Count, MaxRoundRows)];
        for (int i = 0; i < records.RoundTimes.Length; i++)
        {
            // The first slot belongs to the "most time left" caption, so round 1 starts one row
            // lower, at -202.
            GameObject row = UiKit.Element("RoundRow" + i, p, UiKit.TopLeft, new Vector2(1030f, TableTop - (i + 1) * RoundRowHeight), new Vector2(320f, RoundRowHeight));
            UiKit.Label("Caption", row.transform, "ROUND " + Ui.Num(i + 1), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(180f, RoundRowHeight), 22, Palette.Muted, TextAnchor.MiddleLeft);
            records.RoundTimes[i] = UiKit.Label("Value", row.transform, HuntStatsView.None, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(130f, RoundRowHeight), 24, Palette.Ink, TextAnchor.MiddleRight, true);
        }

        // The lifetime figures.
        Heading(p, "LifetimeHeading", "LIFETIME", new Vector2(1400f, HeadingTop), 320f);
        string[] captions = global::Wingshot.Game.Home.RecordsPanel.LifetimeCaptions;
        // One value label per caption, at the same index, so the order of LifetimeCaptions decides
        // which figure belongs in which label.
        records.Lifetime = new Text[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            GameObject row = UiKit.Element("LifetimeRow" + i, p, UiKit.TopLeft, new Vector2(1400f, TableTop - i * LifetimeRowHeight), new Vector2(320f, LifetimeRowHeight));
            UiKit.Label("Caption", row.transform, captions[i], new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(190f, LifetimeRowHeight), 24, Palette.Muted, TextAnchor.MiddleLeft);
            records.Lifetime[i] = UiKit.Label("Value", row.transform, "0", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150f, LifetimeRowHeight), 28, Palette.Ink, TextAnchor.MiddleRight, true);
        }

        Button close = UiKit.Button("CloseRecordsBtn", p, "CLOSE", UiKit.BottomRight, new Vector2(-40f, 40f), new Vector2(300f, 90f), Palette.Primary, KeyCode.B, 38);
        close.isBack = true;
        close.onClick.AddBinding(records, nameof(global::Wingshot.Game.Home.RecordsPanel.Close));
        panel.SetActive(false);
        return records;
    }

    // A row per mode and map with a record (hidden until one is), over a header of the columns.
    private static void BestsTable(Transform p, RecordsPanel records)
    {
        Heading(p, "BestsHeading", "PERSONAL BESTS", new Vector2(40f, HeadingTop), 930f);
        Transform table = UiKit.Element("BestsTable", p, UiKit.TopLeft, new Vector2(0f, TableTop), new Vector2(980f, BestRowHeight * (BestRowCount + 1))).transform;
        foreach (var (x, w, title) in BestColumns)
            UiKit.Label("Column", table, title, UiKit.TopLeft, new Vector2(x, 0f), new Vector2(w, BestRowHeight), 22, Palette.Accent, TextAnchor.MiddleLeft, true);
        // Indexed by row, then by column in the order of BestColumns.
        records.BestRows = new Text[BestRowCount][];
        for (int r = 0; r < BestRowCount; r++)
        {
            // Slot 0 holds the column titles, so row 0 starts at -36 and row 11 at -432, ending
            // exactly at the table's height of 468.
            GameObject row = UiKit.Element("BestRow" + r, table, UiKit.TopLeft, new Vector2(0f, -(r + 1) * BestRowHeight), new Vector2(980f, BestRowHeight));
            // Every second row gets a faint band; it is a child of the row and so shows and hides
            // with it.
            if (r % 2 == 0) UiKit.Box("Band", row.transform, UiKit.TopLeft, new Vector2(28f, 0f), new Vector2(944f, BestRowHeight), new Color(1f, 1f, 1f, 0.04f), 10f);
            var cells = new Text[BestColumns.Length];
            for (int c = 0; c < BestColumns.Length; c++)
            {
                var (x, w, _) = BestColumns[c];
                // Column 0 is the hunt's name, smaller, muted and not bold; the figures in the
                // other columns are larger and bold.
                cells[c] = UiKit.Label("Cell" + c, row.transform, "", UiKit.TopLeft, new Vector2(x, 0f), new Vector2(w, BestRowHeight), c == 0 ? 24 : 26, c == 0 ? Palette.Muted : Palette.Ink, TextAnchor.MiddleLeft, c > 0);
                // A row is one line high, so a long name must not break onto a second line over
                // the row below.
                cells[c].wrap = false;
            }
            records.BestRows[r] = cells;
            row.SetActive(false);
        }
        // Lies in the same place as row 0, which works while all rows are hidden; the two must not
        // be shown together.
        records.NoBests = UiKit.Label("NoBests", table, "No bests yet: they start with your first hunt.", UiKit.TopLeft,
            new Vector2(40f, -BestRowHeight), new Vector2(900f, BestRowHeight), 26, Palette.Muted, TextAnchor.MiddleLeft).gameObject;
    }

    /// <summary>
    /// Draws a title 44 high with a rule directly under it, both of the given width; size changes
    /// only the lettering, so the rule stays at the same distance.
    /// </summary>
    private static void Heading(Transform p, string name, string text, Vector2 at, float width, int size = 30)
    {
        UiKit.Label(name, p, text, UiKit.TopLeft, at, new Vector2(width, 44f), size, Palette.Ink, TextAnchor.MiddleLeft, true);
        UiKit.Box(name + "Rule", p, UiKit.TopLeft, at + new Vector2(0f, -44f), new Vector2(width, 3f), Palette.Accent);
    }
}
