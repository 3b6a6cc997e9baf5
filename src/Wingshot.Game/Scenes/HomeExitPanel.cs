using Wingshot.Game.Home;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Scenes;

/// <summary>The kept quit confirmation: made once by the first scene that wants it, over every other panel.</summary>
public static class HomeExitPanel
{
    public const int CanvasOrder = 70;

    private static readonly Vector2 Shown = Vector2.Zero;
    private static readonly Vector2 Hidden = new(0f, -1200f);

    public static void Ensure()
    {
        ExitPanel? live = ExitPanel.instance;
        if (live is not null && !live.IsDestroyed) return;

        var root = new GameObject("ExitPanel");
        ExitPanel exit = root.AddComponent<ExitPanel>();
        GameObject canvas = UiKit.Canvas("ExitCanvas", CanvasOrder, root.transform);
        Transform c = canvas.transform;

        // The duck mark stands above the title, so the title is added after it.
        (exit.BlockBG, GameObject panel) = ModalPanel.OverDim("BlockBG", c, "Panel", new Vector2(860f, 460f), Hidden, title: null);
        exit.Panel = panel;
        Transform p = panel.transform;
        UiKit.Icon("Mark", p, Icons.Duck, UiKit.Top, new Vector2(0f, -40f), 84f, Palette.Accent);
        UiKit.Label("Title", p, "LEAVE THE MARSH?", UiKit.Top, new Vector2(0f, -138f), new Vector2(780f, 80f), 60, Palette.Ink, bold: true);
        UiKit.Label("Text", p, "Your coins, weapons and progress are saved.", UiKit.Top, new Vector2(0f, -212f), new Vector2(780f, 44f), 30, Palette.Muted);
        Button stay = UiKit.Button("ExitNoBtn", p, "KEEP HUNTING", UiKit.Bottom, new Vector2(-190f, 50f), new Vector2(340f, 100f), Palette.Secondary, BoundKeys.Back, 34).Bound(GameAction.Back);
        stay.isBack = true;
        stay.onClick.AddBinding(exit, nameof(ExitPanel.ClosePanel));
        Button quit = UiKit.Button("ExitQuitBtn", p, "QUIT", UiKit.Bottom, new Vector2(190f, 50f), new Vector2(340f, 100f), Palette.Bad, BoundKeys.Main, 38).Bound(GameAction.Main);
        quit.onClick.AddBinding(exit, nameof(ExitPanel.Quit));

        // Slide markers beside the panel: 0 below the screen, 1 where it shows.
        (GameObject hidden, GameObject shown) = UiKit.SlideMarkers(c, panel, "Panel", Hidden, Shown);
        exit.Pos = new[] { hidden, shown };
    }
}
