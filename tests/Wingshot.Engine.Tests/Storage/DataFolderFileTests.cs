/*
 * Damages a store's folder on purpose and checks that KeyValueStore still opens, recovers what it
 * can and goes on saving. The tests share a pattern: one store writes known values and is
 * disposed, the folder is altered, and a later store is opened with a fresh log to see what it
 * reads and reports. Disposing matters, because it saves pending changes and lets the next store
 * take the folder. PlantedFiles supplies the odd entries and the time limit, and
 * WholeFileWithOneText builds an oversized but otherwise valid progress file.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using Xunit;

namespace Wingshot.Engine.Tests.Storage;

/// <summary>
/// What a damaged or tampered data folder may hold in place of the store's files: the game must
/// start without hanging, never write through a link, set the oddity aside and keep saving.
/// </summary>
public class DataFolderFileTests
{
    [Theory]
    [InlineData("prefs.dat", "fifo")]
    [InlineData("prefs.dat", "folder")]
    [InlineData("prefs.dat", "link")]
    [InlineData("prefs.bak", "link")]
    [InlineData("prefs.dat.tmp", "link")]
    [InlineData("prefs.bak.tmp", "link")]
    [InlineData("prefs.dat.tmp", "fifo")]
    [InlineData("prefs.dat.tmp", "folder")]
    [InlineData("prefs.lock", "fifo")]
    [InlineData("prefs.lock", "link")]
    public void Something_planted_in_place_of_a_store_file_is_never_followed_and_saving_goes_on(string name, string what)
    {
        // There is no mkfifo on Windows and creating links there usually needs extra rights, so
        // these cases pass there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        // This file is the target of the planted links; if its text is unchanged at the end,
        // nothing was written through them.
        string outside = elsewhere.File("victim.txt");
        File.WriteAllText(outside, "not the game's");
        using (var first = KeyValueStore.Open(dir.Path, new LogBook()))
        {
            first.SetInt("Coin", 1);
            Assert.True(first.Flush());
            // This change is not flushed, so disposing the store saves it. That second save leaves
            // 2 in the main file and 1 in the backup.
            first.SetInt("Coin", 2); // a second save, so a backup copy exists too
        }
        string planted = dir.File(name);
        // The planted entry cannot be created over an existing one, so the real file goes first.
        // The check is needed because some names, such as the temporary ones, may not exist at
        // this point.
        if (File.Exists(planted)) File.Delete(planted);
        PlantedFiles.Plant(planted, what, outside);

        var log = new LogBook();
        using (var store = PlantedFiles.InTime(() => KeyValueStore.Open(dir.Path, log), "opening the store"))
        {
            Assert.False(store.IsReadOnly, store.LockMessage);
            // With prefs.dat replaced, the value can only come from the backup, which holds 1;
            // when another name is hit, the main file still gives 2.
            Assert.True(store.GetInt("Coin") is 1 or 2, $"Coin {store.GetInt("Coin")}: {string.Join(" | ", log.Lines)}");
            store.SetInt("Coin", 3);
            Assert.True(store.Flush(), string.Join(" | ", log.Lines));
            // A second save is needed to renew the backup as well: the first puts 3 in the main
            // file, and this one moves 3 to the backup and writes 4. Only then can both be
            // expected to be regular files.
            store.SetInt("Coin", 4);
            Assert.True(store.Flush(), string.Join(" | ", log.Lines));
        }

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal(EntryKind.RegularFile, FileKind.Of(dir.File("prefs.dat")));
        Assert.Equal(EntryKind.RegularFile, FileKind.Of(dir.File("prefs.bak")));
        // An empty log on reopening shows that the oddity was dealt with for good rather than met
        // again at each start.
        var again = new LogBook();
        using (var reopened = KeyValueStore.Open(dir.Path, again))
        {
            Assert.Equal(4, reopened.GetInt("Coin"));
            Assert.Empty(again.Lines);
        }
        if (name == "prefs.dat")
            Assert.Contains(log.Lines, l => l.Contains(name, StringComparison.Ordinal) && l.Contains("not a file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_file_far_too_large_for_progress_is_set_aside_and_the_backup_used()
    {
        using var dir = new TempFolder();
        using (var first = KeyValueStore.Open(dir.Path, new LogBook()))
        {
            first.SetInt("Coin", 7);
            Assert.True(first.Flush());
        }
        // A single save leaves no backup, so one is made by hand from the good file. File.Copy
        // throws if the target exists, so a second save above would break this step.
        File.Copy(dir.File("prefs.dat"), dir.File("prefs.bak"));
        // The file has a correct header and checksum, so its size is the only ground for refusing
        // it.
        File.WriteAllBytes(dir.File("prefs.dat"), WholeFileWithOneText("Junk", 30_000_000)); // 60 MB

        var log = new LogBook();
        using var store = KeyValueStore.Open(dir.Path, log);

        Assert.Equal(7, store.GetInt("Coin"));
        Assert.False(store.HasKey("Junk"));
        Assert.Contains(log.Lines, l => l.Contains("too large", StringComparison.Ordinal));
        Assert.Single(dir.Names("prefs.corrupt-*"));
    }

    [Fact]
    public void A_value_of_the_wrong_type_is_logged_once_and_kept_until_the_game_writes_it()
    {
        using var dir = new TempFolder();
        using (var first = KeyValueStore.Open(dir.Path, new LogBook()))
        {
            first.SetFloat("DuckScore", 12.5f);
            first.SetString("Coin", "lots");
        }

        var log = new LogBook();
        using (var store = KeyValueStore.Open(dir.Path, log))
        {
            // The repeated read must not log again: three mismatched reads of two keys give the
            // two lines counted below.
            Assert.Equal(0, store.GetInt("DuckScore"));
            Assert.Equal(0, store.GetInt("DuckScore"));
            Assert.Equal(0, store.GetInt("Coin"));
            Assert.Equal(2, log.Lines.Count);
            Assert.Contains("\"DuckScore\" is stored as a decimal number (12.5)", log.Lines[0]);
            Assert.Contains("\"Coin\" is stored as text ('lots')", log.Lines[1]);
            // Other saves keep both entries as they are; the game's own write replaces one.
            store.SetInt("Other", 1);
            Assert.True(store.Flush());
            store.SetInt("Other", 2);
            Assert.True(store.Flush());
            // Left unflushed, so the write reaches the disk when the store is disposed at the end
            // of the block.
            store.SetInt("Coin", 5);
        }
        using var reopened = KeyValueStore.Open(dir.Path, new LogBook());
        Assert.Equal(12.5f, reopened.GetFloat("DuckScore"));
        Assert.Equal(5, reopened.GetInt("Coin"));
    }

    [Fact]
    public void A_folder_that_is_not_writable_is_read_only_for_that_reason_and_not_held_by_another_game()
    {
        using var dir = new TempFolder();
        // The first store has to stay open while the second is opened, since its hold on the
        // folder is what makes the second one read-only.
        using var other = KeyValueStore.Open(dir.Path, new LogBook());
        using var second = KeyValueStore.Open(dir.Path, new LogBook());
        Assert.True(second.HeldByAnotherGame);
        Assert.Equal(second.LockMessage, second.SaveProblem);

        // A file where the folder should be: the folder cannot be made, and nobody else holds it.
        string blocked = dir.File("not-a-folder");
        File.WriteAllText(blocked, "");
        using var unusable = KeyValueStore.Open(Path.Combine(blocked, "Wingshot"), new LogBook());
        Assert.True(unusable.IsReadOnly);
        Assert.False(unusable.HeldByAnotherGame);
        Assert.Contains("cannot be used", unusable.SaveProblem);
    }

    /// <summary>A well-formed progress file (right header, length and checksum) holding one long text.</summary>
    private static byte[] WholeFileWithOneText(string key, int length)
    {
        // In order: entry count 4, type 1, key length 4, two bytes per key character, text length
        // 4, two bytes per text character. For "Junk" and 30,000,000 characters that is 21 +
        // 60,000,000 bytes.
        int payload = 4 + 1 + 4 + 2 * key.Length + 4 + 2 * length;
        var file = new byte[StoreFormat.HeaderSize + payload];
        var p = file.AsSpan(StoreFormat.HeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(p, 1);
        p[4] = 3; // text
        BinaryPrimitives.WriteInt32LittleEndian(p[5..], key.Length);
        for (int i = 0; i < key.Length; i++) BinaryPrimitives.WriteUInt16LittleEndian(p[(9 + 2 * i)..], key[i]);
        // The key starts at offset 9, after count, type and key length. With a 4-character key the
        // text length sits at 17 and the text itself starts at 21.
        int at = 9 + 2 * key.Length;
        BinaryPrimitives.WriteInt32LittleEndian(p[at..], length);
        // Filling every byte and then zeroing each second one gives little-endian UTF-16 "j" (6A
        // 00) without a write per character; at + 5 is the high byte of the first character.
        p[(at + 4)..].Fill((byte)'j');
        for (int i = at + 5; i < p.Length; i += 2) p[i] = 0;
        "WSKV"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), StoreFormat.Version);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), payload);
        // The checksum covers the payload alone, not the header, and must be computed after the
        // payload is complete.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), Crc32.Compute(p));
        return file;
    }
}
