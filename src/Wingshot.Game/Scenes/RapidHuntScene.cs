using Wingshot.Game.Ads;
using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Interface;
using Wingshot.Game.Modes;
using Wingshot.Game.Prefabs;

namespace Wingshot.Game.Scenes;

/// <summary>
/// The rapid hunt: the shared hunt (map, rig, ducks, score) with the round controller on top, its
/// round table, the auto-reload offer on the brief, and a kill tally under the round clock.
/// </summary>
public static class RapidHuntScene
{
    public static void Build()
    {
        // The home screen stores the mode before it loads this scene; a scene opened any other way
        // (a shortcut, a stale mode) is still the rapid hunt, which the hunt controller reads.
        int stored = PlayerPrefs.GetInt(SaveKeys.LevelID, 0);
        if (stored != (int)LevelType.RapidHunt)
        {
            Debug.Log($"RapidHunt opened with LevelID {stored}; playing it as a rapid hunt.");
            PlayerPrefs.SetInt(SaveKeys.LevelID, (int)LevelType.RapidHunt);
        }
        HuntScene.Parts hunt = HuntScene.Build(LevelType.RapidHunt);
        HuntUi ui = hunt.Rig.Ui;

        var rapid = new GameObject("RapidHuntManager").AddComponent<RapidHuntManager>();
        rapid.SetRounds(RapidRounds.Table);
        rapid.CoinTxt = ui.CoinTxt;
        rapid.AutoReloadBtn = ui.TimeAutoReloadButton.gameObject;
        ui.TimeAutoReloadButton.onClick.AddBinding(rapid, nameof(RapidHuntManager.AutoMateGun));
        ui.TimeAutoReloadButton.gameObject.AddComponent<VideoButtonGate>().Target = ui.TimeAutoReloadButton;
        rapid.PlayOnCaption = UiKit.Caption(ui.TimeRetryButton);
        BuildTally(rapid, ui);
    }

    // "0 / 5" with a duck, beside the round clock.
    private static void BuildTally(RapidHuntManager rapid, HuntUi ui)
    {
        Transform c = ui.CanvasUI.transform;
        Image pill = UiKit.Box("RoundTally", c, UiKit.Top, new Vector2(290f, -40f), new Vector2(280f, 100f), Palette.Pill, 50f, true);
        Transform p = pill.transform;
        UiKit.Icon("DuckIcon", p, Icons.Duck, UiKit.Center, new Vector2(-90f, 0f), 70f);
        rapid.DuckScoreTxt = UiKit.Label("RoundKillsTxt", p, "0", UiKit.Center, new Vector2(-10f, 0f), new Vector2(80f, 90f), 56, Palette.Ink, TextAnchor.MiddleRight, true);
        rapid.DuckTargetTxt = UiKit.Label("RoundTargetTxt", p, "/ 0", UiKit.Center, new Vector2(100f, 0f), new Vector2(110f, 90f), 44, Palette.Muted, TextAnchor.MiddleLeft, true);
    }
}
