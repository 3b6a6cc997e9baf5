using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Wingshot.Engine.Tests.Storage;

/// <summary>The backup copy is a courtesy: when it cannot be replaced, the main file is still saved, session after session.</summary>
public class BackupCopyTests
{
    [Theory]
    // what stands at prefs.bak, and whether it is left in place (true) or set aside for a fresh copy (false)
    [InlineData("folder", false)]
    [InlineData("immutable file", true)]
    [InlineData("immutable folder", true)]
    public void A_backup_that_cannot_be_replaced_never_stops_the_main_file_being_saved(string what, bool stuck)
    {
        if (OperatingSystem.IsWindows()) return; // planted folders and immutable files are a Unix case
        using var dir = new TempFolder();
        string backup = dir.File("prefs.bak");
        using (var first = KeyValueStore.Open(dir.Path, new LogBook()))
        {
            first.SetInt("Kills", 1);
            Assert.True(first.Flush());
        }
        if (what.EndsWith("folder", StringComparison.Ordinal)) Directory.CreateDirectory(Path.Combine(backup, "inside"));
        else File.WriteAllText(backup, "an old copy");
        if (what.StartsWith("immutable", StringComparison.Ordinal) && !PlantedFiles.SetImmutable(backup, true)) return; // not on this file system
        try
        {
            // Two sessions, each saving twice: every save reaches the main file.
            for (int session = 0; session < 2; session++)
            {
                var log = new LogBook();
                using (var store = KeyValueStore.Open(dir.Path, log))
                {
                    for (int kill = 0; kill < 2; kill++)
                    {
                        store.SetInt("Kills", store.GetInt("Kills") + 1);
                        Assert.True(store.Flush(), $"{what}, session {session}: {string.Join(" | ", log.Lines)}");
                        Assert.Null(store.SaveProblem);
                    }
                }
                var backupLines = log.Lines.Where(l => l.Contains("prefs.bak", StringComparison.Ordinal)).ToList();
                Assert.True(backupLines.Count == 1, $"{what}, session {session}: {string.Join(" | ", log.Lines)}");
                if (stuck) Assert.Contains("cannot be replaced", backupLines[0]);
                else Assert.Contains("set aside", backupLines[0]);
                if (!stuck) break; // set aside once; the next session keeps its copy as usual
            }

            var again = new LogBook();
            using var reopened = KeyValueStore.Open(dir.Path, again);
            Assert.Equal(stuck ? 5 : 3, reopened.GetInt("Kills"));
            if (!stuck) Assert.Equal(EntryKind.RegularFile, FileKind.Of(backup));
        }
        finally
        {
            if (what.StartsWith("immutable", StringComparison.Ordinal)) PlantedFiles.SetImmutable(backup, false);
        }
    }
}
