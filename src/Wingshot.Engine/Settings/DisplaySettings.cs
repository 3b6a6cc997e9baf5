using System;
using System.Globalization;
using System.Text.Json;

namespace Wingshot.Engine;

/// <summary>How the window is shown.</summary>
public enum WindowMode
{
    Windowed,
    Borderless,
    Fullscreen,
}

/// <summary>
/// The player's display options, kept in the "display" object of settings.json: the view's width
/// in degrees, the frame cap and vsync, the frame-rate counter, the window mode and the fullscreen
/// resolution, the 3D world's render scale, the interface scale and larger text.
/// </summary>
public sealed record DisplaySettings
{
    public const string Section = "display";

    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 110f;

    /// <summary>Today's view: 60° top to bottom in a 16:9 window, about 91.5° across.</summary>
    public static readonly float DefaultFieldOfView = MathF.Round(HorizontalFor(60f, 16f / 9f) * 10f) / 10f;

    /// <summary>The frame caps offered; 0 is uncapped.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 0 };

    public const int MinRenderScale = 50;
    public const int MaxRenderScale = 100;
    public const int MinInterfaceScale = 75;
    public const int MaxInterfaceScale = 150;

    /// <summary>How much bigger larger text draws (a label still keeps to its box).</summary>
    public const float LargerTextFactor = 1.3f;

    internal static readonly string[] WindowModeNames = { "windowed", "borderless", "fullscreen" };

    /// <summary>The horizontal view angle in degrees, kept at every window shape.</summary>
    public float FieldOfView { get; init; } = DefaultFieldOfView;

    /// <summary>Frames per second at most (one of <see cref="FrameCaps"/>; 0 uncapped).</summary>
    public int FrameCap { get; init; } = 60;

    public bool Vsync { get; init; } = true;

    public bool FpsCounter { get; init; }

    public WindowMode Window { get; init; } = WindowMode.Windowed;

    /// <summary>The fullscreen mode's size, "WIDTHxHEIGHT"; empty: the monitor's own.</summary>
    public string Resolution { get; init; } = "";

    /// <summary>The 3D world's share of the window's pixels each way, in percent (the interface is always drawn sharp).</summary>
    public int RenderScale { get; init; } = 100;

    /// <summary>The interface's size in percent.</summary>
    public int InterfaceScale { get; init; } = 100;

    public bool LargerText { get; init; }

    public static DisplaySettings Defaults { get; } = new();

    /// <summary>The window setting for fullscreen on or off: on keeps a fullscreen mode already chosen, else takes <paramref name="kind"/>.</summary>
    public DisplaySettings WithFullScreen(bool on, WindowMode kind = WindowMode.Borderless) =>
        !on ? this with { Window = WindowMode.Windowed }
        : Window != WindowMode.Windowed ? this
        : this with { Window = kind == WindowMode.Windowed ? WindowMode.Borderless : kind };

    /// <summary>The horizontal angle of a view <paramref name="verticalDegrees"/> high with width over height <paramref name="aspect"/>.</summary>
    public static float HorizontalFor(float verticalDegrees, float aspect) =>
        2f * Mathf.Atan(Mathf.Tan(verticalDegrees * MathF.PI / 360f) * aspect) * 180f / MathF.PI;

    /// <summary>The vertical angle that gives <paramref name="horizontalDegrees"/> across a view of width over height <paramref name="aspect"/>.</summary>
    public static float VerticalFor(float horizontalDegrees, float aspect) =>
        2f * Mathf.Atan(Mathf.Tan(horizontalDegrees * MathF.PI / 360f) / MathF.Max(aspect, 1e-3f)) * 180f / MathF.PI;

    public static string NameOf(WindowMode mode) => WindowModeNames[(int)mode];

    /// <summary>"WIDTHxHEIGHT" of a fullscreen mode.</summary>
    public static string ResolutionText(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a "display" object; never throws, each bad value logged in one line and left at its default.</summary>
    public static DisplaySettings Parse(JsonElement element, string where, LogBook log)
    {
        var r = new OptionReader(where, Section, log);
        var d = Defaults;
        if (!r.IsObject(element)) return d;
        foreach (JsonProperty p in element.EnumerateObject())
        {
            switch (p.Name.ToLowerInvariant())
            {
                case "fieldofview": d = d with { FieldOfView = r.Number(p, MinFieldOfView, MaxFieldOfView, Defaults.FieldOfView) }; break;
                case "framecap": d = d with { FrameCap = r.OneOf(p, FrameCaps, Defaults.FrameCap, "30, 60, 120, 144 or 0 (uncapped)") }; break;
                case "vsync": d = d with { Vsync = r.Flag(p, Defaults.Vsync) }; break;
                case "fpscounter": d = d with { FpsCounter = r.Flag(p, Defaults.FpsCounter) }; break;
                case "window": d = d with { Window = (WindowMode)r.Choice(p, WindowModeNames, (int)Defaults.Window) }; break;
                case "resolution": d = d with { Resolution = ReadResolution(p, r) }; break;
                case "renderscale": d = d with { RenderScale = r.Whole(p, MinRenderScale, MaxRenderScale, Defaults.RenderScale) }; break;
                case "interfacescale": d = d with { InterfaceScale = r.Whole(p, MinInterfaceScale, MaxInterfaceScale, Defaults.InterfaceScale) }; break;
                case "largertext": d = d with { LargerText = r.Flag(p, Defaults.LargerText) }; break;
                default: r.Unknown(p); break;
            }
        }
        return d;
    }

    private static string ReadResolution(JsonProperty p, OptionReader r)
    {
        string? s = r.String(p);
        if (s is not null && (s.Trim().Length == 0 || TryParseResolution(s, out _, out _))) return s.Trim();
        r.Bad(p, "a size such as \"1920x1080\" (or \"\" for the monitor's own)", "the monitor's own");
        return "";
    }

    /// <summary>"1920x1080" → 1920, 1080 (each side 320 to 16384).</summary>
    public static bool TryParseResolution(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        string[] parts = text.Trim().Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384 && height is >= 240 and <= 16384;
    }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("fieldOfView", MathF.Round(FieldOfView * 10f) / 10f);
        w.WriteNumber("frameCap", FrameCap);
        w.WriteBoolean("vsync", Vsync);
        w.WriteBoolean("fpsCounter", FpsCounter);
        w.WriteString("window", NameOf(Window));
        w.WriteString("resolution", Resolution);
        w.WriteNumber("renderScale", RenderScale);
        w.WriteNumber("interfaceScale", InterfaceScale);
        w.WriteBoolean("largerText", LargerText);
        w.WriteEndObject();
    }
}
