namespace Wingshot.Game.Art;

/// <summary>
/// The look of a map: sky, sun, ambient light and fog. It takes over the scene's render settings
/// and sun light whenever its map becomes the shown one (and once more on the first frame, when
/// the scene's sun light is sure to be live).
/// </summary>
public sealed class MapMood : Behaviour
{
    public Color skyTop = new(0.25f, 0.45f, 0.8f);
    public Color skyHorizon = new(0.75f, 0.85f, 0.95f);

    /// <summary>The sky below the horizon (seen only where nothing is drawn).</summary>
    public Color skyBottom = new(0.45f, 0.5f, 0.5f);

    /// <summary>Direction toward the sun disc in the sky picture.</summary>
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(0.3f, 0.5f, 0.8f));
    public Color sunColor = new(1f, 0.95f, 0.8f);

    /// <summary>Angular size of the sun disc in degrees.</summary>
    public float sunSize = 2.5f;

    public Color ambient = new(0.4f, 0.42f, 0.48f);
    public Color fogColor = new(0.7f, 0.78f, 0.85f);
    public float fogDensity = 0.008f;

    /// <summary>The way the sunlight travels (down into the scene); the light's forward.</summary>
    public Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.3f, -0.6f, -0.7f));
    public Color lightColor = Color.white;
    public float lightIntensity = 1f;

    /// <summary>Where the map's ground and water close every view below the horizon (see <see cref="RenderSettings.closedBelowHorizon"/>).</summary>
    public Bounds closedBelowHorizon;

    protected override void OnEnable() => ApplyToScene();

    protected override void Start() => ApplyToScene();

    /// <summary>Copies the mood into the running scene's settings and its sun.</summary>
    public void ApplyToScene()
    {
        Apply(RenderSettings.current, RenderSettings.sun);
    }

    /// <summary>Copies the mood into the scene's settings and points the sun light (when given).</summary>
    public void Apply(RenderSettings settings, Light? sun)
    {
        settings.skyTop = skyTop;
        settings.skyHorizon = skyHorizon;
        settings.skyBottom = skyBottom;
        settings.sunDirection = Vec3.Normalized(sunDirection);
        settings.sunColor = sunColor;
        settings.sunSize = sunSize;
        settings.ambientLight = ambient;
        settings.fog = fogDensity > 0f;
        settings.fogColor = fogColor;
        settings.fogDensity = fogDensity;
        settings.closedBelowHorizon = closedBelowHorizon;
        if (sun is null) return;
        sun.color = lightColor;
        sun.intensity = lightIntensity;
        sun.transform.rotation = Quat.LookRotation(lightDirection);
    }
}
