using System.Text.Json;

namespace Wingshot.Engine;

/// <summary>The crosshair's colours: red is the game's own; the others keep apart for every common kind of colour blindness.</summary>
public enum CrosshairColour
{
    Red,
    White,
    Yellow,
    Cyan,
    Magenta,
}

/// <summary>
/// The player's accessibility options, kept in the "access" object of settings.json: captions for
/// the sounds that tell something, the crosshair's colour, size and dot, outlined ducks, and less
/// screen shake and muzzle flash. Every default is the game's own look.
/// </summary>
public sealed record AccessSettings
{
    public const string Section = "access";

    public const int MinCrosshairSize = 50;
    public const int MaxCrosshairSize = 200;

    internal static readonly string[] ColourNames = { "red", "white", "yellow", "cyan", "magenta" };

    public bool Captions { get; init; }

    public CrosshairColour Crosshair { get; init; } = CrosshairColour.Red;

    /// <summary>The crosshair's size in percent of the game's own.</summary>
    public int CrosshairSize { get; init; } = 100;

    /// <summary>A solid dot in the crosshair's middle.</summary>
    public bool CrosshairDot { get; init; }

    /// <summary>Ducks wear a bright outline that stands out against the water.</summary>
    public bool OutlineDucks { get; init; }

    /// <summary>Camera shake and the view's recoil toned down, muzzle flashes dimmed.</summary>
    public bool ReduceShakeAndFlash { get; init; }

    public static AccessSettings Defaults { get; } = new();

    public static string NameOf(CrosshairColour c) => ColourNames[(int)c];

    /// <summary>Reads an "access" object; never throws, each bad value logged in one line and left at its default.</summary>
    public static AccessSettings Parse(JsonElement element, string where, LogBook log)
    {
        var r = new OptionReader(where, Section, log);
        var a = Defaults;
        if (!r.IsObject(element)) return a;
        foreach (JsonProperty p in element.EnumerateObject())
        {
            switch (p.Name.ToLowerInvariant())
            {
                case "captions": a = a with { Captions = r.Flag(p, Defaults.Captions) }; break;
                case "crosshair": a = a with { Crosshair = (CrosshairColour)r.Choice(p, ColourNames, (int)Defaults.Crosshair) }; break;
                case "crosshairsize": a = a with { CrosshairSize = r.Whole(p, MinCrosshairSize, MaxCrosshairSize, Defaults.CrosshairSize) }; break;
                case "crosshairdot": a = a with { CrosshairDot = r.Flag(p, Defaults.CrosshairDot) }; break;
                case "outlineducks": a = a with { OutlineDucks = r.Flag(p, Defaults.OutlineDucks) }; break;
                case "reduceshakeandflash": a = a with { ReduceShakeAndFlash = r.Flag(p, Defaults.ReduceShakeAndFlash) }; break;
                default: r.Unknown(p); break;
            }
        }
        return a;
    }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteBoolean("captions", Captions);
        w.WriteString("crosshair", NameOf(Crosshair));
        w.WriteNumber("crosshairSize", CrosshairSize);
        w.WriteBoolean("crosshairDot", CrosshairDot);
        w.WriteBoolean("outlineDucks", OutlineDucks);
        w.WriteBoolean("reduceShakeAndFlash", ReduceShakeAndFlash);
        w.WriteEndObject();
    }
}
