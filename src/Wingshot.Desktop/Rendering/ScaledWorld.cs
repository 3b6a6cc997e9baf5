using System;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;
using Color = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Wingshot.Desktop.Rendering;

/// <summary>
/// The render scale: below 100 % the 3D world is drawn into a smaller texture and stretched over the
/// window (smoothly), while the interface is still painted at the window's full size on top, so
/// text and buttons stay sharp. A weak or software GPU then shades a quarter of the pixels at 50 %.
/// </summary>
internal sealed class ScaledWorld : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private readonly LogBook log;
    private RenderTexture2D target;
    private bool hasTarget, failed, drawn;

    public ScaledWorld(LogBook log) => this.log = log;

    /// <summary>The size the world is drawn at for a window and a render scale in percent (each side at least 1).</summary>
    public static (int Width, int Height) SizeFor(int width, int height, int percent)
    {
        float s = Math.Clamp(percent, DisplaySettings.MinRenderScale, DisplaySettings.MaxRenderScale) / 100f;
        return (Math.Max(1, (int)MathF.Round(width * s)), Math.Max(1, (int)MathF.Round(height * s)));
    }

    /// <summary>
    /// Draws the world with <paramref name="draw"/> at the render scale: into the small texture (call
    /// before the window's frame begins), or not at all at 100 % (then the caller draws it in the frame).
    /// True when the world went into the texture, to be put on the window with <see cref="Present"/>.
    /// </summary>
    public bool DrawScaled(int width, int height, int percent, Action<int, int> draw)
    {
        drawn = false;
        if (percent >= DisplaySettings.MaxRenderScale || failed) return false;
        (int w, int h) = SizeFor(width, height, percent);
        if (!Ensure(w, h)) return false;
        Raylib.BeginTextureMode(target);
        draw(w, h);
        Raylib.EndTextureMode();
        drawn = true;
        return true;
    }

    /// <summary>Stretches the world's texture over the window (inside its frame, before the interface).</summary>
    public void Present(int width, int height)
    {
        if (!drawn) return;
        Texture2D tex = target.Texture;
        Rlgl.DrawRenderBatchActive();
        if (GlCalls.CanStretch)
        {
            // A framebuffer copy, bilinear like the texture's filter: on a software renderer the old
            // full-window textured quad with blending cost about as much as the world it saved.
            Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            GlCalls.StretchColor(tex.Width, tex.Height, width, height);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            return;
        }
        // The world is opaque: blending would only cost the quad's every pixel a read of the window.
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative source height turns the picture the right way.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private bool Ensure(int w, int h)
    {
        if (hasTarget && target.Texture.Width == w && target.Texture.Height == h) return true;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        // Made once per window size and render scale, never per frame.
        target = Raylib.LoadRenderTexture(w, h);
        hasTarget = Raylib.IsRenderTextureValid(target);
        if (!hasTarget)
        {
            failed = true;
            log.Write(LogLevel.Warning, "The world's smaller render target could not be made; it is drawn at full size.");
            return false;
        }
        log.Write(LogLevel.Debug, $"The world is drawn at {w}x{h} and stretched over the window ({(GlCalls.CanStretch ? "framebuffer copy" : "textured quad")}).");
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // Clamped: a smooth stretch must not blend the far edge's pixels into this one.
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return true;
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
