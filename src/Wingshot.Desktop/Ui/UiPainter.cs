using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// Stand-in for the interface painter: draws only the text labels, roughly where their canvas
/// puts them (offsets from the screen centre, scaled from the canvas's reference size).
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private readonly List<GameObject> objects = new(256);
    private readonly Font font;
    private readonly bool ownFont;

    public UiPainter(LogBook log)
    {
        if (File.Exists(SystemFont))
        {
            font = Raylib.LoadFontEx(SystemFont, 48, null, 0);
            ownFont = Raylib.IsFontValid(font);
        }
        if (!ownFont)
        {
            font = Raylib.GetFontDefault();
            log.Write("No system font found; labels use raylib's built-in font.");
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
    }

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        objects.Clear();
        runtime.Scenes.CollectAll(objects);
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (!go.activeInHierarchy || go.GetComponent<Text>() is not { isActiveAndEnabled: true } text || text.text.Length == 0) continue;
            Canvas? canvas = go.GetComponentInParent<Canvas>();
            Vector2 reference = canvas?.referenceResolution ?? new Vector2(1920f, 1080f);
            float scale = MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
            Vector2 offset = Vector2.Zero;
            for (Wingshot.Engine.Transform? t = go.transform; t is not null && t.GetComponent<Canvas>() is null; t = t.parent)
                offset += new Vector2(t.localPosition.X, t.localPosition.Y);
            float size = text.fontSize * scale;
            Vector2 measured = Raylib.MeasureTextEx(font, text.text, size, 1f);
            var at = new Vector2(screenWidth * 0.5f + offset.X * scale - measured.X * 0.5f, screenHeight * 0.5f - offset.Y * scale - measured.Y * 0.5f);
            Raylib.DrawTextEx(font, text.text, at, size, 1f, Rendering.Colors.ToRaylib(text.color));
        }
    }

    public void Dispose()
    {
        if (ownFont) Raylib.UnloadFont(font);
    }
}
