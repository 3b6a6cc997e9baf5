using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;

namespace Wingshot.Engine;

/// <summary>The background writer: the only code that saves, so a write never waits on the disk.</summary>
public sealed partial class KeyValueStore
{
    /// <summary>After the first change, later changes this close behind join the same save.</summary>
    internal static readonly TimeSpan CoalesceDelay = TimeSpan.FromMilliseconds(80);

    /// <summary>Wait before trying again after a failed save (disk full, folder gone).</summary>
    internal static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    // All guarded by gate.
    private Thread? writer;
    private bool writerRunning;
    private bool writerWoken;
    private long firstChangeAtMs; // when the first change waiting for the next save came in
    private bool stopping;
    private long version;
    private long savedVersion;
    private long flushRequested;
    private long flushServed;

    private KeyValuePair<string, StoreValue>[] snapshot = Array.Empty<KeyValuePair<string, StoreValue>>();
    private bool failing;
    private bool backupNoted; // a backup problem is logged once a session, not every save
    private volatile string? saveFailure;
    private volatile bool diskFull;

    private void StartWriter(bool saveSoon)
    {
        if (saveSoon) version++;
        firstChangeAtMs = clock.NowMs;
        writerRunning = true;
        writer = new Thread(WriterLoop) { IsBackground = true, Name = "Wingshot progress writer" };
        writer.Start();
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>Called under gate on every change: one cheap pulse per save, not per write.</summary>
    private void WakeWriterLocked()
    {
        if (writer is null || writerWoken) return;
        writerWoken = true;
        firstChangeAtMs = clock.NowMs;
        Monitor.Pulse(gate);
    }

    private void WriterLoop()
    {
        try
        {
            while (SaveNext()) { }
        }
        finally
        {
            lock (gate)
            {
                writerRunning = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Waits for work, saves one snapshot; false when the writer should end.</summary>
    private bool SaveNext()
    {
        long target, ticket;
        int count;
        lock (gate)
        {
            while (version == savedVersion && !stopping && flushRequested == flushServed)
                Monitor.Wait(gate);
            if (version == savedVersion)
            {
                flushServed = flushRequested;
                Monitor.PulseAll(gate);
                return !stopping;
            }
            // The delay counts from the first change of this save, however late the writer woke.
            long deadline = failing
                ? clock.NowMs + (long)RetryDelay.TotalMilliseconds
                : firstChangeAtMs + (long)CoalesceDelay.TotalMilliseconds;
            while (!stopping && flushRequested == flushServed)
            {
                long left = deadline - clock.NowMs;
                if (left <= 0) break;
                clock.Wait(gate, (int)left);
            }
            target = version;
            ticket = flushRequested;
            writerWoken = false;
            count = map.Count;
            if (snapshot.Length < count) snapshot = new KeyValuePair<string, StoreValue>[Math.Max(count, snapshot.Length * 2)];
            ((ICollection<KeyValuePair<string, StoreValue>>)map).CopyTo(snapshot, 0);
        }

        bool ok = TrySave(count);
        lock (gate)
        {
            if (ok) savedVersion = Math.Max(savedVersion, target);
            flushServed = Math.Max(flushServed, ticket);
            Monitor.PulseAll(gate);
            // On the way out: one more round only if changes arrived during this save and it worked.
            return !stopping || (ok && version != savedVersion);
        }
    }

    private bool TrySave(int count)
    {
        var entries = snapshot.AsSpan(0, count);
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        try
        {
            string? backupNote = files!.Save(StoreFormat.Encode(entries));
            if (backupNote is not null && !backupNoted)
            {
                log!.Write(LogLevel.Warning, backupNote);
                backupNoted = true;
            }
            if (failing) log!.Write($"Progress is being saved to {files.MainPath} again.");
            failing = false;
            saveFailure = null;
            diskFull = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            if (!failing) log!.Write(LogLevel.Warning, $"Saving progress to {files!.MainPath} failed ({e.Message}); retrying.");
            failing = true;
            diskFull = IsDiskFull(e);
            saveFailure = $"Saving progress to {files!.Folder} failed ({e.Message}); retrying.";
            return false;
        }
        finally
        {
            entries.Clear(); // drop references to old texts
        }
    }

    /// <summary>ENOSPC on Unix; ERROR_HANDLE_DISK_FULL or ERROR_DISK_FULL on Windows.</summary>
    private static bool IsDiskFull(Exception e) =>
        e is IOException && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 39 or 112 : e.HResult == 28);

    /// <summary>
    /// Blocks until every change made so far is on disk. Returns true when it is (always for an
    /// in-memory store), false when changes cannot be saved: the store is read-only or closed, or the
    /// save failed (logged; the writer keeps retrying).
    /// </summary>
    public bool Flush()
    {
        if (files is null) return true;
        lock (gate)
        {
            if (version == savedVersion) return true;
            if (!writerRunning) return false;
            long target = version;
            long ticket = ++flushRequested;
            Monitor.PulseAll(gate);
            while (flushServed < ticket && writerRunning)
                Monitor.Wait(gate);
            return savedVersion >= target;
        }
    }

    /// <summary>
    /// Saves what is pending, stops the writer and releases the data folder. Later writes still change
    /// the values in memory but are not saved. Also runs when the process exits normally.
    /// </summary>
    public void Dispose()
    {
        Thread? w;
        lock (gate)
        {
            if (closed) return;
            closed = true;
            stopping = true;
            Monitor.PulseAll(gate);
            w = writer;
        }
        w?.Join();
        if (w is not null) AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        files?.Dispose();
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();
}
