/*
 * Checks KeyValueStore's promises about its data: exact round trips, typed reads, delayed
 * background saving, flushing with a backup, and writes from several threads. Most tests write
 * through one store and then look at the result independently, either by reopening the folder or
 * by reading the files with StoreFolder.Read. The delay test replaces the store's clock with
 * HandClock, so that the moment of saving depends on the test and not on the machine's speed.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;
using Xunit;

namespace Wingshot.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    [Fact]
    public void Every_type_and_odd_keys_round_trip_across_reopen()
    {
        using var dir = new TempFolder();
        // "0" and "00" must stay separate keys, so keys are compared as text and not as numbers,
        // and the empty string is a valid key.
        var ints = new Dictionary<string, int> { ["0"] = 7, ["3"] = int.MinValue, ["Coin"] = int.MaxValue, ["00"] = -1, [""] = 42 };
        var floats = new Dictionary<string, float>
        {
            ["RA3"] = 12.5f, ["AC0"] = -0f, ["Rt1"] = float.Epsilon, ["inf"] = float.NegativeInfinity,
            ["nan"] = BitConverter.Int32BitsToSingle(0x7FC0_1234), // a NaN with a payload
        };
        var texts = new Dictionary<string, string>
        {
            ["ADTYPES"] = "NPA", ["empty"] = "", ["unicode ключ 鴨"] = "😀 ü\0\r\n", ["lone"] = "\uD800x", ["3 "] = "space",
        };

        using (var store = KeyValueStore.Open(dir.Path, new LogBook()))
        {
            foreach (var (k, v) in ints) store.SetInt(k, v);
            foreach (var (k, v) in floats) store.SetFloat(k, v);
            foreach (var (k, v) in texts) store.SetString(k, v);
        }

        var log = new LogBook();
        using var reopened = KeyValueStore.Open(dir.Path, log);
        // The default of 99 is none of the stored values, so a lost entry cannot pass unnoticed.
        foreach (var (k, v) in ints) Assert.Equal(v, reopened.GetInt(k, 99));
        // Floats are compared by their bits because ordinary equality treats -0 as 0 and one NaN
        // as equal to another, which would hide a lost sign or payload.
        foreach (var (k, v) in floats)
            Assert.Equal(BitConverter.SingleToInt32Bits(v), BitConverter.SingleToInt32Bits(reopened.GetFloat(k, 99f)));
        foreach (var (k, v) in texts) Assert.Equal(v, reopened.GetString(k, "default"));
        Assert.False(reopened.HasKey("1"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_read_with_another_type_gives_the_default_and_a_rewrite_changes_the_type()
    {
        using var store = KeyValueStore.InMemory();
        store.SetFloat("RA0", 3f);
        Assert.Equal(5, store.GetInt("RA0", 5));
        Assert.Equal("PA", store.GetString("RA0", "PA"));
        // The two mismatched reads above must not have converted or removed the float.
        Assert.Equal(3f, store.GetFloat("RA0", 0f));
        Assert.True(store.HasKey("RA0"));

        store.SetInt("RA0", 2);
        Assert.Equal(2, store.GetInt("RA0", 5));
        Assert.Equal(-1f, store.GetFloat("RA0", -1f));
        Assert.Equal(9, store.GetInt("missing", 9));
    }

    /// <summary>A store clock the test moves by hand; the writer's waits return at once to look again.</summary>
    private sealed class HandClock : StoreClock
    {
        /// <summary>
        /// The test thread moves this value while the store's writer reads it, so both go through
        /// Interlocked.
        /// </summary>
        private long now;

        public override long NowMs => Interlocked.Read(ref now);

        public void Advance(long ms) => Interlocked.Add(ref now, ms);

        /// <summary>
        /// The requested time is ignored, or the writer would sleep in real time and miss a clock
        /// moved by hand. Monitor.Wait needs the caller to hold the gate and releases it for the
        /// wait, so other threads can still enter the store.
        /// </summary>
        public override void Wait(object gate, int ms) => Monitor.Wait(gate, 1);
    }

    [Fact]
    public void Writes_become_durable_once_the_writers_short_delay_has_passed_without_a_flush()
    {
        using var dir = new TempFolder();
        var clock = new HandClock();
        using var store = KeyValueStore.Open(dir.Path, new LogBook(), clock);
        var onDisk = new Dictionary<string, StoreValue>();
        // Reads the file itself rather than asking the store, which would already know the new
        // value. Read's result is ignored because no file may exist yet in round 1, and a value
        // left in onDisk from an earlier round is smaller than round * 5, so it cannot match.
        bool Saved(int round)
        {
            StoreFolder.Read(dir.File(StoreFolder.MainName), onDisk, out _, out _);
            return onDisk.TryGetValue("Coin", out var coin) && coin.Bits == round * 5;
        }
        for (int round = 1; round <= 3; round++)
        {
            store.SetInt("Coin", round * 5);
            store.SetString("ADTYPES", round % 2 == 0 ? "NPA" : "PA");
            // Later changes this close behind join the same save: nothing is written before the delay is up.
            clock.Advance((long)KeyValueStore.CoalesceDelay.TotalMilliseconds - 1);
            // The clock stands one millisecond short of the delay; this real pause gives the
            // writer many chances to wake and save too early.
            Thread.Sleep(30);
            Assert.False(Saved(round), $"round {round}: saved before the delay was up");
            clock.Advance(1);
            var wall = Stopwatch.StartNew(); // only a guard against a writer that never saves
            // The writer works on its own thread, so the save follows the clock's last step only
            // after a moment and has to be polled for.
            while (!Saved(round))
            {
                Assert.True(wall.ElapsedMilliseconds < 10_000, $"round {round}: never saved");
                Thread.Sleep(2);
            }
            Assert.Equal(round % 2 == 0 ? "NPA" : "PA", onDisk["ADTYPES"].Text);
            Assert.True(KeyValueStore.CoalesceDelay.TotalMilliseconds <= 250);
        }
    }

    [Fact]
    public void Flush_waits_for_the_disk_and_the_previous_version_becomes_the_backup()
    {
        using var dir = new TempFolder();
        using var store = KeyValueStore.Open(dir.Path, new LogBook());
        store.SetInt("Coin", 5);
        Assert.True(store.Flush());
        store.SetInt("Coin", 10);
        Assert.True(store.Flush());

        var main = new Dictionary<string, StoreValue>();
        var backup = new Dictionary<string, StoreValue>();
        Assert.Equal(StoreFolder.FileState.Good, StoreFolder.Read(dir.File(StoreFolder.MainName), main, out _, out _));
        Assert.Equal(StoreFolder.FileState.Good, StoreFolder.Read(dir.File(StoreFolder.BackupName), backup, out _, out _));
        Assert.Equal(10, main["Coin"].Bits);
        Assert.Equal(5, backup["Coin"].Bits);
    }

    /// <summary>
    /// Each thread counts up in its own key, so the final 20,000 in every key shows that no last
    /// write was dropped while the writer was saving alongside.
    /// </summary>
    [Fact]
    public void Many_threads_writing_at_once_lose_nothing()
    {
        using var dir = new TempFolder();
        using (var store = KeyValueStore.Open(dir.Path, new LogBook()))
        {
            var threads = new Thread[4];
            for (int t = 0; t < threads.Length; t++)
            {
                // The lambda would otherwise capture the loop variable itself, which all
                // iterations share, and threads could write under the wrong key.
                int id = t;
                threads[t] = new Thread(() =>
                {
                    for (int i = 1; i <= 20_000; i++) store.SetInt("T" + id, i);
                });
                threads[t].Start();
            }
            // All threads must finish before the block ends, because disposing the store performs
            // the last save.
            foreach (var t in threads) t.Join();
        }
        using var reopened = KeyValueStore.Open(dir.Path, new LogBook());
        for (int t = 0; t < 4; t++) Assert.Equal(20_000, reopened.GetInt("T" + t, 0));
    }
}
