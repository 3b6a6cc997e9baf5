using System;
using System.Threading;
using System.Threading.Tasks;
using Raylib_cs;

namespace Wingshot.Desktop.Ui;

/// <summary>
/// The interface's glyph atlases rasterised from the font files: the part of loading a font that needs
/// no window (reading the file, rasterising every glyph, packing the atlas), so the start can run it
/// on a worker while the window opens. <see cref="Upload"/> then turns each atlas into a texture on the
/// window's thread, which is all that is left of raylib's LoadFontEx.
/// </summary>
internal static unsafe class FontBake
{
    // raylib's own padding around each glyph of a TrueType atlas (LoadFontEx uses the same).
    private const int Padding = 4;

    private static Task<Face[]>? ahead;
    private static Request aheadFor;

    /// <summary>One font file rasterised at one size: glyphs, their places in the atlas, and the atlas picture.</summary>
    internal struct Face
    {
        public int Size;
        public int Count;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;

        /// <summary>The file gave glyphs (an uploaded face is empty: its font holds them).</summary>
        public readonly bool Baked => Glyphs != null;
    }

    /// <summary>What the fonts ask for: file and size of each atlas, and the characters it holds.</summary>
    internal readonly record struct Request(string?[] Paths, int[] Sizes, int[] Codepoints);

    /// <summary>Starts rasterising on a worker, unless a bake is already waiting; <see cref="Take"/> collects it.</summary>
    public static void Ahead(Request request)
    {
        if (Volatile.Read(ref ahead) is not null) return;
        aheadFor = request;
        Volatile.Write(ref ahead, Task.Run(() => Bake(request)));
    }

    /// <summary>The worker's atlases for <paramref name="request"/> (waiting for them if need be), or null when none was started for it or it failed.</summary>
    public static Face[]? Take(Request request)
    {
        Task<Face[]>? task = Interlocked.Exchange(ref ahead, null);
        if (task is null) return null;
        try
        {
            Face[] faces = task.GetAwaiter().GetResult();
            if (aheadFor.Paths.AsSpan().SequenceEqual(request.Paths) && aheadFor.Sizes.AsSpan().SequenceEqual(request.Sizes)
                && aheadFor.Codepoints.AsSpan().SequenceEqual(request.Codepoints)) return faces;
            Free(faces);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The window's thread bakes them itself then, as a start without the worker does.
        }
        return null;
    }

    /// <summary>Every file at every size, in the order paths × sizes; a face whose file is missing or unreadable has no glyphs.</summary>
    public static Face[] Bake(Request request)
    {
        var faces = new Face[request.Paths.Length * request.Sizes.Length];
        for (int p = 0; p < request.Paths.Length; p++)
            for (int s = 0; s < request.Sizes.Length; s++)
                faces[p * request.Sizes.Length + s] = BakeOne(request.Paths[p], request.Sizes[s], request.Codepoints);
        return faces;
    }

    private static Face BakeOne(string? path, int size, int[] codepoints)
    {
        var face = new Face { Size = size };
        if (path is null) return face;
        int length = 0;
        byte* data = Raylib.LoadFileData(path, ref length);
        if (data == null) return face;
        fixed (int* cp = codepoints)
            face.Glyphs = Raylib.LoadFontData(data, length, size, cp, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (face.Glyphs == null) return face;
        face.Count = codepoints.Length;
        Rectangle* recs = null;
        face.Atlas = Raylib.GenImageFontAtlas(face.Glyphs, &recs, face.Count, size, Padding, 0);
        face.Recs = recs;
        // As raylib does: each glyph's own picture is cut from the packed atlas (what drawing into images reads).
        for (int i = 0; i < face.Count; i++)
        {
            Raylib.UnloadImage(face.Glyphs[i].Image);
            face.Glyphs[i].Image = Raylib.ImageFromImage(face.Atlas, recs[i]);
        }
        return face;
    }

    /// <summary>The font of a baked face, its atlas made a texture (window's thread only); raylib's own font when the face has no glyphs.</summary>
    public static Font Upload(ref Face face, out bool own)
    {
        own = false;
        if (face.Glyphs == null || face.Atlas.Data == null) return Raylib.GetFontDefault();
        var font = new Font
        {
            BaseSize = face.Size,
            GlyphCount = face.Count,
            GlyphPadding = Padding,
            Glyphs = face.Glyphs,
            Recs = face.Recs,
            Texture = Raylib.LoadTextureFromImage(face.Atlas),
        };
        Raylib.UnloadImage(face.Atlas);
        face = default; // the font owns the glyphs now
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            return Raylib.GetFontDefault();
        }
        own = true;
        return font;
    }

    /// <summary>Frees what faces still hold (an uploaded face holds nothing: its font owns it).</summary>
    public static void Free(Face[] faces)
    {
        for (int i = 0; i < faces.Length; i++)
        {
            if (faces[i].Glyphs != null) Raylib.UnloadFontData(faces[i].Glyphs, faces[i].Count);
            if (faces[i].Recs != null) Raylib.MemFree(faces[i].Recs);
            if (faces[i].Atlas.Data != null) Raylib.UnloadImage(faces[i].Atlas);
            faces[i] = default;
        }
    }
}
