using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Wingshot.Engine;

/// <summary>
/// Addresses and ids the game needs from outside: the game's built-in values, then the "settings.json"
/// file in the data folder, then key=value overrides from the command line (last wins). The engine
/// knows no game: its own defaults are empty, and the game gives its ids when it registers. Every bad
/// entry is logged in one line and the value before it is kept; the game always gets a full set.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>A handful of addresses and ids take a few hundred bytes; anything far bigger is not a settings file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    // Declared first: the static key list below is built from it.
    private static readonly Field[] Fields =
    {
        new("networkProbeUrl", Kind.Url, (s, v) => s with { NetworkProbeUrl = v }),
        new("promotionFeedUrl", Kind.Url, (s, v) => s with { PromotionFeedUrl = v }),
        new("developerPageUrl", Kind.Url, (s, v) => s with { DeveloperPageUrl = v }),
        new("storePageUrl", Kind.Url, (s, v) => s with { StorePageUrl = v }),
        new("privacyPolicyUrl", Kind.Url, (s, v) => s with { PrivacyPolicyUrl = v }),
        new("bundleId", Kind.Text, (s, v) => s with { BundleId = v }),
        new("adApplicationId", Kind.Text, (s, v) => s with { AdApplicationId = v }),
        new("rewardedVideoUnitId", Kind.Text, (s, v) => s with { RewardedVideoUnitId = v }),
        new("adTestMode", Kind.Flag, (s, v) => s with { AdTestMode = v == "true" }),
    };

    // The addresses are empty until a build or a player sets them: a game that has no site, feed
    // or store page yet asks nothing of the outside world and offers no dead links.

    /// <summary>Maker site, fetched once at launch to see whether the network is there (for an ad network that needs it).</summary>
    public string NetworkProbeUrl { get; init; } = "";

    /// <summary>The cross-promotion feed on the maker's site; empty: no promotion.</summary>
    public string PromotionFeedUrl { get; init; } = "";

    /// <summary>The maker's page in the game store ("more games").</summary>
    public string DeveloperPageUrl { get; init; } = "";

    /// <summary>This game's page in the game store ("rate us").</summary>
    public string StorePageUrl { get; init; } = "";

    /// <summary>The privacy policy on the web; the game ships its own copy and shows it either way.</summary>
    public string PrivacyPolicyUrl { get; init; } = "";

    /// <summary>True when <paramref name="url"/> holds an address (the settings accept only usable ones).</summary>
    public static bool IsSet(string? url) => !string.IsNullOrWhiteSpace(url);

    /// <summary>This application's identifier, matched against the feed's "build" attributes.</summary>
    public string BundleId { get; init; } = "";

    /// <summary>Application id given to the ad network at initialisation.</summary>
    public string AdApplicationId { get; init; } = "";

    /// <summary>The rewarded-video unit used for every load.</summary>
    public string RewardedVideoUnitId { get; init; } = "";

    /// <summary>Use the ad network's published test unit instead of <see cref="RewardedVideoUnitId"/>.</summary>
    public bool AdTestMode { get; init; }

    /// <summary>The player's pad buttons ("pad" in the settings file).</summary>
    public PadBindings Pad { get; init; } = PadBindings.Defaults;

    /// <summary>The player's keys ("keys" in the settings file).</summary>
    public KeyBindings Bindings { get; init; } = KeyBindings.Defaults;

    /// <summary>The player's display options ("display" in the settings file).</summary>
    public DisplaySettings Display { get; init; } = DisplaySettings.Defaults;

    /// <summary>The player's accessibility options ("access" in the settings file).</summary>
    public AccessSettings Access { get; init; } = AccessSettings.Defaults;

    public static GameSettings Defaults { get; } = new();

    /// <summary>The running game's display options changed by the player: in use at once, saved to the settings file soon after.</summary>
    public static void Change(DisplaySettings display) => Change(Runtime.Require(), display);

    /// <summary>As <see cref="Change(DisplaySettings)"/>, for a host that holds its runtime.</summary>
    public static void Change(Runtime rt, DisplaySettings display)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(display);
        if (rt.Settings.Display == display) return;
        rt.Settings = rt.Settings with { Display = display };
        SettingsSaver.For(rt).Changed();
    }

    /// <summary>The running game's accessibility options changed by the player: in use at once, saved soon after.</summary>
    public static void Change(AccessSettings access)
    {
        ArgumentNullException.ThrowIfNull(access);
        Runtime rt = Runtime.Require();
        if (rt.Settings.Access == access) return;
        rt.Settings = rt.Settings with { Access = access };
        SettingsSaver.For(rt).Changed();
    }

    /// <summary>The running game's settings (the loaded ones, or the defaults).</summary>
    public static GameSettings current => Runtime.Require().Settings;

    /// <summary>Replaces the running game's settings with a changed copy (a rebinding); the file is written apart, by <see cref="SettingsFile"/>.</summary>
    public static void Change(Func<GameSettings, GameSettings> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        Runtime rt = Runtime.Require();
        rt.Settings = change(rt.Settings);
    }

    /// <summary>Writes one entry of the running game's settings file (in its data folder; none when it keeps nothing on disk).</summary>
    public static bool Save(string key, System.Text.Json.Nodes.JsonNode value)
    {
        Runtime rt = Runtime.Require();
        return SettingsFile.Write(rt.DataPath, key, value, rt.Log);
    }

    /// <summary>The keys accepted in the settings file and as overrides.</summary>
    public static IReadOnlyList<string> Keys { get; } = BuildKeyList();

    /// <summary>
    /// <paramref name="builtIn"/> (the game's own values; the engine's empty defaults when null), then
    /// the settings file of <paramref name="dataFolder"/> (when there is one), then <paramref name="overrides"/>.
    /// Never throws for bad input.
    /// </summary>
    public static GameSettings Load(string? dataFolder, LogBook log, IReadOnlyDictionary<string, string>? overrides = null, GameSettings? builtIn = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var settings = builtIn ?? Defaults;
        if (!string.IsNullOrEmpty(dataFolder))
            settings = ApplyFile(settings, Path.Combine(dataFolder, FileName), log);
        if (overrides is not null)
        {
            foreach (var pair in overrides)
            {
                if (!TryFind(pair.Key, out var field))
                {
                    log.Write($"Setting override '{pair.Key}' is not a known setting; ignored.");
                    continue;
                }
                settings = Apply(settings, field, pair.Value, $"Setting override '{pair.Key}'", log);
            }
        }
        return settings;
    }

    private static GameSettings ApplyFile(GameSettings settings, string path, LogBook log)
    {
        if (SettingsFile.ReadText(path, log) is not { } json) return settings;

        // Whatever the file holds (a lone surrogate, a value no reader expects), the start goes on with
        // the settings from before the file and one line saying why.
        try
        {
            return ApplyJson(settings, json, path, log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write(LogLevel.Warning, $"Settings file {path} cannot be read ({LogText.Clean(e.Message)}); using the built-in settings.");
            return settings;
        }
    }

    private static GameSettings ApplyJson(GameSettings settings, string json, string path, LogBook log)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, SettingsFile.ReadOptions);
        }
        catch (JsonException e)
        {
            log.Write($"Settings file {path} is malformed ({e.Message}); using the built-in settings.");
            return settings;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Write($"Settings file {path} is malformed (expected an object of settings); using the built-in settings.");
                return settings;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (string.Equals(property.Name, "keys", StringComparison.Ordinal))
                {
                    settings = settings with { Bindings = KeyBindings.Parse(property.Value, $"Settings file {path}", log) };
                    continue;
                }
                if (string.Equals(property.Name, "pad", StringComparison.Ordinal))
                {
                    settings = settings with { Pad = PadBindings.Parse(property.Value, $"Settings file {path}", log) };
                    continue;
                }
                if (string.Equals(property.Name, DisplaySettings.Section, StringComparison.Ordinal))
                {
                    settings = settings with { Display = DisplaySettings.Parse(property.Value, $"Settings file {path}", log) };
                    continue;
                }
                if (string.Equals(property.Name, AccessSettings.Section, StringComparison.Ordinal))
                {
                    settings = settings with { Access = AccessSettings.Parse(property.Value, $"Settings file {path}", log) };
                    continue;
                }
                if (!TryFind(property.Name, out var field))
                {
                    log.Write($"Settings file {path}: unknown key '{property.Name}' ignored.");
                    continue;
                }
                string? raw = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (raw is null)
                {
                    log.Write($"Settings file {path}: '{property.Name}' must be a {(field.Kind == Kind.Flag ? "true or false" : "string")}; ignored.");
                    continue;
                }
                settings = Apply(settings, field, raw, $"Settings file {path}: '{property.Name}'", log);
            }
        }
        return settings;
    }

    private static GameSettings Apply(GameSettings settings, Field field, string raw, string where, LogBook log)
    {
        switch (field.Kind)
        {
            case Kind.Url:
                // An empty address turns the feature off.
                if (string.IsNullOrWhiteSpace(raw)) return field.Set(settings, "");
                if (!WebAddress.TryParseHttp(raw, out _, out var reason))
                {
                    log.Write($"{where} is not a usable address ({reason}); ignored.");
                    return settings;
                }
                return field.Set(settings, raw.Trim());
            case Kind.Flag:
                var flag = raw.Trim().ToLowerInvariant();
                if (flag is "true" or "1" or "yes" or "on") return field.Set(settings, "true");
                if (flag is "false" or "0" or "no" or "off") return field.Set(settings, "false");
                log.Write($"{where} must be true or false, not '{raw}'; ignored.");
                return settings;
            default:
                if (string.IsNullOrWhiteSpace(raw))
                {
                    log.Write($"{where} is empty; ignored.");
                    return settings;
                }
                return field.Set(settings, raw.Trim());
        }
    }

    private enum Kind
    {
        Url,
        Text,
        Flag,
    }

    private sealed record Field(string Key, Kind Kind, Func<GameSettings, string, GameSettings> Set);

    /// <summary>Keys match without regard to case, so "--set BundleId=..." works as well.</summary>
    private static bool TryFind(string key, out Field field)
    {
        foreach (var f in Fields)
        {
            if (string.Equals(f.Key, key?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                field = f;
                return true;
            }
        }
        field = null!;
        return false;
    }

    private static IReadOnlyList<string> BuildKeyList()
    {
        var keys = new string[Fields.Length];
        for (int i = 0; i < Fields.Length; i++) keys[i] = Fields[i].Key;
        return keys;
    }
}
