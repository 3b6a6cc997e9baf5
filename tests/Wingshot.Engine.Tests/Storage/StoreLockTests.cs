/*
 * Checks that only one KeyValueStore at a time may write to a data folder: a second one opened
 * meanwhile is read-only, and disposing the holder frees the folder. Both stores are opened in the
 * same process, so the lock has to hold there too.
 */
using System.IO;
using Xunit;

namespace Wingshot.Engine.Tests.Storage;

public class StoreLockTests
{
    [Fact]
    public void A_second_store_on_the_same_folder_is_read_only_and_writes_nothing()
    {
        using var dir = new TempFolder();
        using var first = KeyValueStore.Open(dir.Path, new LogBook());
        first.SetInt("Coin", 5);
        Assert.True(first.Flush());
        // Taken after the flush, so the comparison at the end covers everything the second store
        // does, its disposal included.
        byte[] before = File.ReadAllBytes(dir.File(StoreFolder.MainName));

        var log = new LogBook();
        using (var second = KeyValueStore.Open(dir.Path, log))
        {
            Assert.True(second.IsReadOnly);
            Assert.Equal($"Another Wingshot is already using the data folder {dir.Path}; this one may not write to it.", second.LockMessage);
            Assert.Equal(new[] { second.LockMessage! }, log.Lines);
            Assert.Equal(5, second.GetInt("Coin", 0));

            second.SetInt("Coin", 99); // the window can still play
            // The change is kept in memory, so this store reads back 99 although Flush refuses to
            // save it.
            Assert.Equal(99, second.GetInt("Coin", 0));
            Assert.False(second.Flush());
        }

        Assert.Equal(before, File.ReadAllBytes(dir.File(StoreFolder.MainName)));
        Assert.Empty(dir.Names("*.tmp"));
        Assert.False(first.IsReadOnly);
        Assert.Null(first.LockMessage);
    }

    [Fact]
    public void Dispose_releases_the_folder()
    {
        using var dir = new TempFolder();
        KeyValueStore.Open(dir.Path, new LogBook()).Dispose();
        using var next = KeyValueStore.Open(dir.Path, new LogBook());
        Assert.False(next.IsReadOnly);
    }
}
