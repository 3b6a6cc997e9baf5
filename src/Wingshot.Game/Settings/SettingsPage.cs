using Wingshot.Game.Core;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Settings;

/// <summary>
/// One page of the settings panel: a column of rows, top down. A page holding more rows than the
/// panel has room for is split into parts, shown one at a time, with a MORE button that steps
/// through them, so no row ever leaves the panel.
/// </summary>
public class SettingsPage : Behaviour
{
    /// <summary>Rows one part holds.</summary>
    public const int RowsPerPart = 7;

    /// <summary>From one row's centre to the next, in reference units.</summary>
    public const float RowPitch = 82f;

    /// <summary>A row's height.</summary>
    public const float RowHeight = 70f;

    /// <summary>A row's width.</summary>
    public const float RowWidth = 940f;

    public readonly List<GameObject> Rows = new();

    // The slot each row starts in; rows after the last fill from nextSlot on.
    private readonly List<int> starts = new();
    private int nextSlot;

    /// <summary>The part on show (0 first).</summary>
    public int Part;

    public Button? MoreBtn;

    public int Parts => Math.Max(1, (nextSlot + RowsPerPart - 1) / RowsPerPart);

    /// <summary>A new row's object, placed in the next slot. A row takes one slot unless <paramref name="slots"/> says more.</summary>
    public GameObject NextRow(string name, int slots = 1)
    {
        slots = Math.Clamp(slots, 1, RowsPerPart);
        int index = nextSlot;
        // A row that would straddle two parts starts the next one.
        int inPart = index % RowsPerPart;
        if (inPart + slots > RowsPerPart) index += RowsPerPart - inPart;
        float height = RowHeight + (slots - 1) * RowPitch;
        float top = -(index % RowsPerPart) * RowPitch;
        GameObject row = UiKit.Element(name, transform, UiKit.Top, new Vector2(0f, top), new Vector2(RowWidth, height));
        Rows.Add(row);
        starts.Add(index);
        nextSlot = index + slots;
        if (MoreBtn is null && nextSlot > RowsPerPart)
        {
            MoreBtn = UiKit.Button(gameObject.name + "MoreBtn", transform, "MORE", UiKit.BottomRight, new Vector2(-10f, -6f), new Vector2(240f, 60f), Palette.Secondary, KeyCode.M, 28);
            MoreBtn.onClick.AddBinding(this, nameof(NextPart));
        }
        ShowPart(Part);
        return row;
    }

    /// <summary>Shows part <paramref name="part"/> (wrapping), hiding the rows of the others.</summary>
    public void ShowPart(int part)
    {
        int parts = Parts;
        Part = ((part % parts) + parts) % parts;
        for (int i = 0; i < Rows.Count; i++) Rows[i].SetActive(starts[i] / RowsPerPart == Part);
        if (MoreBtn is null) return;
        MoreBtn.gameObject.SetActive(parts > 1);
        Ui.Write(UiKit.Caption(MoreBtn), $"MORE {Ui.Num(Part + 1)}/{Ui.Num(parts)}");
    }

    public void NextPart() => ShowPart(Part + 1);
}
