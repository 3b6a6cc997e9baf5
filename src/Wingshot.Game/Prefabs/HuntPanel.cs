using Wingshot.Game.Interface;

namespace Wingshot.Game.Prefabs;

/// <summary>The look every hunt panel shares (free hunt, rapid rounds and missions alike).</summary>
public static class HuntPanel
{
    /// <summary>The usual panel's size; panels with less to say pass a smaller one.</summary>
    public static readonly Vector2 Size = new(1040f, 660f);

    /// <summary>A hidden glass panel with a rim and its headline as child 0 (the layout the failure panel relies on).</summary>
    public static GameObject Shell(string name, Transform parent, string title, Color titleColor, Vector2? size = null)
    {
        Vector2 s = size ?? Size;
        GameObject p = UiKit.Panel(name, parent, s);
        UiKit.Box("Rim", p.transform, UiKit.Top, new Vector2(0f, -24f), new Vector2(220f, 8f), titleColor, 4f);
        UiKit.Label("Title", p.transform, title, UiKit.Top, new Vector2(0f, -56f), new Vector2(s.X - 80f, 110f), 76, titleColor, bold: true);
        p.transform.Find("Title")!.SetSiblingIndex(0);
        p.SetActive(false);
        return p;
    }

    /// <summary>The main key (Enter unless rebound; its key cap drawn on the button) or Space presses the panel's default button.</summary>
    public static Button Default(GameObject panel, Button b)
    {
        b.shortcut = BoundKeys.Main;
        b.action = GameAction.Main;
        panel.AddComponent<PanelKeys>().DefaultButton = b;
        return b;
    }
}
