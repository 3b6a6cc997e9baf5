using Wingshot.Game.Core;
using Wingshot.Game.Flock;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Hunt;

/// <summary>
/// The shooting range: the flock sits on its six points and pairs fly their paths, and the chosen
/// gun wounds ducks through their health (<see cref="DuckHunter"/>). Each gun takes its own share
/// of a duck's health a hit; a duck with none left falls and a new one takes its point. Nothing is
/// scored: no points, no coins, no goals. Escape pauses, as in the hunts (the rig's pause menu), and its HOME goes home.
/// </summary>
public class PracticeRange : Behaviour
{
    /// <summary>Health a hit takes, by weapon: the rifle and the scout drop a duck at once, the fast guns need more hits.</summary>
    public static readonly float[] DamageByWeapon = { 5f, 10f, 4f, 2.5f, 10f };

    public const float HitNoteSeconds = 0.7f;
    public const string DownText = "DOWN";

    /// <summary>A short note under the crosshair: what the last hit did.</summary>
    public Text? HitTxt;

    /// <summary>Feathers where a duck falls.</summary>
    public Prefab? Feathers;

    /// <summary>The range's own line of the hunter's record: shots, hits and accuracy so far.</summary>
    public Text? StatsTxt;

    private HuntRecord? record;
    private int statsShown = -1;

    private readonly string[] woundTexts = new string[11];
    private float hideNoteAt;

    protected override void Awake()
    {
        // "HIT  0/10 left" to "HIT  10/10 left", made once: a hit writes no new string.
        for (int i = 0; i < woundTexts.Length; i++) woundTexts[i] = "HIT   " + Ui.Num(i) + " / 10 left";
        Ui.Hide(HitTxt?.gameObject);
    }

    /// <summary>Health a hit of weapon <paramref name="gunId"/> takes.</summary>
    public static float Damage(int gunId) =>
        gunId >= 0 && gunId < DamageByWeapon.Length ? DamageByWeapon[gunId] : DamageByWeapon[0];

    /// <summary>A shot of weapon <paramref name="gunId"/> struck <paramref name="struck"/>: a range duck is wounded (true); anything else is scenery.</summary>
    public static bool Wound(GameObject struck, int gunId)
    {
        DuckHunter? duck = struck.GetComponent<DuckHunter>();
        if (duck is null) return false;
        duck.DuckDamage(Damage(gunId));
        FindObjectOfType<PracticeRange>()?.ShowHit(duck);
        return true;
    }

    private void ShowHit(DuckHunter duck)
    {
        bool down = duck.DuckHealth <= 0f;
        if (down && Feathers is not null) Destroy(Instantiate(Feathers, duck.transform.position, Quaternion.Identity), 1f);
        if (HitTxt is null) return;
        int left = Math.Clamp((int)MathF.Ceiling(duck.DuckHealth), 0, woundTexts.Length - 1);
        HitTxt.text = down ? DownText : woundTexts[left];
        HitTxt.color = down ? Palette.Good : Palette.Accent;
        Ui.Show(HitTxt.gameObject);
        hideNoteAt = Time.unscaledTime + HitNoteSeconds;
    }

    protected override void Update()
    {
        if (HitTxt is not null && HitTxt.gameObject.activeSelf && Time.unscaledTime >= hideNoteAt) HitTxt.gameObject.SetActive(false);
        WriteStats();
    }

    // Written again only when the record changes.
    private void WriteStats()
    {
        if (StatsTxt is null) return;
        if (record is null || record.IsDestroyed) record = FindObjectOfType<HuntRecord>();
        if (record is null || record.Version == statsShown) return;
        statsShown = record.Version;
        StatsTxt.text = StatsLine(record);
    }

    /// <summary>"SHOTS 12   HITS 9   ACCURACY 75%" (a dash for the accuracy before the first shot).</summary>
    public static string StatsLine(HuntRecord r) =>
        "SHOTS " + Ui.Num(r.Shots) + "   HITS " + Ui.Num(r.Hits) + "   ACCURACY " + (r.Shots > 0 ? HuntStatsView.Percent(r.Accuracy) : HuntStatsView.None);
}
