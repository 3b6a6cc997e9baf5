/*
 * Puts unusable or unreadable content where the settings file belongs and checks what
 * GameSettings.Load and SettingsFile.Write make of it. Each test that needs a folder works in its
 * own TempFolder, and a LogBook collects what the call logs, so both the outcome and the number of
 * lines can be checked. The Unreadable table feeds two theories: one loads each broken text, the
 * other writes a setting over it. PlantedFiles supplies the FIFO and the folder, the immutable
 * flag and the time limit that turns a hang into a failure.
 */
using System;
using System.IO;
using Wingshot.Engine.Tests.Storage;
using Xunit;

namespace Wingshot.Engine.Tests.Settings;

/// <summary>A settings file that is not a small regular file is ignored with one line; the start never hangs.</summary>
public class SettingsFileTests
{
    [Theory]
    [InlineData("fifo", "not a file")]
    [InlineData("folder", "not a file")]
    [InlineData("huge", "too large")]
    public void An_unusable_settings_file_gives_the_built_in_settings_and_one_line(string what, string says)
    {
        // The FIFO is made by the Unix command mkfifo, so on Windows this row ends here, before
        // anything is checked.
        if (OperatingSystem.IsWindows() && what == "fifo") return;
        using var dir = new TempFolder();
        string path = dir.File(GameSettings.FileName);
        if (what == "huge")
        {
            // Sparse: 200 MB on paper, nothing on disk.
            using var f = new FileStream(path, FileMode.CreateNew);
            // 200 shifted left by 20 bits is 200 × 1,048,576 = 209,715,200 bytes. The stream is
            // closed at the end of this block, before Load opens the same path.
            f.SetLength(200L << 20);
        }
        else
        {
            // The last argument is read only by the "link" case of Plant, which no row here uses.
            PlantedFiles.Plant(path, what, "");
        }

        var log = new LogBook();
        // Opening a FIFO for reading normally blocks until a writer appears, and none does here.
        // InTime runs the load on another thread and fails after ten seconds, so a blocked load
        // cannot stall the whole test run.
        var settings = PlantedFiles.InTime(() => GameSettings.Load(dir.Path, log), "loading the settings");

        Assert.Equal(GameSettings.Defaults, settings);
        Assert.Single(log.Lines);
        Assert.Contains(says, log.Lines[0]);
    }

    /// <summary>
    /// Each row is a label for failure messages and the raw bytes of the file. In the surrogate
    /// rows the doubled backslash puts a JSON escape into the file, so its bytes are plain ASCII
    /// and the bad character appears only once the escape is decoded. In the UTF-8 row 0xC3 needs a
    /// continuation byte from 0x80 to 0xBF but 0x28 follows, and 0xFF occurs nowhere in UTF-8. The
    /// last row is well-formed JSON, 100 arrays deep.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "lone surrogate in a value", "{ \"bundleId\": \"\\ud800\" }"u8.ToArray() },
        { "lone surrogate in a name", "{ \"\\udc00\": \"x\" }"u8.ToArray() },
        { "lone surrogate in a key binding", "{ \"keys\": { \"fire\": \"\\ud800\" } }"u8.ToArray() },
        { "bytes that are not UTF-8", new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' } },
        { "nested past the depth", System.Text.Encoding.UTF8.GetBytes(new string('[', 100) + new string(']', 100)) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_settings_file_that_cannot_be_read_as_text_gives_the_built_in_settings_and_one_line(string what, byte[] content)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(GameSettings.FileName), content);
        // The bundle id is set so that the equality check can tell the settings passed in by the
        // caller from plain GameSettings.Defaults.
        var builtIn = GameSettings.Defaults with { BundleId = "com.example.game" };

        var log = new LogBook();
        GameSettings settings = GameSettings.Load(dir.Path, log, builtIn: builtIn);

        Assert.Equal(builtIn, settings);
        // Assert.True is used for the count because it takes a message: a failure then names the
        // row and shows the lines that were logged.
        Assert.True(log.Lines.Count == 1, $"{what}: {string.Join(" | ", log.Lines)}");
        Assert.Contains(GameSettings.FileName, log.Lines[0]);
        Assert.False(LogText.HasControl(log.Lines[0]), log.Lines[0]);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_setting_changed_in_game_over_an_unreadable_file_keeps_that_file_aside_and_is_written(string what, byte[] content)
    {
        using var dir = new TempFolder();
        string path = dir.File(GameSettings.FileName);
        File.WriteAllBytes(path, content);

        var log = new LogBook();
        // The write names one section, "keys", and gives its new content; the unreadable text
        // already in the folder has to be dealt with on the way.
        bool written = SettingsFile.Write(dir.Path, "keys", new System.Text.Json.Nodes.JsonObject { ["fire"] = "G" }, log);

        Assert.True(written, $"{what}: {string.Join(" | ", log.Lines)}");
        Assert.True(log.Lines.Count == 1, $"{what}: {string.Join(" | ", log.Lines)}");
        Assert.Contains("kept as", log.Lines[0]);
        // The inner Assert.Single requires exactly one file set aside, and the comparison requires
        // its bytes to be those planted above, so the player's text is not lost.
        Assert.Equal(content, File.ReadAllBytes(dir.File(Assert.Single(dir.Names("settings.json.unreadable*")))));
        Assert.Empty(dir.Names("settings.json.tmp*"));
        // A second load with a fresh log proves that the new file is readable: the binding comes
        // back as G and nothing is logged.
        var reread = new LogBook();
        Assert.Equal(KeyCode.G, GameSettings.Load(dir.Path, reread).Bindings[GameAction.Fire]);
        Assert.Empty(reread.Lines);
    }

    [Fact]
    public void A_settings_file_that_may_not_be_replaced_keeps_its_text_and_leaves_no_new_file_beside_it()
    {
        using var dir = new TempFolder();
        string path = dir.File(GameSettings.FileName);
        const string text = "{ \"keys\": { \"fire\": \"F\" } }";
        File.WriteAllText(path, text);
        if (!PlantedFiles.SetImmutable(path, true)) return; // not on this file system
        try
        {
            var log = new LogBook();
            Assert.False(SettingsFile.Write(dir.Path, "keys", new System.Text.Json.Nodes.JsonObject { ["fire"] = "G" }, log));
            Assert.Contains("holds for this run only", Assert.Single(log.Lines));
            Assert.Equal(text, File.ReadAllText(path));
            Assert.Empty(dir.Names("settings.json.tmp*"));
        }
        finally
        {
            // The flag has to be cleared before the TempFolder is disposed at the end of the
            // method, because an immutable file cannot be deleted.
            PlantedFiles.SetImmutable(path, false);
        }
    }

    [Fact]
    public void An_address_with_a_control_character_is_refused_and_logged_clean()
    {
        var log = new LogBook();
        var settings = GameSettings.Load(null, log, new System.Collections.Generic.Dictionary<string, string> { ["privacyPolicyUrl"] = "https://example.com/\u0000policy" });

        Assert.Equal("", settings.PrivacyPolicyUrl);
        Assert.Contains("control characters", Assert.Single(log.Lines));
        Assert.DoesNotContain('\0', log.Lines[0]);
    }
}
