namespace Wingshot.Engine;

/// <summary>
/// A text label. With <see cref="richText"/> it understands &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;,
/// named colours (&lt;color=red&gt;), &lt;b&gt;, &lt;i&gt; and &lt;size=N&gt; spans (see <see cref="RichText"/>).
/// Long lines wrap at spaces to the element's width; "\n" breaks a line.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 32;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool richText = true;
    public bool bold;

    /// <summary>Wrap long lines to the width (else they run past the edges).</summary>
    public bool wrap = true;

    /// <summary>Draw a soft dark outline-shadow behind the letters, for labels over the 3D view.</summary>
    public bool shadow;

    public Text() => raycastTarget = false;
}
