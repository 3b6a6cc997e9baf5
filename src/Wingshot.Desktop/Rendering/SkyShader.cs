using System;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop.Rendering;

/// <summary>One of the sky's two programs: the plain cells, or the cells around the sun that draw its disc.</summary>
internal sealed class SkyProgram : ShaderProgram
{
    private readonly int camRight, camUp, camForward, skyTop, skyHorizon, skyBottom, sunDir, sunColor, sunCos;

    public SkyProgram(LogBook log, bool disc)
        : base(log, "sky", ShaderSources.SkyVertex, (disc ? "#version 330\n#define SUN_DISC\n" : "#version 330\n") + ShaderSources.SkyFragment)
    {
        camRight = Loc("camRight"); camUp = Loc("camUp"); camForward = Loc("camForward");
        skyTop = Loc("skyTop"); skyHorizon = Loc("skyHorizon"); skyBottom = Loc("skyBottom");
        sunDir = Loc("sunDir"); sunColor = Loc("sunColor"); sunCos = Loc("sunCos");
    }

    public void Apply(in SkyView v, RenderSettings s)
    {
        Set(camRight, v.Right); Set(camUp, v.Up); Set(camForward, v.Forward);
        Set(skyTop, Colors.Rgb(s.skyTop)); Set(skyHorizon, Colors.Rgb(s.skyHorizon)); Set(skyBottom, Colors.Rgb(s.skyBottom));
        Set(sunDir, v.Sun); Set(sunColor, Colors.Rgb(s.sunColor)); Set(sunCos, v.SunCos);
    }
}

/// <summary>
/// The sky behind everything: a gradient from the horizon up and down, and the sun. Under a software
/// driver a full-screen program per pixel is the cost, so the sky is a grid of cells shaded at their
/// corners (the gradient and the glow are smooth), with the horizon on a cell edge; only the few
/// cells the sun's disc may touch draw it per pixel. Where the scene says its meshes close every
/// view below the horizon, the cells wholly below it are not drawn at all (their pixels, even those
/// the depth test would reject, still cost the driver).
/// </summary>
internal sealed class SkyShader : IDisposable
{
    private readonly SkyProgram plain;
    private readonly SkyProgram disc;
    private readonly SkyGrid grid = new();

    public SkyShader(LogBook log)
    {
        plain = new SkyProgram(log, disc: false);
        disc = new SkyProgram(log, disc: true);
    }

    public bool Valid => plain.Valid && disc.Valid;

    /// <summary>
    /// Fills what the opaque meshes left of the current viewport with the sky seen from the view.
    /// Call inside the 3D pass, after the opaque meshes.
    /// </summary>
    public void Draw(in CameraView view, RenderSettings s, int w, int h)
    {
        if (!Valid) return;
        float tanY = MathF.Tan(Mathf.Clamp(view.camera.fieldOfView, 0.1f, 179f) * Mathf.Deg2Rad * 0.5f);
        float tanX = tanY * w / h;
        Vector3 sd = s.sunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(s.sunDirection) : Vector3.UnitY;
        float radius = s.sunSize <= 0f ? -1f : s.sunSize * 0.5f * Mathf.Deg2Rad;
        var sky = new SkyView(
            Vector3.Transform(Vector3.UnitX, view.rotation) * tanX,
            Vector3.Transform(Vector3.UnitY, view.rotation) * tanY,
            Vector3.Transform(Vector3.UnitZ, view.rotation),
            sd, radius < 0f ? 2f : MathF.Cos(radius), radius);
        int near = grid.Place(sky, s.ClosedBelowHorizonFrom(view.position));

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        plain.Apply(sky, s);
        DrawCells(plain, sun: false);
        if (near > 0)
        {
            disc.Apply(sky, s);
            DrawCells(disc, sun: true);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawCells(SkyProgram program, bool sun)
    {
        Raylib.BeginShaderMode(program.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int r = 0; r < SkyGrid.Rows; r++)
        {
            float y0 = grid.RowEdge(r), y1 = grid.RowEdge(r + 1);
            for (int c = 0; c < SkyGrid.Columns; c++)
            {
                if (grid.NearSun(c, r) != sun || grid.Hidden(c, r)) continue;
                float x0 = SkyGrid.ColumnEdge(c), x1 = SkyGrid.ColumnEdge(c + 1);
                Rlgl.Vertex3f(x0, y0, 0f);
                Rlgl.Vertex3f(x1, y0, 0f);
                Rlgl.Vertex3f(x1, y1, 0f);
                Rlgl.Vertex3f(x0, y1, 0f);
            }
        }
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        plain.Dispose();
        disc.Dispose();
    }
}
