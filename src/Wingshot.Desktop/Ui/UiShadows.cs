using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

namespace Wingshot.Desktop.Ui;

/// <summary>
/// Soft drop shadows of rounded panels. The look is a stack of widening, faint black rounded
/// rectangles; drawn layer by layer that blends every shadow pixel up to six times, which a
/// software renderer feels. The stack is the same around any panel of a given corner radius,
/// spread and layer alpha (each layer is the panel grown by a fixed amount, corners included),
/// so it is painted once into a small nine-patch picture of the composite and drawn as one
/// stretched quad set: the same pixels, one blend.
/// </summary>
internal sealed class UiShadows : IDisposable
{
    public const int Layers = 6;
    private const int ForgetAfterFrames = 600;
    private const int MaxEntries = 64;
    private const int Supersample = 4;

    private readonly struct Key : IEquatable<Key>
    {
        public Key(int radius, int spread, byte alpha) { Radius = radius; Spread = spread; Alpha = alpha; }

        public int Radius { get; }
        public int Spread { get; }
        public byte Alpha { get; }

        public bool Equals(Key o) => Radius == o.Radius && Spread == o.Spread && Alpha == o.Alpha;
        public override bool Equals(object? obj) => obj is Key k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(Radius, Spread, Alpha);
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    private readonly Dictionary<Key, Entry> entries = new();
    private readonly List<Key> stale = new();
    private long frame;

    public void BeginFrame()
    {
        frame++;
        if (frame % 300 == 0) Forget(ForgetAfterFrames);
    }

    /// <summary>
    /// The shadow of <paramref name="panel"/> (top-left origin, pixels): <see cref="Layers"/> layers
    /// grown by up to <paramref name="spread"/>, moved by <paramref name="offset"/>, each of
    /// <paramref name="layerAlpha"/>.
    /// </summary>
    public void Draw(Rectangle panel, float radius, float spread, Vector2 offset, byte layerAlpha)
    {
        if (layerAlpha == 0 || panel.Width <= 0f || panel.Height <= 0f) return;
        // A corner never rounds past half the panel's short side; every layer keeps that corner grown by its spread.
        int s = Math.Max(1, (int)MathF.Round(spread));
        int r = Math.Clamp((int)MathF.Round(radius), 0, (int)(MathF.Min(panel.Width, panel.Height) * 0.5f));
        var key = new Key(r, s, layerAlpha);
        if (!entries.TryGetValue(key, out Entry? e))
        {
            if (entries.Count >= MaxEntries) Forget(1);
            e = new Entry { Texture = Paint(r, s, layerAlpha) };
            entries[key] = e;
        }
        e.LastUsed = frame;
        if (e.Texture.Id == 0) return;

        int c = r + s;
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, e.Texture.Width, e.Texture.Height),
            Left = c, Top = c, Right = c, Bottom = c,
            Layout = NPatchLayout.NinePatch,
        };
        var dest = new Rectangle(panel.X - s + offset.X, panel.Y - s + offset.Y, panel.Width + 2f * s, panel.Height + 2f * s);
        Raylib.DrawTextureNPatch(e.Texture, info, dest, Vector2.Zero, 0f, Color.White);
    }

    // The composite of the layers over a corner region of radius + spread on each side of a one-texel
    // middle (stretched over the panel's straight edges and inside), smoothed by supersampling.
    private static Texture2D Paint(int radius, int spread, byte layerAlpha)
    {
        byte[] alpha = PaintAlpha(radius, spread, layerAlpha, out int size);
        var pixels = new byte[size * size * 4];
        for (int i = 0; i < alpha.Length; i++) pixels[i * 4 + 3] = alpha[i];
        return Rendering.TextureUpload.Rgba(pixels, size, size, Rendering.TextureUse.Interface);
    }

    /// <summary>
    /// Alpha (row by row, <paramref name="size"/>² bytes) of the nine-patch: 2·(radius + spread) + 1
    /// texels a side, the panel's edge <paramref name="spread"/> texels in from the border.
    /// </summary>
    internal static byte[] PaintAlpha(int radius, int spread, byte layerAlpha, out int size)
    {
        int c = radius + spread;
        size = 2 * c + 1;
        var alpha = new byte[size * size];
        float a = layerAlpha / 255f;
        Span<float> cover = stackalloc float[Layers + 1];
        for (int n = 0; n <= Layers; n++) cover[n] = 1f - MathF.Pow(1f - a, n);
        float step = spread / (float)Layers;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float sum = 0f;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        float u = x + (sx + 0.5f) / Supersample, v = y + (sy + 0.5f) / Supersample;
                        // Distance to the panel's core (the panel shrunk by its radius), then to its rounded edge.
                        float dx = u < c ? c - u : u > c + 1 ? u - (c + 1) : 0f;
                        float dy = v < c ? c - v : v > c + 1 ? v - (c + 1) : 0f;
                        float d = MathF.Sqrt(dx * dx + dy * dy) - radius;
                        // Layer k (1..Layers) covers what lies within k steps of the panel.
                        int layers = d <= 0f ? Layers : Math.Max(0, Layers - (int)MathF.Ceiling(d / step) + 1);
                        sum += cover[Math.Min(layers, Layers)];
                    }
                }
                alpha[y * size + x] = (byte)Math.Clamp((int)MathF.Round(sum / (Supersample * Supersample) * 255f), 0, 255);
            }
        }
        return alpha;
    }

    private void Forget(long olderThan)
    {
        stale.Clear();
        foreach (KeyValuePair<Key, Entry> kv in entries)
            if (frame - kv.Value.LastUsed >= olderThan) stale.Add(kv.Key);
        foreach (Key k in stale)
        {
            if (entries[k].Texture.Id != 0) Raylib.UnloadTexture(entries[k].Texture);
            entries.Remove(k);
        }
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
