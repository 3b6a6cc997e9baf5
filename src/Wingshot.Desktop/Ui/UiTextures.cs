using System;
using System.Collections.Generic;
using Raylib_cs;
using Wingshot.Engine;
using EngineTexture = Wingshot.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Wingshot.Desktop.Ui;

/// <summary>
/// GPU copies of the pictures UI images show: uploaded once, updated when a picture's version
/// changes, and let go when no image has shown them for a while.
/// </summary>
internal sealed class UiTextures : IDisposable
{
    private const int ForgetAfterFrames = 600;

    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public long LastUsed;
        public bool Valid;
    }

    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = new();
    private readonly LogBook log;
    private long frame;

    public UiTextures(LogBook log) => this.log = log;

    public void BeginFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        stale.Clear();
        foreach (KeyValuePair<EngineTexture, Entry> kv in entries)
            if (frame - kv.Value.LastUsed > ForgetAfterFrames) stale.Add(kv.Key);
        foreach (EngineTexture t in stale)
        {
            if (entries[t].Valid) Raylib.UnloadTexture(entries[t].Gpu);
            entries.Remove(t);
        }
    }

    /// <summary>The GPU texture of a picture; false when it cannot be shown (bad size or pixels).</summary>
    public bool TryGet(EngineTexture texture, out GpuTexture gpu)
    {
        if (!entries.TryGetValue(texture, out Entry? e))
        {
            e = new Entry { Version = texture.Version };
            e.Valid = Upload(texture, ref e.Gpu, update: false);
            entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            e.Version = texture.Version;
            bool sameSize = e.Valid && e.Gpu.Width == texture.width && e.Gpu.Height == texture.height;
            if (!sameSize && e.Valid) Raylib.UnloadTexture(e.Gpu);
            e.Valid = Upload(texture, ref e.Gpu, update: sameSize);
        }
        e.LastUsed = frame;
        gpu = e.Gpu;
        return e.Valid;
    }

    private unsafe bool Upload(EngineTexture t, ref GpuTexture gpu, bool update)
    {
        long needed = (long)t.width * t.height * 4;
        if (t.width <= 0 || t.height <= 0 || t.Pixels is null || t.Pixels.Length < needed)
        {
            log.Write($"Picture '{t.Name}' has no usable pixels ({t.width}x{t.height}); not shown.");
            return false;
        }
        if (update)
        {
            fixed (byte* p = t.Pixels) Raylib.UpdateTexture(gpu, p);
            return true;
        }
        // Clamped: a repeating picture blends its far edge into the near one where it is
        // stretched, which drew a dark line along the clear end of every fade.
        gpu = Rendering.TextureUpload.Rgba(t.Pixels, t.width, t.height, Rendering.TextureUse.Interface);
        if (gpu.Id == 0)
        {
            log.Write($"Picture '{t.Name}' could not be uploaded; not shown.");
            return false;
        }
        return true;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
            if (e.Valid) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
