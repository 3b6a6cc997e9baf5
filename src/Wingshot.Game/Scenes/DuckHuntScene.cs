using Wingshot.Game.Ads;
using Wingshot.Game.Core;
using Wingshot.Game.Flock;
using Wingshot.Game.Home;
using Wingshot.Game.Hunt;
using Wingshot.Game.Prefabs;
using Wingshot.Game.Water;

namespace Wingshot.Game.Scenes;

/// <summary>
/// The free hunt: the chosen map (all four are in the scene, the stored one shown), the hunt rig
/// on its dock, green and brown ducks from the map's spawn points, score and coins.
/// </summary>
public static class DuckHuntScene
{
    public const int Ducks = 6;

    public static void Build() => HuntScene.Build(LevelType.FreeFire);
}

/// <summary>The parts every hunt scene builds the same way; the mode scenes add their controllers.</summary>
public static class HuntScene
{
    public sealed class Parts
    {
        public HuntRig.Parts Rig = null!;
        public DuckManager Ducks = null!;
        public DuckScoreManager Score = null!;
        public GameObject[] Maps = null!;
    }

    public static Parts Build(LevelType mode)
    {
        KeptServices.Ensure();
        var parts = new Parts();

        // The stored map is shown from the start, so its flight area and spawn points are there
        // before the first duck looks for them; the controller's own activation then finds it shown.
        int chosen = StoredChoice.Map(MapArt.MapCount);
        parts.Maps = new GameObject[MapArt.MapCount];
        for (int i = 0; i < MapArt.MapCount; i++)
        {
            GameObject map = MapArt.Build(i);
            AddFlightZone(map);
            map.SetActive(i == chosen);
            parts.Maps[i] = map;
        }
        GameObject shown = parts.Maps[chosen];
        RippleField.Ensure();

        var sun = new GameObject("Directional Light");
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        Transform? stand = shown.transform.Find("PlayerStand");
        Vector3 eye = (stand?.position ?? Vector3.Zero) + new Vector3(0f, MapArt.EyeHeight, 0f);
        HuntRig.Parts rig = HuntRig.Build(mode, eye);
        parts.Rig = rig;
        rig.Hunt.Maps = parts.Maps;

        var score = new GameObject("DuckScoreManager").AddComponent<DuckScoreManager>();
        score.DuckScoreTxt = rig.Ui.DuckScoreTxt;
        score.CoinTxt = rig.Ui.CoinTxt;
        parts.Score = score;

        var manager = new GameObject("DuckManager").AddComponent<DuckManager>();
        manager.NumberOfDucks = DuckHuntScene.Ducks;
        manager.Ducks = new[] { DuckPrefabs.Green, DuckPrefabs.Brown };
        manager.DeadDucks = new[] { DuckPrefabs.DeadGreen, DuckPrefabs.DeadBrown };
        manager.ParticleTemplate = DuckPrefabs.FeathersGreen;
        manager.DuckRangePoints = SpawnPoints(shown);
        manager.InfoPanel = rig.Ui.InfoPanel;
        parts.Ducks = manager;

        InfoScript guide = manager.gameObject.AddComponent<InfoScript>();
        guide.InfoPanel = rig.Ui.InfoPanel;
        rig.Ui.InfoCloseButton.onClick.AddBinding(guide, nameof(InfoScript.CLoseInfo));
        PlayTimerPanel.Build(KeptAdServices.PlayTimeLimit);
        Water.WaterScenery.Attach(parts.Maps);
        return parts;
    }

    private static void AddFlightZone(GameObject map)
    {
        Transform? markers = map.transform.Find("FlightZone");
        if (markers is null)
        {
            Debug.LogWarning($"{map.name} has no flight area markers; its ducks will not fly.");
            return;
        }
        FlightZone zone = markers.gameObject.AddComponent<FlightZone>();
        for (int i = 0; i < FlightZone.MarkerCount; i++)
            zone.worldPoints[i] = markers.Find("Marker" + i)?.gameObject;
    }

    private static Transform[] SpawnPoints(GameObject map)
    {
        Transform? group = map.transform.Find("SpawnPoints");
        var points = new System.Collections.Generic.List<Transform>();
        if (group is null) return points.ToArray();
        // Ducks start on the water: a duck waiting in mid-air for its take-off would look stuck.
        for (int i = 0; i < group.childCount; i++)
            if (group.GetChild(i).name.StartsWith("Water", System.StringComparison.Ordinal)) points.Add(group.GetChild(i));
        if (points.Count == 0)
            for (int i = 0; i < group.childCount; i++) points.Add(group.GetChild(i));
        return points.ToArray();
    }
}
