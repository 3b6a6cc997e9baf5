using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// The look of the world around the objects: ambient light, fog and sky, per scene. A scene's
/// builder sets them on <c>runtime.Render.Settings</c> (or <see cref="current"/>); every load starts
/// from these defaults.
/// </summary>
public sealed class RenderSettings
{
    public Color ambientLight = new(0.35f, 0.38f, 0.42f, 1f);
    public bool fog = true;
    public Color fogColor = new(0.7f, 0.78f, 0.85f, 1f);
    public float fogDensity = 0.01f;
    public Color skyTop = new(0.25f, 0.45f, 0.8f, 1f);
    public Color skyHorizon = new(0.75f, 0.85f, 0.95f, 1f);

    /// <summary>Colour of the ground half of the sky (below the horizon).</summary>
    public Color skyBottom = new(0.45f, 0.5f, 0.5f, 1f);

    public Color sunColor = new(1f, 0.95f, 0.8f, 1f);

    /// <summary>Angular size of the sun disc in degrees (0 hides it).</summary>
    public float sunSize = 2.5f;

    /// <summary>Direction towards the sun in the sky picture (the light's own direction lights the meshes).</summary>
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(0.3f, 0.5f, 0.8f));

    /// <summary>
    /// Where the scene's opaque meshes close every view below the horizon: from an eye inside this box
    /// (and above the ground it stands over), every ray that points down meets them, as in a basin of
    /// ground and water without a gap, whose rim stands higher than the box. The sky then leaves out its
    /// cells that lie wholly below the horizon. An empty box (the default) claims nothing.
    /// </summary>
    public Bounds closedBelowHorizon;

    /// <summary>True when an eye at <paramref name="eye"/> sees the meshes close every view below the horizon.</summary>
    public bool ClosedBelowHorizonFrom(Vector3 eye) =>
        closedBelowHorizon.size.X > 0f && closedBelowHorizon.size.Y > 0f && closedBelowHorizon.size.Z > 0f && closedBelowHorizon.Contains(eye);

    /// <summary>The settings of the game running on this thread.</summary>
    public static RenderSettings current => Runtime.Require().Render.Settings;

    /// <summary>The scene's sun (the first directional light), or null.</summary>
    public static Light? sun => Runtime.Require().Render.Sun;
}
