/*
 * Checks what the store does when its main file, its backup or both cannot be used.
 * SaveTwoVersions leaves two different saves on disk, Damage spoils one in a chosen way, and the
 * tests reopen the folder and look at the values, the log and the files set aside. The value of
 * Coin tells which file was loaded: 10 is the main file, 5 the backup.
 */
using System;
using System.IO;
using Xunit;

namespace Wingshot.Engine.Tests.Storage;

public class StoreRecoveryTests
{
    /// <summary>Main file holds Coin = 10, the backup Coin = 5.</summary>
    private static void SaveTwoVersions(TempFolder dir)
    {
        using var store = KeyValueStore.Open(dir.Path, new LogBook());
        store.SetInt("Coin", 5);
        store.SetString("ADTYPES", "NPA");
        Assert.True(store.Flush());
        // Not flushed here: disposing the store at the end of the method saves it, and the version
        // flushed above is then left as the backup.
        store.SetInt("Coin", 10);
    }

    /// <summary>
    /// Each name must have a case in Damage; an unknown one would write the file back unchanged and
    /// the test would load 10 instead of 5.
    /// </summary>
    public static TheoryData<string> Damages => new() { "random", "truncated", "empty", "checksum", "header" };

    private static void Damage(string path, string how)
    {
        byte[] bytes = File.ReadAllBytes(path);
        switch (how)
        {
            // A fixed seed gives the same bytes on each run, and the length stays as it was.
            case "random": new System.Random(1).NextBytes(bytes); break;
            case "truncated": Array.Resize(ref bytes, bytes.Length - 3); break;
            case "empty": bytes = Array.Empty<byte>(); break;
            case "checksum": bytes[^1] ^= 0x40; break; // a flipped bit in the last value
            case "header": bytes[8] ^= 1; break; // a wrong length
        }
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_and_the_backup_is_loaded(string how)
    {
        using var dir = new TempFolder();
        SaveTwoVersions(dir);
        Damage(dir.File(StoreFolder.MainName), how);
        // Read after the damage, to prove later that the file set aside is the damaged one, byte
        // for byte.
        byte[] damaged = File.ReadAllBytes(dir.File(StoreFolder.MainName));

        var log = new LogBook();
        using (var store = KeyValueStore.Open(dir.Path, log))
        {
            Assert.False(store.IsReadOnly);
            Assert.Equal(5, store.GetInt("Coin", 0));
            Assert.Equal("NPA", store.GetString("ADTYPES", "PA"));
        }

        Assert.Contains(log.Lines, l => l.Contains("is damaged", StringComparison.Ordinal) && l.Contains("set aside as prefs.corrupt-", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("backup copy", StringComparison.Ordinal));
        var aside = Assert.Single(dir.Names("prefs.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(dir.File(aside)));

        // The recovered values were written back as a good main file.
        var clean = new LogBook();
        // The first store is closed by now, so this one reads from disk. An empty log shows that
        // it needed no second recovery.
        using var again = KeyValueStore.Open(dir.Path, clean);
        Assert.Equal(5, again.GetInt("Coin", 0));
        Assert.Empty(clean.Lines);
    }

    [Fact]
    public void When_both_files_are_damaged_the_store_starts_empty_and_keeps_both()
    {
        using var dir = new TempFolder();
        SaveTwoVersions(dir);
        Damage(dir.File(StoreFolder.MainName), "checksum");
        Damage(dir.File(StoreFolder.BackupName), "truncated");

        var log = new LogBook();
        using (var store = KeyValueStore.Open(dir.Path, log))
        {
            Assert.False(store.HasKey("Coin"));
            // Saved on Dispose; the reopening below shows that a store which lost everything can
            // still write.
            store.SetInt("Coin", 1);
        }

        Assert.True(log.Contains("starting with empty progress"));
        // The two patterns do not overlap, since the backup's name has "bak" before "corrupt", so
        // each finds its own file.
        Assert.Single(dir.Names("prefs.corrupt-*"));
        Assert.Single(dir.Names("prefs.bak.corrupt-*"));
        using var again = KeyValueStore.Open(dir.Path, new LogBook());
        Assert.Equal(1, again.GetInt("Coin", 0));
    }

    [Fact]
    public void A_fresh_folder_is_silent_and_a_missing_main_file_falls_back_to_the_backup()
    {
        using var dir = new TempFolder();
        var fresh = new LogBook();
        // The subfolder does not exist yet, and using one leaves the outer folder untouched for
        // the second half of the test.
        KeyValueStore.Open(Path.Combine(dir.Path, "new"), fresh).Dispose();
        Assert.Empty(fresh.Lines);

        SaveTwoVersions(dir);
        File.Delete(dir.File(StoreFolder.MainName));
        var log = new LogBook();
        using var store = KeyValueStore.Open(dir.Path, log);
        Assert.Equal(5, store.GetInt("Coin", 0));
        Assert.True(log.Contains("is missing; loaded the backup copy"));
    }
}
