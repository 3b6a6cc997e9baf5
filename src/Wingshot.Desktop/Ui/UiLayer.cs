using System;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;
using Color = Raylib_cs.Color;

namespace Wingshot.Desktop.Ui;

/// <summary>
/// The interface painted into a texture of the window's size and repainted only where it changed.
/// Each frame every element gets a fingerprint of what it would draw (place, fade, colours, picture
/// versions, text, button and slider states, key caps); where fingerprints differ from the last
/// frame, the texture is cleared and the painter paints again inside that region only. Then the
/// texture goes over the 3D view in tiles, and only the tiles under some element that hold painted
/// pixels (read back after each repaint), each only over the box its pixels fill, so an empty corner costs nothing. On a software renderer this turns several screens of blended panels,
/// pictures and shadows a frame into one blended copy of what the interface covers.
/// </summary>
internal sealed partial class UiLayer : IDisposable
{
    /// <summary>Side of a composited tile, in pixels.</summary>
    public const int Tile = 64;

    /// <summary>Frames between full repaints, in case the painter reads something no fingerprint covers.</summary>
    public const int FullRepaintFrames = 600;

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly UiPainter painter;
    private readonly LogBook log;
    private RenderTexture2D target;
    private int width, height;
    private bool hasTarget, painted, failed, direct, firstFrameShown;
    private ulong[] prints = new ulong[64], lastPrints = new ulong[64];
    private Rectangle[] reach = new Rectangle[64], lastReach = new Rectangle[64];
    private int lastCount = -1;
    private bool[] tiles = Array.Empty<bool>();

    // Where in each tile of the texture painted pixels lie, read back after each repaint: a sparse hunt
    // interface covers a few corners, while the boxes around its elements (with room for shadows,
    // key caps and text) cover half the window, and a rounded panel's edge tiles are mostly empty.
    private InkBox[] inked = Array.Empty<InkBox>();
    private byte[] band = Array.Empty<byte>();
    private bool readBack;
    private int tilesX, tilesY;
    private long frame;
    private float lastTextScale = 1f;

    public UiLayer(UiPainter painter, LogBook log)
    {
        this.painter = painter;
        this.log = log;
    }

    /// <summary>Pixels repainted in the last frame (0 when nothing changed), for the frame log and tests.</summary>
    public long RepaintedPixels { get; private set; }

    /// <summary>Tiles of the texture copied onto the screen in the last frame.</summary>
    public int CompositedTiles { get; private set; }

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        Prepare(runtime, screenWidth, screenHeight);
        Composite(runtime);
    }

    /// <summary>
    /// Lays the interface out and repaints what changed into the texture. Called before the 3D view
    /// is drawn: switching to the texture in the middle of the window's frame would make a software
    /// renderer finish the 3D there and load the window's pixels again afterwards.
    /// </summary>
    public void Prepare(Runtime runtime, int screenWidth, int screenHeight)
    {
        direct = false;
        painter.Collect(runtime, screenWidth, screenHeight);
        // The game's first frame is painted straight to the window: making the texture and its first
        // composite cost a software renderer more than one direct paint, and the start waits for this
        // frame. The texture is made on the next one (a still splash: nothing a player can see).
        if (!firstFrameShown)
        {
            firstFrameShown = true;
            direct = true;
            return;
        }
        if (failed || screenWidth <= 0 || screenHeight <= 0 || !EnsureTarget(screenWidth, screenHeight))
        {
            direct = true;
            return;
        }
        frame++;
        // Larger text switched: every label changes size, which no element's fingerprint holds.
        if (painter.TextScale != lastTextScale)
        {
            lastTextScale = painter.TextScale;
            painted = false;
        }
        UiTree tree = painter.Tree;
        int count = tree.Count;
        Fingerprint(runtime, tree, count);

        Rectangle dirty = Changed(count);
        RepaintedPixels = (long)(dirty.Width * dirty.Height);
        if (dirty.Width > 0f && dirty.Height > 0f) Repaint(runtime, dirty);

        MarkTiles(tree, count);
        (prints, lastPrints) = (lastPrints, prints);
        (reach, lastReach) = (lastReach, reach);
        lastCount = count;
    }

    /// <summary>Puts the prepared interface over what is drawn (or paints it straight there when there is no texture).</summary>
    public void Composite(Runtime runtime)
    {
        if (direct) painter.Paint(runtime);
        else CompositeOnly();
    }

    private bool EnsureTarget(int w, int h)
    {
        if (hasTarget && w == width && h == height) return true;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        hasTarget = Raylib.IsRenderTextureValid(target);
        if (!hasTarget)
        {
            failed = true;
            log.Write("The interface texture could not be made; the interface is painted straight to the window.");
            return false;
        }
        width = w;
        height = h;
        painted = false;
        tilesX = (w + Tile - 1) / Tile;
        tilesY = (h + Tile - 1) / Tile;
        tiles = new bool[tilesX * tilesY];
        inked = new InkBox[tilesX * tilesY];
        band = new byte[w * Tile * 4];
        readBack = Rendering.GlCalls.CanReadPixels;
        return true;
    }

    private void Repaint(Runtime runtime, Rectangle dirty)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginScissorMode((int)dirty.X, (int)dirty.Y, (int)dirty.Width, (int)dirty.Height);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colours are blended as usual while coverage adds up, so the texture ends premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        painter.Paint(runtime);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        if (readBack)
        {
            Rlgl.DrawRenderBatchActive();
            FindInk(dirty);
        }
        Raylib.EndTextureMode();
        painted = true;
    }

    /// <summary>Reads the repainted tiles back and notes the box of each that holds any pixel (the texture is premultiplied: empty is 0).</summary>
    private void FindInk(Rectangle dirty)
    {
        int tx0 = (int)dirty.X / Tile, ty0 = (int)dirty.Y / Tile;
        int tx1 = Math.Min(tilesX - 1, (int)(dirty.X + dirty.Width - 1) / Tile), ty1 = Math.Min(tilesY - 1, (int)(dirty.Y + dirty.Height - 1) / Tile);
        int x0 = tx0 * Tile, x1 = Math.Min(width, (tx1 + 1) * Tile);
        for (int ty = ty0; ty <= ty1; ty++)
        {
            // Window rows (top down) of this tile row, as texture rows (bottom up).
            int top = ty * Tile, rows = Math.Min(Tile, height - top);
            Rendering.GlCalls.ReadPixels(x0, height - top - rows, x1 - x0, rows, band);
            ReadOnlySpan<uint> px = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(band.AsSpan(0, (x1 - x0) * rows * 4));
            for (int tx = tx0; tx <= tx1; tx++)
                inked[ty * tilesX + tx] = InkBox.Of(px, x1 - x0, tx * Tile - x0, Math.Min(Tile, width - tx * Tile), rows);
        }
    }

    private void MarkTiles(UiTree tree, int count)
    {
        Array.Clear(tiles);
        for (int i = 0; i < count; i++)
        {
            Rectangle r = reach[i];
            if (r.Width <= 0f || tree[i].graphic is null && tree[i].slider is null) continue;
            int tx0 = Math.Max(0, (int)(r.X / Tile)), ty0 = Math.Max(0, (int)(r.Y / Tile));
            int tx1 = Math.Min(tilesX - 1, (int)((r.X + r.Width) / Tile)), ty1 = Math.Min(tilesY - 1, (int)((r.Y + r.Height) / Tile));
            for (int ty = ty0; ty <= ty1; ty++)
                for (int tx = tx0; tx <= tx1; tx++) tiles[ty * tilesX + tx] = true;
        }
        // Of those, only the ones with something painted in them go onto the window.
        if (readBack)
            for (int i = 0; i < tiles.Length; i++) tiles[i] &= !inked[i].Empty;
    }

    /// <summary>Copies the prepared interface onto the window, painting nothing (also the bench's bare loops).</summary>
    public void CompositeOnly()
    {
        if (hasTarget && painted) CopyTiles();
    }

    private void CopyTiles()
    {
        int n = 0;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int ty = 0; ty < tilesY; ty++)
        {
            // Each tile goes out as the box of its painted pixels; boxes that meet across a tile edge
            // over the same rows go out as one quad.
            int tx = 0;
            while (tx < tilesX)
            {
                if (!tiles[ty * tilesX + tx]) { tx++; continue; }
                InkBox box = readBack ? inked[ty * tilesX + tx] : InkBox.Whole;
                float x = tx * Tile + box.X0, y = ty * Tile + box.Y0, right = tx * Tile + box.X1;
                n++;
                tx++;
                while (tx < tilesX && tiles[ty * tilesX + tx] && box.X1 == Tile)
                {
                    InkBox next = readBack ? inked[ty * tilesX + tx] : InkBox.Whole;
                    if (next.X0 != 0 || next.Y0 != box.Y0 || next.Y1 != box.Y1) break;
                    box = next;
                    right = tx * Tile + box.X1;
                    n++;
                    tx++;
                }
                float w = MathF.Min(width, right) - x, h = MathF.Min(height, ty * Tile + box.Y1) - y;
                if (w <= 0f || h <= 0f) continue;
                // The texture is stored bottom-up: window row y is texture row height - y.
                var src = new Rectangle(x, height - y - h, w, -h);
                Raylib.DrawTexturePro(target.Texture, src, new Rectangle(x, y, w, h), Vector2.Zero, 0f, Color.White);
            }
        }
        Raylib.EndBlendMode();
        CompositedTiles = n;
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
