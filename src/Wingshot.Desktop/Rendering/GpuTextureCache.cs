/*
 * Hands out the graphics card's copy of an engine texture, uploading it on first request or when
 * the texture's version differs from the stored one. Entries are kept until Dispose unloads them,
 * so textures asked for stay referenced until then.
 */
using System;
using System.Collections.Generic;
using Raylib_cs;
using EngineTexture = Wingshot.Engine.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Wingshot.Desktop.Rendering;

/// <summary>The game's pictures on the graphics card, uploaded once and again when their version changes.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (RlTexture tex, int version, bool valid)> entries = new();
    private readonly Wingshot.Engine.LogBook log;

    public GpuTextureCache(Wingshot.Engine.LogBook log) => this.log = log;

    public bool TryGet(EngineTexture texture, out RlTexture gpu)
    {
        if (entries.TryGetValue(texture, out var e) && e.version == texture.Version)
        {
            gpu = e.tex;
            return e.valid;
        }
        // An unknown texture leaves e at its default, with valid false, so only a replaced copy is
        // unloaded here.
        if (e.valid) Raylib.UnloadTexture(e.tex);
        bool ok = Upload(texture, out gpu);
        // A failed upload is stored too, so the same version is neither retried nor logged again.
        entries[texture] = (gpu, texture.Version, ok);
        return ok;
    }

    private bool Upload(EngineTexture t, out RlTexture gpu)
    {
        gpu = default;
        if (t.width <= 0 || t.height <= 0 || t.Pixels.Length < t.width * t.height * 4)
        {
            log.Write($"Texture '{t.Name}' is not drawn: {t.Pixels.Length} bytes do not make a {t.width}x{t.height} picture.");
            return false;
        }
        gpu = TextureUpload.Rgba(t.Pixels, t.width, t.height, TextureUse.Surface);
        return gpu.Id != 0;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.valid) Raylib.UnloadTexture(e.tex);
        entries.Clear();
    }
}
