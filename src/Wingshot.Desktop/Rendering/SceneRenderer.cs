/*
 * Turns the running scene into draw calls once per frame. Draw notices a scene change, sets the
 * frame's lighting, culls for every camera into that camera's own RenderFrame, then lets
 * CameraStack plan the steps that Run carries out one by one. A step clears, draws opaque meshes,
 * or draws sky, blended meshes and particles. The helpers share global OpenGL state (depth mask,
 * blending, culling, viewport), so each puts back what it changed before the next one draws.
 */
using System;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Wingshot.Desktop.Rendering;

/// <summary>
/// Draws the game's 3D world: every live camera by depth into its viewport (overlays' opaque meshes
/// first, in front of the world's depth: <see cref="CameraStack"/>), opaque meshes batched by
/// material, sky, then water, transparent and additive meshes back to front, then particles.
/// What is visible comes from the engine's <see cref="RenderFrame"/>, so culling and order are the
/// ones the headless tests check.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly LogBook log;
    private readonly FrameTimings timings;
    /// <summary>
    /// Slot i belongs to camera i of the current frame. Slot 0 is made in the constructor because
    /// Draw collects the cameras through it; the others are made when first needed.
    /// </summary>
    private RenderFrame?[] frames = new RenderFrame?[2];
    private DrawStep[] steps = new DrawStep[CameraStack.MaxSteps(2)];
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly SurfaceShaders surface;
    private readonly WaterShader water;
    private readonly SkyShader sky;
    private readonly ParticleQuads particles;
    private readonly RlTexture whiteTexture;
    private readonly Vector4[] waveA = new Vector4[WaveSurface.TermCount];
    private readonly Vector2[] waveB = new Vector2[WaveSurface.TermCount];
    /// <summary>
    /// Scratch for one instanced draw, refilled each time, so its contents mean nothing between
    /// calls.
    /// </summary>
    private Matrix4x4[] instanceMatrices = new Matrix4x4[64];
    /// <summary>
    /// Serves only to enter raylib's 3D mode; Run replaces its projection and view straight
    /// afterwards.
    /// </summary>
    private readonly Camera3D modeCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
    private readonly System.Collections.Generic.List<MeshRenderer> sceneRenderers = new();
    private Scene? drawnScene;
    private int screenW, screenH;

    public SceneRenderer(Runtime runtime, LogBook log, FrameTimings timings)
    {
        this.log = log;
        this.timings = timings;
        frames[0] = new RenderFrame(runtime);
        meshes = new GpuMeshCache(log);
        textures = new GpuTextureCache(log);
        surface = new SurfaceShaders(log);
        surface.CompileAll();
        water = new WaterShader(log);
        sky = new SkyShader(log);
        // raylib's own 1x1 white texture leaves the material's colour unchanged when multiplied
        // in. Its id also marks a mesh as untextured when the shader variant is chosen. It belongs
        // to raylib, so Dispose leaves it alone.
        whiteTexture = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        particles = new ParticleQuads();
        if (!GlCalls.Available) log.Write("OpenGL's glClear was not found; overlay cameras draw over the view without clearing depth.");
    }

    /// <summary>Meshes drawn and triangles sent in the last frame (for the frame-rate bench).</summary>
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public void Draw(Runtime runtime, int width, int height)
    {
        screenW = Math.Max(1, width);
        screenH = Math.Max(1, height);
        DrawCalls = Triangles = 0;
        if (!ReferenceEquals(drawnScene, runtime.Scenes.Active)) SceneStarted(runtime.Scenes.Active);
        ReadOnlySpan<Camera> cameras = frames[0]!.CollectCameras();
        // With no camera nothing else would paint the window. This return also skips
        // meshes.EndFrame, so such frames do not count towards freeing the old scene's meshes.
        if (cameras.Length == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        RenderSettings settings = runtime.Render.Settings;
        Light? sun = runtime.Render.Sun;
        Vector3 lightDir = sun is null ? DefaultSunDirection : SafeNormal(sun.transform.forward, DefaultSunDirection);
        // Without a sun the scene gets a slightly warm white light; a negative intensity counts as
        // 0, so it cannot darken what the ambient light gives.
        Vector3 lightColor = sun is null ? new Vector3(1f, 0.97f, 0.9f) : Colors.Rgb(sun.color) * MathF.Max(0f, sun.intensity);
        float fogDensity = settings.fog ? MathF.Max(0f, settings.fogDensity) : 0f;
        var lights = new FrameLighting(lightDir, lightColor, Colors.Rgb(settings.ambientLight), Colors.Rgb(settings.fogColor), fogDensity);
        surface.SetLighting(lights);
        water.SetLighting(lights, Colors.Rgb(settings.skyHorizon), (float)runtime.Clock.Time);

        // Resize copies the references, so the frames already made, slot 0 among them, are kept.
        if (frames.Length < cameras.Length) Array.Resize(ref frames, cameras.Length);
        if (steps.Length < CameraStack.MaxSteps(cameras.Length)) steps = new DrawStep[CameraStack.MaxSteps(cameras.Length)];
        timings.Begin();
        // All cameras are culled before any step runs, since the plan may come back to one camera
        // in several phases and each must find its visible set ready.
        for (int c = 0; c < cameras.Length; c++) (frames[c] ??= new RenderFrame(runtime)).CollectVisible(cameras[c], new Vector2(screenW, screenH));
        timings.End(FramePass.Collect);

        bool slices = GlCalls.CanSetDepthRange;
        int count = CameraStack.Plan(cameras, slices, steps);
        for (int i = 0; i < count; i++) Run(steps[i], frames[steps[i].Camera]!, settings);
        // The steps leave their own slice of the depth range set; whatever is drawn next expects
        // the full 0 to 1.
        if (slices) GlCalls.DepthRange(0f, 1f);
        Rlgl.Viewport(0, 0, screenW, screenH);
        meshes.EndFrame();
    }

    // The first frame of a scene puts on the card every mesh its renderers may draw.
    private void SceneStarted(Scene scene)
    {
        drawnScene = scene;
        Component.FindObjectsOfType(sceneRenderers);
        meshes.SceneStarted(sceneRenderers);
        sceneRenderers.Clear();
    }

    private void Run(in DrawStep step, RenderFrame visible, RenderSettings settings)
    {
        ref CameraView view = ref visible.View;
        Camera cam = view.camera;
        // Casting drops fractions: a width of 0.8 becomes 0, and the step is then skipped.
        int x = (int)view.pixelRect.X, y = (int)view.pixelRect.Y, w = (int)view.pixelRect.Z, h = (int)view.pixelRect.W;
        if (w <= 0 || h <= 0) return;

        // raylib queues its quads; sending them now keeps them under the state they were queued
        // with.
        Rlgl.DrawRenderBatchActive();
        if (step.Phase == DrawPhase.Clear)
        {
            // glClear ignores the viewport but obeys the scissor, which keeps the clear inside
            // this camera's rectangle.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            // Colour must be cleared when no sky will fill the gaps (drawSky off or its shader
            // unusable), and also when glClear was not found, since depth cannot then be cleared
            // alone. A camera with clearSky off takes the other branch and keeps the picture under
            // it.
            if (cam.clearSky && (!cam.drawSky || !sky.Valid || !GlCalls.Available))
            {
                Raylib_cs.Color bg = Colors.ToRaylib(cam.backgroundColor);
                Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
                GlCalls.ClearColorAndDepth();
            }
            else
            {
                // The sky then covers every pixel the opaque meshes left, so its camera clears depth only.
                GlCalls.ClearDepth();
            }
            Rlgl.DisableScissorTest();
            return;
        }

        GlCalls.DepthRange(step.Near, step.Far);
        Raylib.BeginMode3D(modeCamera);
        Rlgl.Viewport(x, y, w, h);
        // System.Numerics keeps the translation in the fourth row, raylib reads it from the fourth
        // column, hence the transposes here and on each world matrix. These two calls must follow
        // BeginMode3D, which sets matrices of its own.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.view));
        surface.SetView(view.position);
        water.SetView(view.position, view.viewProjection);
        if (step.Phase == DrawPhase.Opaque) DrawOpaque(visible.Opaque);
        else DrawRest(visible, view, settings, w, h);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, screenW, screenH);
    }

    private void DrawOpaque(ReadOnlySpan<DrawItem> opaque)
    {
        timings.Begin();
        // Opaque draws come grouped by material and mesh: copies of one mesh go out as one instanced draw.
        // Opaque water comes last (it sorts by shading) and is timed as the water.
        int water0 = opaque.Length;
        while (water0 > 0 && opaque[water0 - 1].material.shading == Shading.Water) water0--;
        for (int i = 0; i < water0;)
        {
            // Extends the run while mesh and material are the same objects: for A A A B the first
            // pass draws 0 to 2 together and the second draws B alone. Only neighbours are
            // compared, so the grouping relies on the sort order.
            int end = i + 1;
            while (end < water0 && opaque[end].mesh == opaque[i].mesh && opaque[end].material == opaque[i].material) end++;
            if (end - i < 2 || !DrawInstanced(opaque.Slice(i, end - i)))
                for (int k = i; k < end; k++) DrawItemMesh(opaque[k]);
            i = end;
        }
        timings.End(FramePass.Opaque);
        if (water0 < opaque.Length)
        {
            timings.Begin();
            for (int k = water0; k < opaque.Length; k++) DrawItemMesh(opaque[k]);
            timings.End(FramePass.Water);
        }
    }

    private void DrawRest(RenderFrame visible, in CameraView view, RenderSettings settings, int w, int h)
    {
        timings.Begin();
        if (view.camera.clearSky && view.camera.drawSky) sky.Draw(view, settings, w, h);
        timings.End(FramePass.Sky);

        ReadOnlySpan<DrawItem> blended = visible.Blended;
        // The order is back to front and must be kept. Water and other blended meshes can
        // alternate in it, so each item is timed separately under its own pass.
        for (int i = 0; i < blended.Length; i++)
        {
            timings.Begin();
            ref readonly DrawItem item = ref blended[i];
            Shading s = item.material.shading;
            if (s == Shading.Additive) Rlgl.SetBlendMode(BlendMode.Additive);
            // Blended meshes other than water test depth without writing it, so they do not hide
            // what is drawn after them; water does write it.
            if (s != Shading.Water) Rlgl.DisableDepthMask();
            DrawItemMesh(item);
            Rlgl.EnableDepthMask();
            if (s == Shading.Additive) Rlgl.SetBlendMode(BlendMode.Alpha);
            timings.End(s == Shading.Water ? FramePass.Water : FramePass.Blended);
        }

        timings.Begin();
        particles.Draw(visible.Particles, view);
        timings.End(FramePass.Particles);
    }

    private void DrawItemMesh(in DrawItem item)
    {
        // A mesh that cannot be uploaded is left out and not counted.
        if (!meshes.TryGet(item.mesh, out RlMesh gpu)) return;
        Wingshot.Engine.Material mat = item.material;
        RlTexture tex = whiteTexture;
        if (mat.mainTexture is { } t && textures.TryGet(t, out RlTexture gt)) tex = gt;
        if (mat.doubleSided) Rlgl.DisableBackfaceCulling();

        if (mat.shading == Shading.Water)
        {
            // The waves come from the water's own object. Without a WaveSurface every term is
            // zero, and amplitude 0 gives a flat surface in the shader.
            WaveSurface? waves = item.renderer.gameObject.GetComponent<WaveSurface>();
            for (int i = 0; i < WaveSurface.TermCount; i++)
            {
                WaveSurface.Term term = waves is null ? default : waves.GetTerm(i);
                // The packing order must match waveA and waveB in ShaderSources.WaterVertex, whose
                // arrays and loop are written for 3 terms; a change to TermCount needs the same
                // change there.
                waveA[i] = new Vector4(term.DirX, term.DirZ, term.K, term.Amplitude);
                waveB[i] = new Vector2(term.Omega, term.Phase);
            }
            water.SetWaves(waveA, waveB);
            bool opaque = !mat.IsBlended;
            water.SetOpaque(opaque);
            RlMaterial m = water.Material;
            // m is a copy of the struct, but Maps points to memory shared by all draws with this
            // material, so the colour has to be set before each draw or the previous mesh's would
            // remain.
            m.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(mat.color);
            // Nothing shows through opaque water, so the driver need not read what lies under it.
            if (opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
            Raylib.DrawMesh(gpu, m, Matrix4x4.Transpose(item.world));
            if (opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
        }
        else
        {
            // A texture that is missing or failed to upload leaves the white one in place, which
            // selects the variant that does not sample at all.
            SurfaceProgram program = surface.Use(SurfaceShaders.VariantOf(mat, tex.Id != whiteTexture.Id));
            RlMaterial m = program.Material;
            m.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(mat.color);
            m.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
            Raylib.DrawMesh(gpu, m, Matrix4x4.Transpose(item.world));
        }

        if (mat.doubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        Triangles += item.mesh.triangleCount;
    }

    /// <summary>Copies of one mesh with one material in a single draw; false when they must go one by one.</summary>
    private bool DrawInstanced(ReadOnlySpan<DrawItem> items)
    {
        Wingshot.Engine.Material mat = items[0].material;
        // Wave terms are set per object, so water surfaces cannot share one draw.
        if (mat.shading == Shading.Water) return false;
        RlTexture tex = whiteTexture;
        if (mat.mainTexture is { } t && textures.TryGet(t, out RlTexture gt)) tex = gt;
        SurfaceProgram program = surface.Use(SurfaceShaders.VariantOf(mat, tex.Id != whiteTexture.Id) | SurfaceVariant.Instanced);
        if (!program.CanInstance) return false;
        // True although nothing was drawn: the mesh has no usable copy on the card, so drawing the
        // items one by one would fail as well.
        if (!meshes.TryGet(items[0].mesh, out RlMesh gpu)) return true;

        // At least doubles, to avoid growing again for each slightly longer run: from 64, 100
        // items give 128 and 200 items give 200. The old contents are not copied, as the loop
        // below refills them.
        if (instanceMatrices.Length < items.Length) instanceMatrices = new Matrix4x4[Math.Max(items.Length, instanceMatrices.Length * 2)];
        for (int i = 0; i < items.Length; i++) instanceMatrices[i] = Matrix4x4.Transpose(items[i].world);
        RlMaterial m = program.Material;
        m.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(mat.color);
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        if (mat.doubleSided) Rlgl.DisableBackfaceCulling();
        // Pinned so that the garbage collector cannot move the array while raylib reads it.
        fixed (Matrix4x4* xf = instanceMatrices) Raylib.DrawMeshInstanced(gpu, m, xf, items.Length);
        if (mat.doubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        Triangles += items[0].mesh.triangleCount * items.Length;
        return true;
    }

    /// <summary>
    /// Vectors no longer than 0.0001 (squared, 1e-8) give the fallback, because normalising a zero
    /// vector yields NaN, which would spread through the lighting.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : fallback;

    /// <summary>
    /// These free graphics memory, so the OpenGL context must still exist when this runs.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        surface.Dispose();
        water.Dispose();
        sky.Dispose();
        particles.Dispose();
    }
}

/// <summary>Sun, ambient and fog for one frame.</summary>
internal readonly record struct FrameLighting(Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, Vector3 FogColor, float FogDensity);
