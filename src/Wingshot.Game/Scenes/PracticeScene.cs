using Wingshot.Game.Core;
using Wingshot.Game.Flock;
using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;
using Wingshot.Game.Prefabs;
using Wingshot.Game.Water;

namespace Wingshot.Game.Scenes;

/// <summary>
/// The shooting range ("Practice"): the chosen map, the hunt rig with the chosen gun and no
/// ammunition budget, and the six-duck flock on the water in front of the dock with pairs flying
/// their paths overhead. No score, coins or goals; the score and coin pills give way to the
/// range's name.
/// </summary>
public static class PracticeScene
{
    public static void Build()
    {
        KeptServices.Ensure();
        // The range shoots as the free hunt does (magazine, reloads, fire modes), with no budget.
        PlayerPrefs.SetInt(SaveKeys.LevelID, (int)LevelType.FreeFire);

        int chosen = StoredChoice.Map(MapArt.MapCount);
        GameObject map = MapArt.Build(chosen);
        RippleField.Ensure();

        var sun = new GameObject("Directional Light");
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        Vector3 stand = map.transform.Find("PlayerStand")?.position ?? Vector3.Zero;
        HuntRig.Parts rig = HuntRig.Build(LevelType.FreeFire, stand + new Vector3(0f, MapArt.EyeHeight, 0f));
        rig.Hunt.Maps = new GameObject[MapArt.MapCount];
        rig.Hunt.Maps[chosen] = map;
        foreach (SoloGun gun in rig.Hunt.Guns) gun.TargetBullets = int.MaxValue;
        // The range keeps no records: its shots count only for its own line.
        rig.Record.Kept = false;

        var show = FlightPathShow.Build(null, FlightPathShow.RangeDuck);
        show.name = "PracticeFlock";
        show.transform.position = new Vector3(stand.X, 0f, stand.Z);

        var range = new GameObject("PracticeRange").AddComponent<PracticeRange>();
        range.Feathers = DuckPrefabs.FeathersGreen;
        Hud(rig.Ui, range);
        Water.WaterScenery.Attach(new[] { map });
    }

    // The range's name where the score and coins would be, and the hit note under the crosshair.
    private static void Hud(HuntUi ui, PracticeRange range)
    {
        Transform c = ui.CanvasUI.transform;
        c.Find("ScorePill")?.gameObject.SetActive(false);
        c.Find("CoinPill")?.gameObject.SetActive(false);
        Image pill = UiKit.Box("PracticePill", c, UiKit.TopLeft, new Vector2(40f, -40f), new Vector2(600f, 100f), Palette.Pill, 50f, true);
        UiKit.Label("PracticeTitle", pill.transform, "PRACTICE RANGE", UiKit.Center, new Vector2(0f, 14f), new Vector2(560f, 56f), 44, Palette.Ink, bold: true);
        UiKit.Label("PracticeSub", pill.transform, "no score, no coins: just you and the flock", UiKit.Center, new Vector2(0f, -28f), new Vector2(560f, 32f), 22, Palette.Muted);
        Image statsPill = UiKit.Box("PracticeStatsPill", c, UiKit.TopLeft, new Vector2(40f, -152f), new Vector2(600f, 56f), Palette.Pill, 28f, true);
        range.StatsTxt = UiKit.Label("PracticeStatsTxt", statsPill.transform, "SHOTS 0   HITS 0   ACCURACY -", UiKit.Center, Vector2.Zero, new Vector2(560f, 50f), 28, Palette.Ink, bold: true);
        range.HitTxt = UiKit.Label("PracticeHitTxt", c, "", UiKit.Center, new Vector2(0f, 90f), new Vector2(520f, 60f), 40, Palette.Accent, bold: true);
    }
}
