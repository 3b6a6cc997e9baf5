/*
 * Checks how GameSettings.Load layers its sources: engine defaults, then the game's own values,
 * then the settings file, then command-line overrides. Each test writes a JSON file into a
 * temporary folder if it needs one, loads it with a LogBook, and compares both the resulting
 * settings and the logged lines. The log counts matter as much as the values, since a bad entry
 * must cost one line and leave the rest of the file in force. The constructor creates the folder
 * before a test body runs and Dispose removes it afterwards.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Wingshot.Engine.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so the GUID gives each case
    /// its own folder and no settings file leaks from one case into another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wingshot-settings-" + Guid.NewGuid().ToString("N"));
    private readonly LogBook log = new();

    public GameSettingsTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The delete must be recursive because WriteFile leaves a file behind, and a plain delete
    /// throws on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void WriteFile(string json) => File.WriteAllText(Path.Combine(folder, GameSettings.FileName), json);

    [Fact]
    public void Without_a_file_every_setting_has_its_built_in_value()
    {
        var settings = GameSettings.Load(folder, log, null);
        Assert.Equal(GameSettings.Defaults, settings);
        Assert.Empty(log.Lines);
        Assert.False(settings.AdTestMode);
        // No address is built in: a default run reaches nothing outside the machine.
        foreach (var url in new[] { settings.NetworkProbeUrl, settings.PromotionFeedUrl, settings.DeveloperPageUrl, settings.StorePageUrl, settings.PrivacyPolicyUrl })
            Assert.False(GameSettings.IsSet(url), url);
    }

    [Fact]
    public void The_games_own_values_come_first_then_the_file_then_the_overrides()
    {
        // Three settings show the three depths: the bundle id is given only by the game and
        // survives, the application id is replaced by the file, and the video unit id is set in
        // all three places, so "set-unit" from the overrides wins.
        var game = GameSettings.Defaults with { BundleId = "com.example.game", AdApplicationId = "game-app", RewardedVideoUnitId = "game-unit" };
        WriteFile("""{ "adApplicationId": "file-app", "rewardedVideoUnitId": "file-unit" }""");
        var settings = GameSettings.Load(folder, log, new Dictionary<string, string> { ["rewardedVideoUnitId"] = "set-unit" }, builtIn: game);
        Assert.Equal(("com.example.game", "file-app", "set-unit"), (settings.BundleId, settings.AdApplicationId, settings.RewardedVideoUnitId));
        // The engine itself names no game.
        Assert.Equal(("", "", ""), (GameSettings.Defaults.BundleId, GameSettings.Defaults.AdApplicationId, GameSettings.Defaults.RewardedVideoUnitId));
    }

    [Fact]
    public void The_file_overrides_defaults_and_its_bad_entries_are_logged_and_skipped()
    {
        // Three entries are good and three are bad in different ways: a file: address, a number
        // where a string belongs, and an unknown key. The capital A in "AdTestMode" also shows
        // that keys match regardless of case.
        WriteFile("""
            {
              "bundleId": "com.example.other",
              "AdTestMode": true,
              "promotionFeedUrl": "https://feeds.example/feed.xml",
              "privacyPolicyUrl": "file:///etc/passwd",
              "storePageUrl": 42,
              "colour": "blue"
            }
            """);
        var settings = GameSettings.Load(folder, log, null);
        Assert.Equal("com.example.other", settings.BundleId);
        Assert.True(settings.AdTestMode);
        Assert.Equal("https://feeds.example/feed.xml", settings.PromotionFeedUrl);
        Assert.Equal(GameSettings.Defaults.PrivacyPolicyUrl, settings.PrivacyPolicyUrl);
        Assert.Equal(GameSettings.Defaults.StorePageUrl, settings.StorePageUrl);
        // One line each for privacyPolicyUrl, storePageUrl and colour; a fourth would mean that a
        // good entry was complained about.
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.EndsWith("unknown key 'colour' ignored.", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("'privacyPolicyUrl' is not a usable address", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("'storePageUrl' must be a string", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ \"bundleId\": ")]
    [InlineData("[\"bundleId\"]")]
    [InlineData("bundleId=com.x")]
    public void A_malformed_file_gives_one_log_line_and_the_defaults(string json)
    {
        // The cases fail at different points: an object cut off early, valid JSON whose root is an
        // array, and text that is not JSON. All must end in the same single line, with nothing
        // partly applied.
        WriteFile(json);
        var settings = GameSettings.Load(folder, log, null);
        Assert.Equal(GameSettings.Defaults, settings);
        var line = Assert.Single(log.Lines);
        Assert.Contains("is malformed", line);
        Assert.EndsWith("using the built-in settings.", line);
    }

    [Fact]
    public void Command_line_overrides_win_over_the_file()
    {
        WriteFile("{ \"bundleId\": \"from.file\", \"rewardedVideoUnitId\": \"file-unit\" }");
        // The lower-case "bundleid" must still match and "1" must count as true. The script
        // address and the unknown key are refused with one log line each, which gives the count of
        // 2 below.
        var overrides = new Dictionary<string, string>
        {
            ["bundleid"] = "from.option",
            ["adTestMode"] = "1",
            ["networkProbeUrl"] = "javascript:alert(1)",
            ["nonsense"] = "x",
        };
        var settings = GameSettings.Load(folder, log, overrides);
        Assert.Equal("from.option", settings.BundleId);
        // The overrides do not name this setting, so the file's value must show through;
        // overriding is per key, not per source.
        Assert.Equal("file-unit", settings.RewardedVideoUnitId);
        Assert.True(settings.AdTestMode);
        Assert.Equal(GameSettings.Defaults.NetworkProbeUrl, settings.NetworkProbeUrl);
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void An_empty_address_turns_its_feature_off_without_a_complaint()
    {
        WriteFile("{ \"promotionFeedUrl\": \"https://feeds.example/feed.xml\", \"storePageUrl\": \"https://store.example/game\" }");
        // A blank override is a deliberate "off", unlike a malformed address: the single space
        // comes back as an empty string, replaces the address from the file and logs nothing. The
        // store page address checks that only the named feature is switched off.
        var settings = GameSettings.Load(folder, log, new Dictionary<string, string> { ["promotionFeedUrl"] = " " });
        Assert.Equal("", settings.PromotionFeedUrl);
        Assert.Equal("https://store.example/game", settings.StorePageUrl);
        Assert.Empty(log.Lines);
    }
}
