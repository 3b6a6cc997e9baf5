/*
 * Checks that the static facades reach the runtime that was made current, and that
 * DataFolder.Resolve picks the right folder for each platform. The facade tests must call
 * MakeCurrent before using PlayerPrefs, MobileAds, GameSettings.current or Web, since those take
 * no runtime of their own. The folder tests hand Resolve the platform, a lookup for environment
 * variables and the home folder, so every platform's rules can be checked on any machine without
 * touching its real environment.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Wingshot.Engine.Tests.Storage;

public class PlayerPrefsTests
{
    [Fact]
    public void Forwards_to_the_running_game_and_refuses_when_none_runs()
    {
        var runtime = new Runtime();
        Runtime.MakeCurrent(runtime);
        try
        {
            PlayerPrefs.SetInt("Coin", 15);
            // Reading through the runtime's own Prefs shows that the static call wrote to that
            // store and not to one of its own.
            Assert.Equal(15, runtime.Prefs.GetInt("Coin", 0));
            Assert.True(PlayerPrefs.Save());
        }
        finally
        {
            // Clearing the current runtime also sets up the next check, which needs no game to be
            // running.
            Runtime.MakeCurrent(null);
        }

        // No shared stand-in store: a call with no game running is a mistake, and says how to mend it.
        var e = Assert.Throws<InvalidOperationException>(() => PlayerPrefs.GetInt("Coin", 0));
        Assert.Contains("MakeCurrent", e.Message);
    }

    [Fact]
    public void The_service_facades_reach_the_running_game()
    {
        using var host = new Wingshot.Engine.Testing.TestHost();
        var sdk = new FakeRewardedVideoSdk();
        host.Runtime.AdsSdk = sdk;
        host.Runtime.Settings = GameSettings.Defaults with { BundleId = "this.game" };
        host.Runtime.MakeCurrent();
        Assert.Same(sdk, MobileAds.Sdk);
        Assert.Equal("this.game", GameSettings.current.BundleId);
        Assert.True(Web.OpenUrl("https://example.com/page"));
        // The launcher in the test host records addresses, so the test can check what would have
        // been opened. The cast fails the test if any other launcher is in place.
        Assert.Equal(new[] { "https://example.com/page" }, ((RecordingUrlLauncher)host.Runtime.Urls.Launcher).Opened);
        // The request is handed back before it has finished; frames are stepped until isDone is
        // set, and the refusal then shows in error rather than as an exception.
        HttpRequest refused = Web.GetText("http://example.com/"); // the test host's client reaches only this machine
        Assert.True(host.StepUntil(() => refused.isDone, 2f));
        Assert.NotNull(refused.error);
    }

    // Environment as "NAME=value;NAME=value"; the home folder is the platform's usual one.
    [Theory]
    [InlineData(DataFolder.Platform.Linux, "XDG_DATA_HOME=/x/data", "/x/data/Wingshot")]
    [InlineData(DataFolder.Platform.Linux, "XDG_DATA_HOME=/x/data/", "/x/data/Wingshot")]
    [InlineData(DataFolder.Platform.Linux, "", "/home/u/.local/share/Wingshot")]
    [InlineData(DataFolder.Platform.Linux, "XDG_DATA_HOME=", "/home/u/.local/share/Wingshot")]
    [InlineData(DataFolder.Platform.Linux, "XDG_DATA_HOME=relative/dir", "/home/u/.local/share/Wingshot")]
    [InlineData(DataFolder.Platform.Linux, "APPDATA=C:\\Users\\u\\AppData\\Roaming", "/home/u/.local/share/Wingshot")]
    [InlineData(DataFolder.Platform.Windows, "APPDATA=C:\\Users\\u\\AppData\\Roaming", "C:\\Users\\u\\AppData\\Roaming\\Wingshot")]
    [InlineData(DataFolder.Platform.Windows, "APPDATA=D:\\Profiles\\u\\", "D:\\Profiles\\u\\Wingshot")]
    [InlineData(DataFolder.Platform.Windows, "APPDATA=\\\\server\\profiles\\u", "\\\\server\\profiles\\u\\Wingshot")]
    [InlineData(DataFolder.Platform.Windows, "", "C:\\Users\\u\\AppData\\Roaming\\Wingshot")]
    [InlineData(DataFolder.Platform.Windows, "APPDATA=Roaming", "C:\\Users\\u\\AppData\\Roaming\\Wingshot")]
    [InlineData(DataFolder.Platform.Windows, "XDG_DATA_HOME=/x/data;LOCALAPPDATA=C:\\Local", "C:\\Users\\u\\AppData\\Roaming\\Wingshot")]
    [InlineData(DataFolder.Platform.MacOS, "", "/Users/u/Library/Application Support/Wingshot")]
    [InlineData(DataFolder.Platform.MacOS, "XDG_DATA_HOME=/x/data;APPDATA=/y", "/Users/u/Library/Application Support/Wingshot")]
    public void Data_folder_follows_the_platform(DataFolder.Platform os, string environment, string expected)
    {
        // An empty text gives no variables at all, while "XDG_DATA_HOME=" gives one whose value is
        // empty; the rows expect the same default folder for both. Each pair is cut at its first
        // '=', so a value may hold more of them but no ';'.
        var env = new Dictionary<string, string>();
        foreach (string pair in environment.Split(';', System.StringSplitOptions.RemoveEmptyEntries))
            env[pair[..pair.IndexOf('=')]] = pair[(pair.IndexOf('=') + 1)..];
        string home = os switch
        {
            DataFolder.Platform.Windows => "C:\\Users\\u",
            DataFolder.Platform.MacOS => "/Users/u",
            _ => "/home/u",
        };
        // GetValueOrDefault returns null for a name that is not set, so Resolve can meet null,
        // empty, relative and absolute values. A relative one is passed over for the default under
        // home, and a trailing separator is not doubled.
        Assert.Equal(expected, DataFolder.Resolve(os, name => env.GetValueOrDefault(name), home));
    }

    /// <summary>
    /// The local folder is chosen only when it exists and the roaming one does not; with both or
    /// neither present the roaming folder is used.
    /// </summary>
    [Theory]
    [InlineData(false, true, "C:\\Users\\u\\AppData\\Local\\Wingshot")]
    [InlineData(true, true, "C:\\Users\\u\\AppData\\Roaming\\Wingshot")]
    [InlineData(false, false, "C:\\Users\\u\\AppData\\Roaming\\Wingshot")]
    public void Windows_progress_left_in_the_local_folder_by_earlier_builds_is_kept(bool roamingThere, bool localThere, string expected)
    {
        var env = new Dictionary<string, string>
        {
            ["APPDATA"] = "C:\\Users\\u\\AppData\\Roaming",
            ["LOCALAPPDATA"] = "C:\\Users\\u\\AppData\\Local",
        };
        // Stands in for the disk: a path containing "Roaming" gets the first flag as its answer,
        // any other path the second.
        bool Exists(string path) => path.Contains("Roaming") ? roamingThere : localThere;
        Assert.Equal(expected, DataFolder.Resolve(DataFolder.Platform.Windows, name => env.GetValueOrDefault(name), "C:\\Users\\u", Exists));
    }
}
