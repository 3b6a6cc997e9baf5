using System;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop.Rendering;

/// <summary>Particles as camera-facing soft puffs, one batch of quads per emitter, over the scene without writing depth.</summary>
internal sealed class ParticleQuads : IDisposable
{
    private readonly Raylib_cs.Texture2D texture;

    public ParticleQuads()
    {
        // Soft round puff, white to its clear edge: fading to clear black would ring every puff
        // with grey under alpha blending, and spray over bright water would read as dirty specks.
        Raylib_cs.Image dot = Raylib.GenImageGradientRadial(64, 64, 0.1f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        texture = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    public void Draw(ReadOnlySpan<ParticleSystem> systems, in CameraView view)
    {
        if (systems.Length == 0) return;
        Vector3 right = Vector3.Transform(Vector3.UnitX, view.rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, view.rotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int s = 0; s < systems.Length; s++)
        {
            ParticleSystem ps = systems[s];
            if (ps.additive) Rlgl.SetBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            ReadOnlySpan<Particle> items = ps.particles;
            for (int i = 0; i < items.Length; i++)
            {
                ref readonly Particle p = ref items[i];
                float half = ps.SizeAt(p) * 0.5f;
                Raylib_cs.Color c = Colors.ToRaylib(ps.ColorAt(p));
                Vector3 r = right * half, u = up * half;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Quad(p.position - r - u, 0f, 1f);
                Quad(p.position + r - u, 1f, 1f);
                Quad(p.position + r + u, 1f, 0f);
                Quad(p.position - r + u, 0f, 0f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            if (ps.additive) Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.EnableDepthMask();
    }

    private static void Quad(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(texture);
}
