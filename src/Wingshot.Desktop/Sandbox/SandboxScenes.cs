/*
 * Builds the desktop host's own scenes in code and holds the small behaviours they use. Register
 * hands the runtime one builder per scene name. The Sandbox and Bench builders set the sky first,
 * then the camera and sun, then the ground, water, props and canvas, mostly through the helpers
 * Shape, Water and Label. The Crowd builder runs the hunt's own builder instead and adds a
 * CrowdFill object, which tops up the ducks on its first update and then destroys itself. Spin and
 * Beeper sit on props and on the play button, and the engine drives them through Awake and Update.
 */
using System;
using System.Numerics;
using Wingshot.Engine;

namespace Wingshot.Desktop.Sandbox;

/// <summary>
/// Scenes of the desktop host itself: "Sandbox" (lit shapes, water, particles, text and a button:
/// a look at everything the renderer does), "Bench" (the frame-rate bench's load) and "Crowd" (the
/// free hunt with a thousand ducks in the sky, as the bench measures it, to play and look at).
/// </summary>
internal static class SandboxScenes
{
    public const string Sandbox = "Sandbox";
    public const string Bench = "Bench";
    public const string Crowd = "Crowd";

    /// <summary>Ducks in the "Crowd" scene's sky (the bench's crowded sky).</summary>
    public const int CrowdDucks = 1000;

    /// <summary>
    /// Stores delegates only, so no object exists until the runtime calls the builder for a name.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Sandbox, () => BuildSandbox(runtime));
        runtime.Scenes.Register(Bench, () => BuildBench(runtime));
        runtime.Scenes.Register(Crowd, () =>
        {
            // The hunt is built first because CrowdFill looks for the duck manager that belongs to
            // it.
            Wingshot.Game.Scenes.DuckHuntScene.Build();
            new GameObject("CrowdFill").AddComponent<CrowdFill>();
        });
    }

    private static void Sky(Runtime runtime)
    {
        // These settings belong to the runtime and not to a scene object, so a builder that relies
        // on this look has to call Sky itself.
        RenderSettings s = runtime.Render.Settings;
        s.skyTop = new Color(0.22f, 0.42f, 0.78f);
        s.skyHorizon = new Color(0.78f, 0.86f, 0.93f);
        // Fog takes the horizon colour so that distant ground fades into the sky without a visible
        // edge.
        s.fogColor = s.skyHorizon;
        s.fogDensity = 0.012f;
        s.ambientLight = new Color(0.38f, 0.42f, 0.48f);
        // The raw vector is about 0.98 long, so it is normalised to give a pure direction.
        s.sunDirection = Vector3.Normalize(new Vector3(0.45f, 0.35f, 0.8f));
    }

    /// <summary>
    /// Gives the object a renderer with the caller's mesh and material, so several shapes can share
    /// one mesh and differ only in transform and colour. A null scale leaves the new object's own
    /// scale untouched. The object is returned so that callers can add behaviours to it.
    /// </summary>
    private static GameObject Shape(string name, Mesh mesh, Material mat, Vector3 at, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        if (scale is { } s) go.transform.localScale = s;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = mat;
        return go;
    }

    private static void CameraAndSun(Vector3 at, Vector3 lookAt)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        // The position has to be set before LookAt, which works out the rotation from where the
        // camera stands.
        cam.transform.position = at;
        cam.transform.LookAt(lookAt);
        cam.AddComponent<Camera>().fieldOfView = 60f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(45f, -35f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;
    }

    /// <summary>
    /// Lays a flat grid with the same number of cells along both sides, whatever their lengths. For
    /// 60 by 30 units and 90 cells, a cell is about 0.67 by 0.33 units, small enough against the
    /// wavelength of 7 for the waves to look smooth.
    /// </summary>
    private static void Water(Vector3 at, float sizeX, float sizeZ, int cells)
    {
        var water = Shape("Water", WaveSurface.CreateGrid(sizeX, sizeZ, cells, cells),
            new Material("Water", new Color(0.16f, 0.38f, 0.5f, 0.86f), Shading.Water), at);
        var waves = water.AddComponent<WaveSurface>();
        waves.amplitude = 0.14f;
        waves.wavelength = 7f;
    }

    private static void BuildSandbox(Runtime runtime)
    {
        Sky(runtime);
        CameraAndSun(new Vector3(0f, 3.2f, -9f), new Vector3(0f, 1f, 4f));

        // Both meshes are one unit across, so a shape's scale is also its size. A box scaled by
        // 1.5 rests on the ground with its centre at y 0.75, and the ball scaled by 2 does so at y
        // 1.
        Mesh box = Primitives.Box(Vector3.One);
        Mesh ball = Primitives.Sphere(0.5f, 10, 16);
        Shape("Ground", Primitives.PlaneGrid(120f, 120f, 4, 4), new Material("Grass", new Color(0.33f, 0.52f, 0.25f)), new Vector3(0f, 0f, 0f));
        Water(new Vector3(0f, 0.25f, 26f), 60f, 30f, 90);

        // Red on the right (+x), blue on the left: a quick check that the world is not mirrored.
        Shape("Right Box", box, new Material("Red", new Color(0.85f, 0.2f, 0.15f)), new Vector3(3f, 0.75f, 2f), new Vector3(1.5f));
        Shape("Left Ball", ball, new Material("Blue", new Color(0.2f, 0.35f, 0.9f)), new Vector3(-3f, 1f, 2f), new Vector3(2f));
        var spinner = Shape("Spinner", box, new Material("Gold", new Color(0.95f, 0.75f, 0.2f)), new Vector3(0f, 1.4f, 5f));
        spinner.AddComponent<Spin>();
        Shape("Glass", box, new Material("Glass", new Color(0.6f, 0.9f, 1f, 0.35f), Shading.Transparent), new Vector3(1.2f, 0.8f, 0.5f), new Vector3(0.8f, 1.6f, 0.8f));
        Shape("Glow", ball, new Material("Glow", new Color(1f, 0.5f, 0.1f, 0.8f), Shading.Additive), new Vector3(-1.3f, 0.6f, 0f), new Vector3(0.6f));
        Shape("Post", box, new Material("Post", new Color(0.45f, 0.3f, 0.2f)), new Vector3(6f, 1.5f, 8f), new Vector3(0.3f, 3f, 0.3f));
        Shape("Far Post", box, new Material("Post", new Color(0.45f, 0.3f, 0.2f)), new Vector3(-10f, 1.5f, 40f), new Vector3(0.4f, 3f, 0.4f));

        var fountain = new GameObject("Fountain");
        fountain.transform.position = new Vector3(-1.5f, 0.2f, 6f);
        // A turn of -90 degrees about x points the object's forward axis straight up, so the jet
        // rises.
        fountain.transform.rotation = Quat.Euler(-90f, 0f, 0f);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.loop = true;
        // At 60 particles a second, each living 1.2 seconds, the steady stream keeps about 72
        // alive.
        ps.emissionRate = 60f;
        ps.burstCount = 10;
        ps.startSpeed = 4f;
        ps.spreadAngle = 12f;
        ps.lifetime = 1.2f;
        ps.startSize = 0.18f;
        ps.endSize = 0.05f;
        ps.startColor = new Color(0.85f, 0.95f, 1f, 0.9f);
        // The end alpha is 0, so particles fade out as they shrink and do not vanish abruptly.
        ps.endColor = new Color(0.6f, 0.8f, 1f, 0f);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Label(canvas, "Title", "Wingshot sandbox", new Vector2(0f, 450f), 64, Color.white);
        Label(canvas, "Hint", "Red box on the right, blue ball on the left", new Vector2(0f, 380f), 32, new Color(1f, 1f, 1f, 0.85f));

        var play = new GameObject("PlayButton");
        play.transform.SetParent(canvas.transform, false);
        play.transform.localPosition = new Vector3(0f, -400f, 0f);
        var rt = play.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(320f, 96f);
        var img = play.AddComponent<Image>();
        img.color = new Color(0.95f, 0.55f, 0.1f);
        img.cornerRadius = 24f;
        var button = play.AddComponent<Button>();
        button.shortcut = KeyCode.Return;
        var beeper = play.AddComponent<Beeper>();
        // The binding takes the method by name; nameof keeps that string right when Beep is
        // renamed.
        button.onClick.AddBinding(beeper, nameof(Beeper.Beep));
        Label(play, "Label", "Play", Vector2.Zero, 44, Color.white);
    }

    /// <summary>
    /// The position is relative to the parent, so Vector2.Zero puts a caption on its button's own
    /// origin. The box is 1200 wide whatever the parent's size, and its height follows the font:
    /// size 64 gives 89.6.
    /// </summary>
    private static Text Label(GameObject parent, string name, string text, Vector2 at, int size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(at, 0f);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(1200f, size * 1.4f);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        return t;
    }

    /// <summary>The bench's load: 60 lit meshes on shared geometry, a water surface and a full interface.</summary>
    private static void BuildBench(Runtime runtime)
    {
        Sky(runtime);
        CameraAndSun(new Vector3(0f, 4f, -12f), new Vector3(0f, 0.5f, 10f));
        Shape("Ground", Primitives.PlaneGrid(160f, 160f, 4, 4), new Material("Grass", new Color(0.33f, 0.52f, 0.25f)), Vector3.Zero);
        Water(new Vector3(0f, 0.25f, 30f), 80f, 40f, 100);

        Mesh ball = Primitives.Sphere(0.5f, 10, 16);
        Mesh box = Primitives.Box(Vector3.One);
        var mats = new[]
        {
            new Material("Red", new Color(0.85f, 0.2f, 0.15f)),
            new Material("Blue", new Color(0.2f, 0.35f, 0.9f)),
            new Material("Gold", new Color(0.95f, 0.75f, 0.2f)),
            new Material("Bark", new Color(0.45f, 0.3f, 0.2f)),
        };
        for (int i = 0; i < 60; i++)
        {
            // Ten props to a row make six rows. Prop 37 is row 3, column 7, so it stands at x (7 -
            // 4.5) * 2.4 = 6, y 0.8 + 1 * 0.3 = 1.1 and z 3 * 3 + 2 = 11. Subtracting 4.5 centres
            // the ten columns on x 0.
            int row = i / 10, col = i % 10;
            var at = new Vector3((col - 4.5f) * 2.4f, 0.8f + (i % 3) * 0.3f, row * 3f + 2f);
            // Only two meshes and four materials serve all 60 props. Even numbers are balls, in
            // red or gold; odd ones are boxes, in blue or bark.
            GameObject go = Shape($"Prop {i}", i % 2 == 0 ? ball : box, mats[i % mats.Length], at, new Vector3(1.2f));
            // Speeds run from 20 to 79 degrees a second, so no two props turn at the same rate.
            go.AddComponent<Spin>().degreesPerSecond = 20f + i;
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Label(canvas, "Score", "Score 12345", new Vector2(-760f, 480f), 40, Color.white);
        Label(canvas, "Coins", "Coins 678", new Vector2(760f, 480f), 40, Color.yellow);
        for (int i = 0; i < 12; i++)
        {
            var panel = new GameObject($"Panel {i}");
            panel.transform.SetParent(canvas.transform, false);
            // Two rows of six, centred on x 0: columns run from -750 to 750 in steps of 300, which
            // leaves 40 between panels 260 wide.
            panel.transform.localPosition = new Vector3((i % 6 - 2.5f) * 300f, i < 6 ? -300f : -440f, 0f);
            panel.AddComponent<RectTransform>().sizeDelta = new Vector2(260f, 110f);
            var img = panel.AddComponent<Image>();
            img.color = new Color(0f, 0f, 0f, 0.45f);
            img.cornerRadius = 18f;
            panel.AddComponent<Button>();
            Label(panel, "Label", $"Weapon {i + 1}", Vector2.Zero, 30, Color.white);
        }
    }

    /// <summary>Fills the hunt's sky once its own ducks are out (the manager spawns them on its first frame).</summary>
    private sealed class CrowdFill : Behaviour
    {
        protected override void Update()
        {
            if (FindObjectOfType<Wingshot.Game.Hunt.DuckManager>() is { } manager) Wingshot.Game.Hunt.FlockCrowd.FillTo(manager, CrowdDucks, 3);
            // Runs whether or not a manager was found, so the fill is tried once and not on each
            // frame.
            Destroy(gameObject);
        }
    }
}

/// <summary>Turns its object about the vertical axis (sandbox motion).</summary>
internal sealed class Spin : Behaviour
{
    public float degreesPerSecond = 45f;

    /// <summary>
    /// Scaling by the frame time keeps the speed independent of the frame rate. The z axis gets 30%
    /// of the rate as well, so at 45 degrees a second the object also rolls by 13.5.
    /// </summary>
    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, degreesPerSecond * 0.3f * Time.deltaTime));
}

/// <summary>Plays a short generated beep (sandbox button).</summary>
internal sealed class Beeper : Behaviour
{
    /// <summary>
    /// Null until Awake has run, which is why Beep uses a conditional call.
    /// </summary>
    private AudioSource? source;

    protected override void Awake()
    {
        source = gameObject.AddComponent<AudioSource>();
        // A fifth of a second at 22050 samples a second: 4410 samples.
        var samples = new float[22050 / 5];
        // A 660 Hz sine at a peak of 0.4, faded in a straight line almost to zero so that the end
        // does not click. Halfway, at sample 2205, the peak is down to 0.2.
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.4f * MathF.Sin(2f * MathF.PI * 660f * i / 22050f) * (1f - i / (float)samples.Length);
        // The rate given here must match the one in the sine and in the array length, or pitch and
        // duration change.
        source.clip = AudioClip.Create("Beep", samples, 1, 22050);
    }

    public void Beep()
    {
        source?.Play();
        Debug.Log("Beep");
    }
}
