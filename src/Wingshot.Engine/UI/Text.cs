namespace Wingshot.Engine;

/// <summary>A text label. Rich text allows &lt;color=#RRGGBB&gt;...&lt;/color&gt; and &lt;b&gt; spans.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 32;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool richText = true;
    public bool bold;

    public Text() => raycastTarget = false;
}
