/*
 * Assembles the play timer's objects in code and wires both panel buttons to AdTimerManager, whose
 * TimerSet later brings the panel up.
 */
using Wingshot.Game.Interface;

namespace Wingshot.Game.Ads;

/// <summary>Builds a hunt scene's play timer with its panel: a short break offered after a long hunt.</summary>
public static class PlayTimerPanel
{
    /// <summary>
    /// Lower than LinkNotice's 950 and VideoOverlay's 1000, so link messages and videos draw over
    /// this panel.
    /// </summary>
    public const int SortingOrder = 40;

    /// <summary>
    /// The limit is in counted seconds: TimerSet adds 1 per hunting second, so 180 shows the panel
    /// on the 180th count.
    /// </summary>
    public static AdTimerManager Build(float timeLimit)
    {
        var root = new GameObject("AdTimerManager");
        AdTimerManager timer = root.AddComponent<AdTimerManager>();
        timer.TimeLimit = timeLimit;

        GameObject canvas = UiKit.Canvas("AdTimerCanvas", SortingOrder, root.transform);
        (GameObject layer, GameObject panel) = ModalPanel.Build("TimerPanel", canvas.transform, "TimerCard", new Vector2(1000f, 560f),
            new ModalPanel.Title("TIME FOR A BREATHER", -50f, new Vector2(900f, 100f), 64));
        Transform p = panel.transform;
        UiKit.Label("Body", p, "You have been on the water a while. Keep hunting after a short video, or head home.",
            UiKit.Top, new Vector2(0f, -170f), new Vector2(860f, 140f), 36, Palette.Muted);
        Button home = UiKit.Button("TimerHomeBtn", p, "HOME", UiKit.Bottom, new Vector2(-220f, 60f), new Vector2(340f, 100f), Palette.Secondary, KeyCode.H);
        home.onClick.AddBinding(timer, nameof(AdTimerManager.BacktoHome));
        Button go = UiKit.Button("TimerContinueBtn", p, "KEEP HUNTING", UiKit.Bottom, new Vector2(220f, 60f), new Vector2(380f, 100f), Palette.Primary, BoundKeys.Main).Bound(GameAction.Main);
        go.onClick.AddBinding(timer, nameof(AdTimerManager.ClosePanel));

        // The whole layer is handed over, not just the card, because the timer shows, hides and
        // holds the pause with this one object.
        timer.TimerPanel = layer;
        // Only the layer is switched off; the timer sits on the root, which stays active so that
        // its counting can run.
        layer.SetActive(false);
        return timer;
    }
}
