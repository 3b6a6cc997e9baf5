/*
 * Builds the pause menu under a canvas of its own and returns the PauseMenu component that its
 * buttons call. Build puts the component on the canvas, hangs a dimmer and a 700 by 600 panel
 * under one root group, and binds RESUME, SETTINGS and HOME to the menu's methods by name. The
 * root is handed to the menu and switched off last, so the caller gets a menu that is complete but
 * hidden.
 */
using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Prefabs;

/// <summary>The hunt's pause menu (RESUME, SETTINGS, HOME): over the hunt's panels, under the settings panel it opens.</summary>
public static class PausePanel
{
    public const int CanvasOrder = PauseMenu.CanvasOrder;

    public static PauseMenu Build(Transform? parent = null)
    {
        GameObject canvas = UiKit.Canvas("PauseCanvas", CanvasOrder, parent);
        PauseMenu menu = canvas.AddComponent<PauseMenu>();

        GameObject root = UiKit.Group("PauseMenuPanel", canvas.transform);
        GameObject dim = UiKit.DimLayer("PauseBG", root.transform);
        dim.SetActive(true);
        GameObject panel = UiKit.Panel("PausePanel", root.transform, new Vector2(700f, 600f));
        panel.GetComponent<Image>()!.color = Palette.PanelSolid;
        Transform p = panel.transform;
        UiKit.Label("Title", p, "PAUSED", UiKit.Top, new Vector2(0f, -70f), new Vector2(640f, 100f), 72, Palette.Ink, bold: true);

        Button resume = UiKit.Button("ResumeBtn", p, "RESUME", UiKit.Center, new Vector2(0f, 40f), new Vector2(440f, 100f), Palette.Primary, BoundKeys.Main, 40).Bound(GameAction.Main);
        resume.isBack = true;
        resume.onClick.AddBinding(menu, nameof(PauseMenu.Resume));
        Button settings = UiKit.Button("PauseSettingsBtn", p, "SETTINGS", UiKit.Center, new Vector2(0f, -80f), new Vector2(440f, 100f), Palette.Secondary, KeyCode.Tab, 36);
        settings.onClick.AddBinding(menu, nameof(PauseMenu.OpenSettings));
        Button home = UiKit.Button("PauseHomeBtn", p, "HOME", UiKit.Center, new Vector2(0f, -200f), new Vector2(440f, 100f), Palette.Secondary, KeyCode.H, 36);
        home.onClick.AddBinding(menu, nameof(PauseMenu.Home));

        menu.Panel = root;
        // The root is switched off, not the canvas: the menu component sits on the canvas, so
        // hiding the dimmer and panel leaves the component's own object active.
        root.SetActive(false);
        return menu;
    }
}
