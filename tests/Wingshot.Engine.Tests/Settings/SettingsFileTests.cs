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
        if (OperatingSystem.IsWindows() && what == "fifo") return;
        using var dir = new TempFolder();
        string path = dir.File(GameSettings.FileName);
        if (what == "huge")
        {
            // Sparse: 200 MB on paper, nothing on disk.
            using var f = new FileStream(path, FileMode.CreateNew);
            f.SetLength(200L << 20);
        }
        else
        {
            PlantedFiles.Plant(path, what, "");
        }

        var log = new LogBook();
        var settings = PlantedFiles.InTime(() => GameSettings.Load(dir.Path, log), "loading the settings");

        Assert.Equal(GameSettings.Defaults, settings);
        Assert.Single(log.Lines);
        Assert.Contains(says, log.Lines[0]);
    }
}
