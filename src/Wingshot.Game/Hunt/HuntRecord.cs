using Wingshot.Game.Core;

namespace Wingshot.Game.Hunt;

/// <summary>
/// How well the player shoots in this hunt: shots (bullets that left the gun), hits, head shots
/// near and far, kills and the longest of them, and the time left of a won rapid round. Every
/// shot, hit and kill also adds to the lifetime figures at once; the personal bests of the mode
/// and map (and of the round or level) are settled when a result opens and when the hunt is left.
/// A best is compared with the one that stood before this hunt, so a hunt settled twice (a result,
/// then leaving) keeps only its last figures and never beats itself. Nothing here is read by what
/// the game pays or how a level is decided. One per hunt scene, on the hunt controller.
/// </summary>
public class HuntRecord : Behaviour
{
    /// <summary>A hunt's accuracy counts for a best only over this many shots or more.</summary>
    public const int AccuracyShots = 10;

    // What a stored best can hold; anything past it is damage (no gun reaches 1,000 units, no round lasts an hour).
    public const float MaxDistance = 1000f;
    public const int MaxCount = 1_000_000;
    public const int MaxSeconds = 3600;

    /// <summary>False on the practice range: it counts for its own line and keeps nothing.</summary>
    public bool Kept = true;

    public int Shots;
    public int Hits;
    public int NearHeadShots;
    public int FarHeadShots;
    public int Kills;
    public float LongestKill;

    /// <summary>Seconds left on the clock when the rapid round ended (0 when time ran out); -1 outside rapid rounds.</summary>
    public int TimeLeft = -1;

    /// <summary>The rapid round played (its number from 1), 0 outside rapid hunt.</summary>
    public int RoundNumber;

    /// <summary>The mission level completed in this hunt (its number from 1), 0 while none is.</summary>
    public int LevelCompleted;

    /// <summary>The play mode and map of the hunt, set by the hunt controller on its first frame; null outside a mode.</summary>
    public LevelType? Mode;
    public int Map;

    /// <summary>Goes up with every change, so the panels that show the figures know when to write them again.</summary>
    public int Version;

    public int HeadShots => NearHeadShots + FarHeadShots;

    /// <summary>Hits per shot in percent (0 before the first shot).</summary>
    public float Accuracy => Shots > 0 ? Hits * 100f / Shots : 0f;

    private bool settled;
    private Hostler? hunt;
    private float secondsToStore;

    // The bests as they stood before this hunt (read once, held to range).
    private float accuracyBefore, longestBefore;
    private int headShotsBefore;
    private int timeLeftBefore = -1, bulletsBefore = -1;

    private bool Keeps => Kept && Mode is not null;

    /// <summary>The hunt begins in <paramref name="mode"/> on map <paramref name="map"/>: one more hunt played, and the bests it plays against.</summary>
    public void Begin(LevelType mode, int map)
    {
        Mode = mode;
        Map = map;
        if (!Kept) return;
        StoredTotals.Add(RecordKeys.Hunts, 1);
        (accuracyBefore, headShotsBefore, longestBefore) = ReadBests(mode, map);
    }

    /// <summary>The bests of a mode on a map, as stored.</summary>
    public readonly record struct Bests(float Accuracy, int HeadShots, float LongestKill)
    {
        public bool IsEmpty => Accuracy <= 0f && HeadShots <= 0 && LongestKill <= 0f;
    }

    // Every stored record is read through these, held to range: a damaged one is reset with one line.

    public static Bests ReadBests(LevelType mode, int map) => new(
        StoredChoice.ReadFloat(RecordKeys.BestAccuracy(mode, map), 100f, "best accuracy"),
        StoredChoice.Read(RecordKeys.MostHeadShots(mode, map), MaxCount, 0, "most head shots"),
        StoredChoice.ReadFloat(RecordKeys.LongestKill(mode, map), MaxDistance, "longest kill"));

    public static int ReadTimeLeft(int roundNumber) => StoredChoice.Read(RecordKeys.MostTimeLeft(roundNumber), MaxSeconds, 0, "most time left");

    public static int ReadFewestBullets(int levelNumber) => StoredChoice.Read(RecordKeys.FewestBullets(levelNumber), MaxCount, 0, "fewest bullets");

    /// <summary>A lifetime figure (a negative one is damage and reads 0).</summary>
    public static int ReadLifetime(string key) => StoredChoice.Read(key, int.MaxValue, 0, "lifetime figure " + key);

    /// <summary>A bullet left the gun.</summary>
    public void Shot()
    {
        Shots++;
        Lifetime(RecordKeys.Shots);
        Changed();
    }

    /// <summary>A bullet struck a duck at once: a body hit, or a head within bullet-time distance.</summary>
    public void Hit(bool nearHead)
    {
        Hits++;
        Lifetime(RecordKeys.Hits);
        if (nearHead)
        {
            NearHeadShots++;
            Lifetime(RecordKeys.HeadShots);
        }
        Changed();
    }

    /// <summary>
    /// A duck of kind <paramref name="duckTag"/> was killed <paramref name="distance"/> units from the
    /// gun; a far head shot's hit counts here, when its bullet lands.
    /// </summary>
    public void Kill(string duckTag, float distance, bool farHead)
    {
        Kills++;
        if (farHead)
        {
            Hits++;
            FarHeadShots++;
            Lifetime(RecordKeys.Hits);
            Lifetime(RecordKeys.HeadShots);
        }
        if (distance > LongestKill && float.IsFinite(distance)) LongestKill = distance;
        string? kind = RecordKeys.Kills(duckTag);
        if (kind is not null) Lifetime(kind);
        Changed();
    }

    /// <summary>The rapid round <paramref name="roundNumber"/> ended with <paramref name="secondsLeft"/> on the clock (0: time ran out).</summary>
    public void RoundOver(int roundNumber, int secondsLeft)
    {
        RoundNumber = roundNumber;
        TimeLeft = Math.Max(0, secondsLeft);
        Changed();
    }

    /// <summary>Mission level <paramref name="levelNumber"/> is complete.</summary>
    public void LevelDone(int levelNumber)
    {
        LevelCompleted = levelNumber;
        Changed();
    }

    // The figures that beat the bests standing before this hunt (what the panels mark "NEW BEST").
    public bool AccuracyIsBest => Keeps && Shots >= AccuracyShots && Accuracy > accuracyBefore;
    public bool HeadShotsAreBest => Keeps && HeadShots > headShotsBefore;
    public bool LongestKillIsBest => Keeps && LongestKill > longestBefore;
    public bool TimeLeftIsBest => Keeps && RoundNumber > 0 && TimeLeft > TimeLeftBefore();
    public bool BulletsAreBest => Keeps && LevelCompleted > 0 && Shots > 0 && (BulletsBefore() == 0 || Shots < BulletsBefore());

    /// <summary>
    /// The hunt's figures become its bests where they beat the ones before it (a best never gets
    /// worse than that); called when a result opens, when the hunt is left, and again after any
    /// change once it has been called (a result can open before the shot that ended it is counted).
    /// </summary>
    public void Settle()
    {
        if (!Keeps) return;
        settled = true;
        StoreTime();
        LevelType mode = Mode!.Value;
        KeepFloat(RecordKeys.BestAccuracy(mode, Map), Shots >= AccuracyShots ? MathF.Max(accuracyBefore, Accuracy) : accuracyBefore);
        KeepInt(RecordKeys.MostHeadShots(mode, Map), Math.Max(headShotsBefore, HeadShots));
        KeepFloat(RecordKeys.LongestKill(mode, Map), MathF.Max(longestBefore, LongestKill));
        if (RoundNumber > 0) KeepInt(RecordKeys.MostTimeLeft(RoundNumber), Math.Max(TimeLeftBefore(), Math.Min(TimeLeft, MaxSeconds)));
        if (LevelCompleted > 0 && Shots > 0)
            KeepInt(RecordKeys.FewestBullets(LevelCompleted), BulletsBefore() == 0 ? Shots : Math.Min(BulletsBefore(), Shots));
    }

    protected override void Update()
    {
        if (!Keeps || Time.paused) return;
        if (hunt is null || hunt.IsDestroyed) hunt = FindObjectOfType<Hostler>();
        if (hunt is not null && hunt.ResultOpen) return;
        secondsToStore += Time.unscaledDeltaTime;
    }

    // Leaving the hunt (or the game) settles it.
    protected override void OnDestroy() => Settle();

    private int TimeLeftBefore()
    {
        if (timeLeftBefore < 0 && RoundNumber > 0)
            timeLeftBefore = ReadTimeLeft(RoundNumber);
        return Math.Max(0, timeLeftBefore);
    }

    private int BulletsBefore()
    {
        if (bulletsBefore < 0 && LevelCompleted > 0)
            bulletsBefore = ReadFewestBullets(LevelCompleted);
        return Math.Max(0, bulletsBefore);
    }

    private void Changed()
    {
        Version++;
        if (settled) Settle();
    }

    private void Lifetime(string key)
    {
        if (Keeps) StoredTotals.Add(key, 1);
    }

    // Time is stored in whole seconds; the rest waits for the next settle.
    private void StoreTime()
    {
        int whole = (int)secondsToStore;
        if (whole <= 0) return;
        secondsToStore -= whole;
        StoredTotals.Add(RecordKeys.SecondsHunted, whole);
    }

    // Written only when it changes: no record, no key.
    private static void KeepInt(string key, int value)
    {
        if (PlayerPrefs.GetInt(key, 0) != value) PlayerPrefs.SetInt(key, value);
    }

    private static void KeepFloat(string key, float value)
    {
        if (PlayerPrefs.GetFloat(key, 0f) != value) PlayerPrefs.SetFloat(key, value);
    }
}
