/*
 * Runs LogBook against real files in a temporary folder and checks what ends up on disk. Most
 * tests open the log, write a few lines, then compare the file's text, its size or the entries
 * beside it with what is expected. Rolling over, failed writes and planted entries are provoked
 * through a small size cap, a replaceable stream and clock, and PlantedFiles. The nested FullDisk
 * supplies that stream: it passes writes on to a real file until its flag is set, then throws the
 * IOException of a full disk.
 */
using System;
using System.IO;
using Wingshot.Engine.Tests.Storage;
using Xunit;

namespace Wingshot.Engine.Tests.Logging;

/// <summary>The log file: bounded across and within runs, back after a failed write, never written through a link.</summary>
public class LogFileTests
{
    /// <summary>
    /// Two generations are on disk before the run, so the test also shows that the older previous
    /// file is replaced rather than kept or appended to.
    /// </summary>
    [Fact]
    public void Each_run_starts_a_fresh_file_and_keeps_the_previous_one()
    {
        using var dir = new TempFolder();
        string path = dir.File("Wingshot.log");
        File.WriteAllText(path, "older run\n");
        File.WriteAllText(LogBook.PreviousPath(path), "oldest run\n");

        // The block disposes the log before the files are read, so the asserts see the finished
        // run.
        using (var log = new LogBook())
        {
            log.Write("before the file"); // logged before the file was chosen: still goes in
            log.OpenFile(path);
            log.Write("this run");
        }

        Assert.Equal("before the file\nthis run\n", File.ReadAllText(path));
        // The name is written out here instead of asking PreviousPath, which pins the actual file
        // name as well as the content.
        Assert.Equal("older run\n", File.ReadAllText(dir.File("Wingshot.previous.log")));
    }

    /// <summary>
    /// Each line is about 50 bytes, so 200 of them make roughly 10,000 bytes and pass the cap of
    /// 1000 several times over.
    /// </summary>
    [Fact]
    public void A_long_run_rolls_over_at_the_size_cap()
    {
        using var dir = new TempFolder();
        string path = dir.File("Wingshot.log");
        using var log = new LogBook { MaxFileBytes = 1000 };
        log.OpenFile(path);
        for (int i = 0; i < 200; i++) log.Write($"line {i:000} of a long hunt ........................");

        // The log is still open here, so its lines must reach the file without waiting for
        // Dispose.
        long current = new FileInfo(path).Length, previous = new FileInfo(LogBook.PreviousPath(path)).Length;
        // The slack of 100 bytes lets a file pass the cap by a line or two. The lower bound on the
        // previous file shows that a file is rolled only once it has filled up, not early.
        Assert.InRange(current, 1, 1100);
        Assert.InRange(previous, 1000, 1100);
        Assert.EndsWith("line 199 of a long hunt ........................\n", File.ReadAllText(path));
    }

    /// <summary>
    /// The level is applied when a line is written: "tick" is dropped for good, and lowering the
    /// minimum afterwards does not bring it back into the file.
    /// </summary>
    [Fact]
    public void Debug_lines_are_off_by_default_and_marked_when_on()
    {
        using var dir = new TempFolder();
        string path = dir.File("Wingshot.log");
        using (var log = new LogBook())
        {
            log.OpenFile(path);
            log.Write(LogLevel.Debug, "tick");
            Assert.False(log.Contains("tick"));
            log.MinimumLevel = LogLevel.Debug;
            log.Write(LogLevel.Debug, "tock");
            log.Write(LogLevel.Error, "boom");
            Assert.True(log.Contains("tock"));
        }
        Assert.Equal("DEBUG: tock\nERROR: boom\n", File.ReadAllText(path));
    }

    [Fact]
    public void After_a_failed_write_the_file_is_written_again_once_it_can_be()
    {
        using var dir = new TempFolder();
        string path = dir.File("Wingshot.log");
        var full = new FullDisk();
        // The lambda below captures this variable, so adding to it moves the log's clock without
        // any real waiting.
        long now = 1_000;
        // Each stream the log opens shares the same disk object, so a reopened file meets the same
        // full or free state as the one before it.
        using var log = new LogBook { OpenStream = p => new FullDisk.Stream(full, p), ClockMs = () => now };
        log.OpenFile(path);
        log.Write("before");
        full.IsFull = true;
        log.Write("lost 1");
        log.Write("lost 2");
        full.IsFull = false;
        // The failure happened at 1000, so this puts the clock one millisecond short of the reopen
        // delay. The later step of 1 lands exactly on it, which must already be enough to reopen.
        now += (long)LogBook.ReopenDelay.TotalMilliseconds - 1;
        log.Write("lost 3"); // the disk has room again, but the wait is not over
        now += 1;
        log.Write("after");

        string text = File.ReadAllText(path);
        Assert.StartsWith("before\n", text);
        // The count covers the write that failed and both lines dropped during the wait, including
        // the one written when the disk had room again.
        Assert.Contains("3 lines are missing", text);
        Assert.EndsWith("after\n", text);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void Something_planted_in_place_of_the_log_is_set_aside_not_written_through(string what)
    {
        // On Windows the test returns at once and passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        string outside = elsewhere.File("victim.txt");
        File.WriteAllText(outside, "not the game's");
        string path = dir.File("Wingshot.log");
        PlantedFiles.Plant(path, what, outside);

        using (var log = new LogBook())
        {
            // Opening a fifo for writing can block until something reads from it, so the open goes
            // through InTime. The 0 only gives the lambda a result to return.
            PlantedFiles.InTime(() => { log.OpenFile(path); return 0; }, "opening the log");
            log.Write("hello");
        }

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal(EntryKind.RegularFile, FileKind.Of(path));
        Assert.Contains("hello", File.ReadAllText(path));
        // The planted entry is renamed beside the log, not deleted, and exactly one such entry may
        // appear.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "Wingshot.log.unusable-*"));
    }

    /// <summary>A disk that can be made full: writes then fail as they do with no space left.</summary>
    private sealed class FullDisk
    {
        /// <summary>
        /// Volatile, so a change made by the test is seen by whichever thread does the writing.
        /// </summary>
        public volatile bool IsFull;

        public sealed class Stream : System.IO.Stream
        {
            private readonly FullDisk disk;
            private readonly FileStream file;

            public Stream(FullDisk disk, string path)
            {
                this.disk = disk;
                // Append creates a missing file and otherwise continues at its end, so a reopen
                // keeps the earlier lines. The sharing flags let others read, rename or delete the
                // file while it is open.
                file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            }

            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => file.Length;
            public override long Position { get => file.Position; set => throw new NotSupportedException(); }

            public override void Write(byte[] buffer, int offset, int count)
            {
                // The check comes before the inner write, so a refused line leaves no partial
                // bytes in the file.
                if (disk.IsFull) throw new IOException("No space left on device");
                file.Write(buffer, offset, count);
            }

            public override void Flush()
            {
                if (disk.IsFull) throw new IOException("No space left on device");
                file.Flush();
            }

            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();

            protected override void Dispose(bool disposing)
            {
                // Closing does not look at IsFull, so a stream can be let go while the disk counts
                // as full.
                if (disposing) file.Dispose();
                base.Dispose(disposing);
            }
        }
    }

    [Theory]
    // what a line quoted from outside held, what the file shows instead
    [InlineData("reason (\0\0\0)", "reason (\\u0000\\u0000\\u0000)")]
    [InlineData("title \u001b[2Jcleared", "title \\u001b[2Jcleared")]
    [InlineData("next\u0085line", "next\\u0085line")]
    [InlineData("tab\tand bell\a", "tab\\u0009and bell\\u0007")]
    public void Control_characters_reach_the_log_as_escapes(string message, string written)
    {
        using var dir = new TempFolder();
        string path = dir.File("Wingshot.log");
        using (var log = new LogBook())
        {
            log.OpenFile(path);
            log.Write(message);
            Assert.Equal(written, log.Lines[^1]);
        }
        // Only the message is escaped; the newline that ends the line stays a real one.
        Assert.Equal(written + "\n", File.ReadAllText(path));
    }
}
