using System.Text;
using Wingshot.Game.Core;
using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Home;

/// <summary>
/// The home screen's RECORDS panel: the personal bests of every mode on every map (best accuracy,
/// most head shots, longest kill), the most time left of each rapid round won, the fewest bullets
/// of each mission level completed, and the lifetime figures. Read from the store each time it
/// opens, every value held to range as the hunts hold it.
/// </summary>
public class RecordsPanel : Behaviour
{
    public GameObject? Panel;
    public GameObject? Dim;

    /// <summary>The names of the maps, by map index.</summary>
    public string[] MapNames = Array.Empty<string>();

    public int LevelCount;

    /// <summary>The rows of the bests table: hunt, accuracy, head shots, longest kill (one row per mode and map with a record).</summary>
    public Text[][] BestRows = Array.Empty<Text[]>();

    /// <summary>Said when no hunt has set a best yet.</summary>
    public GameObject? NoBests;

    /// <summary>Most time left, one row per rapid round ("ROUND 3", "1:05").</summary>
    public Text[] RoundTimes = Array.Empty<Text>();

    /// <summary>Fewest bullets of every level completed: "1: 4   2: 7 ...".</summary>
    public Text? LevelsTxt;

    // The lifetime column, in the order of LifetimeCaptions.
    public Text[] Lifetime = Array.Empty<Text>();

    public static readonly string[] LifetimeCaptions =
    {
        "Hunts played", "Time hunted", "Shots", "Hits", "Accuracy", "Head shots", "Green ducks", "Brown ducks",
    };

    private static readonly LevelType[] Modes = { LevelType.FreeFire, LevelType.RapidHunt, LevelType.Missions };

    private readonly StringBuilder text = new();

    /// <summary>The home screen's RECORDS button: the panel opens with what the store holds now.</summary>
    public void Open()
    {
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        Refresh();
        Ui.Show(Dim);
        if (Panel is not null) Panel.Popup(0.85f, 1f, 0.35f);
    }

    public void Close()
    {
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        Ui.Hide(Dim);
        Ui.Hide(Panel);
    }

    /// <summary>The RECORDS key: opens the panel, or closes it when it is up.</summary>
    public void Toggle()
    {
        if (Panel is not null && Panel.activeSelf) Close();
        else Open();
    }

    /// <summary>Writes every figure from the store.</summary>
    public void Refresh()
    {
        int row = 0;
        foreach (LevelType mode in Modes)
            for (int map = 0; map < MapNames.Length; map++)
            {
                HuntRecord.Bests b = HuntRecord.ReadBests(mode, map);
                if (b.IsEmpty || row >= BestRows.Length) continue;
                Text[] cells = BestRows[row++];
                cells[0].text = ModeName(mode) + "  \u00b7  " + MapNames[map];
                cells[1].text = b.Accuracy > 0f ? HuntStatsView.Percent(b.Accuracy) : HuntStatsView.None;
                cells[2].text = Ui.Num(b.HeadShots);
                cells[3].text = b.LongestKill > 0f ? HuntStatsView.Metres(b.LongestKill) : HuntStatsView.None;
            }
        for (int i = 0; i < BestRows.Length; i++) BestRows[i][0].transform.parent!.gameObject.SetActive(i < row);
        Ui.Show(NoBests);
        if (row > 0) Ui.Hide(NoBests);

        for (int n = 1; n <= RoundTimes.Length; n++)
        {
            int left = HuntRecord.ReadTimeLeft(n);
            RoundTimes[n - 1].text = left > 0 ? HuntStatsView.Clock(left) : HuntStatsView.None;
        }
        Ui.Write(LevelsTxt, Levels());
        WriteLifetime();
    }

    private void WriteLifetime()
    {
        int shots = HuntRecord.ReadLifetime(RecordKeys.Shots), hits = HuntRecord.ReadLifetime(RecordKeys.Hits);
        int seconds = HuntRecord.ReadLifetime(RecordKeys.SecondsHunted);
        string[] values =
        {
            Ui.Num(HuntRecord.ReadLifetime(RecordKeys.Hunts)),
            Ui.Num(seconds / 3600) + ":" + (seconds / 60 % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture),
            Ui.Num(shots),
            Ui.Num(hits),
            shots > 0 ? HuntStatsView.Percent(Math.Min(hits, shots) * 100f / shots) : HuntStatsView.None,
            Ui.Num(HuntRecord.ReadLifetime(RecordKeys.HeadShots)),
            Ui.Num(HuntRecord.ReadLifetime(RecordKeys.KillsGreen)),
            Ui.Num(HuntRecord.ReadLifetime(RecordKeys.KillsBrown)),
        };
        for (int i = 0; i < Lifetime.Length && i < values.Length; i++) Lifetime[i].text = values[i];
    }

    // "1: 4    2: 7    5: 12" over the levels completed (level: bullets), or a dash.
    private string Levels()
    {
        text.Clear();
        for (int n = 1; n <= LevelCount; n++)
        {
            int bullets = HuntRecord.ReadFewestBullets(n);
            if (bullets <= 0) continue;
            if (text.Length > 0) text.Append("   ");
            text.Append(Ui.Num(n)).Append(": ").Append(Ui.Num(bullets));
        }
        return text.Length > 0 ? text.ToString() : HuntStatsView.None;
    }

    public static string ModeName(LevelType mode) => mode switch
    {
        LevelType.RapidHunt => "Rapid hunt",
        LevelType.Missions => "Missions",
        _ => "Free hunt",
    };
}
