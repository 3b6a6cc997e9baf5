/*
 * Sets up a small mission scene in a TestHost and lets tests report kills and misses to it, then
 * read the outcome from the panels. The constructor stores preferences, registers Build as the
 * scene's builder and loads the scene; Build creates Hunt and Lm and wires them to plain objects.
 * Kill and Miss then stand in for the hunt's own reports. The fixture owns its host, so a test
 * must dispose of it.
 */
using System;
using Wingshot.Engine;
using Wingshot.Engine.Testing;

namespace Wingshot.Game.Tests.Modes;

/// <summary>
/// The mission controller with a bare hunt controller (its mission panels as plain objects, no
/// guns, no ducks), for counting and checks. Levels are given as (number, bullets, goals).
/// </summary>
internal sealed class MissionFixture : IDisposable
{
    public readonly TestHost Host;
    /// <summary>
    /// Hunt and Lm are null until Build runs as part of the scene load.
    /// </summary>
    public Hostler Hunt = null!;
    public LevelManagement Lm = null!;

    private MissionFixture(DuckMission[] levels, Action? stored)
    {
        Host = new TestHost(seed: 5, frameTime: 1f / 60f);
        Host.ToleratesWarnings("This hunt scene has no guns"); // a bare controller, for counting
        Host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(SaveKeys.LevelID, (int)LevelType.Missions);
        // Runs after the mission mode is stored and before the scene loads, so a test can add or
        // override preferences that the controllers will find at start.
        stored?.Invoke();
        Host.RegisterScene("Mission", () => Build(levels));
        Host.LoadScene("Mission");
        Host.Step();
    }

    /// <summary>One level per entry, numbered by its place unless it says otherwise.</summary>
    public static MissionFixture Create(Action? stored, params DuckMission[] levels) => new(levels, stored);

    /// <summary>
    /// Goals fill the slots from the first on; slots beyond them keep what a new DuckMission holds,
    /// and more goals than slots throws.
    /// </summary>
    public static DuckMission Level(int number, int bullets, params (MissionCategory kind, int target)[] goals)
    {
        var level = new DuckMission { MissionID = number, TotalAmmo = bullets };
        for (int i = 0; i < goals.Length; i++) level.missions[i] = new Missions(goals[i].kind, goals[i].target);
        return level;
    }

    /// <summary>A list of levels numbered 1..n where level <paramref name="number"/> has the given goals.</summary>
    public static DuckMission[] Levels(int count, int number, int bullets, params (MissionCategory, int)[] goals)
    {
        var levels = new DuckMission[count];
        // The other levels are plain fillers with 20 bullets and a goal of 3 ducks. A number
        // outside 1 to count leaves nothing but fillers.
        for (int k = 0; k < count; k++)
            levels[k] = k + 1 == number ? Level(number, bullets, goals) : Level(k + 1, 20, (MissionCategory.TotalDuck, 3));
        return levels;
    }

    private void Build(DuckMission[] levels)
    {
        Hunt = new GameObject("Hostler").AddComponent<Hostler>();
        Hunt.BlackBG = Inactive("BlackBG");
        Hunt.TargetPanel = Inactive("TargetPanel");
        Hunt.MissionSucessPanel = Inactive("MissionSucessPanel");
        Hunt.MissionFailedPanel = Inactive("MissionFailedPanel");
        new GameObject("Title", Hunt.MissionFailedPanel.transform);
        // Title must be made before Body, and the entries in this order: ExtraAmmoEntryShown finds
        // its entry by position, as child 3 of child 1.
        var body = new GameObject("Body", Hunt.MissionFailedPanel.transform);
        foreach (string entry in new[] { "Ducks", "Coins", Hostler.ExtraAmmoHint, "ExtraAmmo" }) new GameObject(entry, body.transform);
        Hunt.LevelIDtxt = Label("LevelIDtxt");
        Hunt.MissionTypeTxt = Label("MissionTypeTxt");
        Hunt.MissionTargetTxt = Label("MissionTargetTxt");
        Hunt.BulletGivenTxt = Label("BulletGivenTxt");

        Lm = new GameObject("LevelManagement").AddComponent<LevelManagement>();
        Lm.DuckMissions = levels;
        // Both flag arrays run parallel to the levels, one entry each, starting false.
        Lm.MissionLevelCompleted = new bool[levels.Length];
        Lm.MissionEligibletoPlay = new bool[levels.Length];
        Lm.MissionNames = Content.MissionsDisplayNames.All();
        Lm.BulletTxt = Label("BulletTxt");
        Lm.MissionPanel = Inactive("MissionPanel");
        Lm.MissionTxt = Label("MissionTxt");
    }

    /// <summary>
    /// The panels start inactive, so true means that something has opened this one since the scene
    /// was built.
    /// </summary>
    public bool Failed => Hunt.MissionFailedPanel!.activeSelf;
    public bool Succeeded => Hunt.MissionSucessPanel!.activeSelf;
    /// <summary>
    /// Looks at the entry's own flag, so it can be true while the panel around it is closed.
    /// </summary>
    public bool ExtraAmmoEntryShown => Hunt.MissionFailedPanel!.transform.GetChild(1).GetChild(3).gameObject.activeSelf;
    public bool ExtraAmmoHintShown => Hunt.MissionFailedPanel!.transform.GetChild(1).Find(Hostler.ExtraAmmoHint)!.gameObject.activeSelf;

    /// <summary>A kill report as the kill handler makes it.</summary>
    public void Kill(string tag = DuckTags.GreenDuck, bool flying = true, bool sitting = false, bool headshot = false, float distance = 30f)
    {
        // Another host may have become current since this one was built, so it is made current
        // again before each report.
        Host.Runtime.MakeCurrent();
        // The distance is not an argument of the call below, so it has to be set first.
        Lm.DuckDistance = distance;
        // The last argument is the opposite of headshot, so a kill is reported as exactly one of
        // the two.
        Lm.CurrentDuckDetails(tag, flying, sitting, headshot, !headshot);
    }

    /// <summary>A shot that hit nothing, as the hunt controller reports it.</summary>
    public void Miss()
    {
        Host.Runtime.MakeCurrent();
        Hunt.MissShot++;
        // The running total is copied to both places before the check: after a second miss all
        // three hold 2.
        Lm.NeverWasteBullets = Hunt.MissShot;
        Lm.MissionNameList[(int)MissionCategory.NeverWasteBullets] = Hunt.MissShot;
        Lm.checkMission();
    }

    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    private static Text Label(string name) => new GameObject(name).AddComponent<Text>();

    /// <summary>
    /// Disposing of the host is all the cleanup there is; the scene objects were made in it.
    /// </summary>
    public void Dispose() => Host.Dispose();
}
