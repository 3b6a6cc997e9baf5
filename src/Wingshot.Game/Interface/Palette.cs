namespace Wingshot.Game.Interface;

/// <summary>The interface colours: dusk-slate glass panels, reed-green and sunset-orange accents.</summary>
public static class Palette
{
    /// <summary>Glass, but opaque enough that buttons, trees and sun behind it do not read through its text.</summary>
    public static readonly Color Panel = new(0.07f, 0.10f, 0.13f, 0.98f);
    /// <summary>The same slate, opaque: for dialogs opened over other panels, so their text does not show through.</summary>
    public static readonly Color PanelSolid = new(0.07f, 0.10f, 0.13f, 1f);
    public static readonly Color PanelEdge = new(0.16f, 0.21f, 0.26f, 0.92f);
    /// <summary>Behind HUD numbers and hints: dark enough to keep white text readable over a bright sky.</summary>
    public static readonly Color Pill = new(0.05f, 0.08f, 0.10f, 0.74f);

    /// <summary>A caption's backing: dark enough for white text over the brightest sky or glint.</summary>
    public static readonly Color Caption = new(0.02f, 0.03f, 0.04f, 0.86f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Ink = new(0.97f, 0.96f, 0.92f, 1f);
    public static readonly Color Muted = new(0.70f, 0.76f, 0.79f, 1f);
    public static readonly Color Accent = new(0.98f, 0.62f, 0.20f, 1f);
    public static readonly Color Good = new(0.38f, 0.80f, 0.44f, 1f);
    public static readonly Color Bad = new(0.92f, 0.34f, 0.30f, 1f);
    public static readonly Color Gold = new(1f, 0.80f, 0.26f, 1f);
    public static readonly Color Primary = new(0.96f, 0.55f, 0.16f, 1f);
    public static readonly Color Secondary = new(0.22f, 0.29f, 0.35f, 0.95f);
    public static readonly Color ButtonInk = new(1f, 1f, 1f, 1f);
}
