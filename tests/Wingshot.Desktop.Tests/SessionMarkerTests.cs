using System;
using System.Diagnostics;
using System.IO;
using Wingshot.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// The session marker is a data-folder file like any other: whatever stands at its name (a FIFO, a
/// huge file, a link out of the folder or onto the saved progress, a folder) is set aside, never
/// read without end, never written through; the game starts and closes as usual.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class SessionMarkerTests
{
    private readonly ITestOutputHelper output;

    public SessionMarkerTests(ITestOutputHelper output) => this.output = output;

    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("1 GB file")]
    [InlineData("link out of the folder")]
    [InlineData("link to prefs.dat")]
    [InlineData("folder")]
    public void Whatever_stands_at_the_markers_name_is_set_aside_and_the_game_starts(string what)
    {
        GameProcess.RequireVirtualDisplay();
        Skip.If(OperatingSystem.IsWindows(), "planted FIFOs and links are a Unix case");
        string dir = GameProcess.NewDataDir("wingshot-marker-");
        string outside = Path.Combine(Path.GetTempPath(), $"wingshot-victim-{Guid.NewGuid():N}.txt");
        try
        {
            GameProcess.Store(dir, ("Coin", 41));
            GameProcess.Store(dir, ("Coin", 42)); // a second save, so a backup copy exists to fall back on
            File.WriteAllText(outside, "not the game's");
            string marker = Path.Combine(dir, "session.running");
            switch (what)
            {
                case "fifo":
                    using (var p = Process.Start("mkfifo", marker)) p.WaitForExit();
                    break;
                case "1 GB file":
                    using (var f = new FileStream(marker, FileMode.CreateNew)) f.SetLength(1L << 30);
                    break;
                case "link out of the folder": File.CreateSymbolicLink(marker, outside); break;
                case "link to prefs.dat": File.CreateSymbolicLink(marker, Path.Combine(dir, "prefs.dat")); break;
                default: Directory.CreateDirectory(Path.Combine(marker, "inside")); break;
            }

            var (code, console) = GameProcess.RunUnderXvfb(new[] { "--scene", "Sandbox", "--frames", "30" }, dir, timeoutMs: 60_000);
            string log = File.ReadAllText(Path.Combine(dir, "Wingshot.log"));
            output.WriteLine(console + log);

            Assert.Equal(0, code);
            Assert.Contains("session.running", log);
            Assert.Contains("set aside", log);
            Assert.DoesNotContain("did not close properly", log); // nothing the game wrote, so no lost session
            Assert.Empty(Directory.GetFiles(dir, "crash-*.txt"));
            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Equal(EntryKind.Missing, FileKind.Of(marker)); // closed: its own marker went with it
            Assert.Single(Directory.GetFileSystemEntries(dir, "session.running.unusable-*"));

            // The saved progress is whole: the next start reads the main file, not the backup.
            var again = new LogBook();
            using var store = KeyValueStore.Open(dir, again);
            Assert.Empty(again.Lines);
            Assert.Equal(42, store.GetInt("Coin"));
        }
        finally
        {
            File.Delete(outside);
            GameProcess.DeleteQuietly(dir);
        }
    }
}
