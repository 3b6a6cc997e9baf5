using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;

namespace Wingshot.Engine;

/// <summary>
/// The game's saved progress: int, float and text values by case-sensitive key, kept across runs.
/// <para>
/// Reads and writes are thread-safe and work on memory only: a write returns at once and a background
/// writer makes it durable within a fraction of a second (well under 250 ms), atomically, keeping the
/// previous version as a backup copy. A damaged file is set aside with a log line and the backup is
/// used; nothing is ever silently wiped.
/// </para>
/// <para>
/// Each key holds one value of one type. A read with another type than the key was written with
/// returns the default, as for a key that was never written. Writing a key with another type replaces it.
/// </para>
/// <para>
/// One game owns a data folder at a time. <see cref="Open"/> takes an exclusive lock on a lock file in
/// the folder for the store's lifetime (released by <see cref="Dispose"/>, or by the operating system if
/// the game dies). When another running game holds it, the store opens read-only: it loads the saved
/// values so this window can play, accepts writes in memory, but never writes a file;
/// <see cref="IsReadOnly"/> is then true and <see cref="LockMessage"/> says why, for the host to show.
/// </para>
/// </summary>
public sealed partial class KeyValueStore : IDisposable
{
    private readonly object gate = new();
    private readonly Dictionary<string, StoreValue> map = new(StringComparer.Ordinal);
    private readonly StoreFolder? files;
    private readonly LogBook? log;
    private bool closed;
    private bool closedWriteLogged;

    private KeyValueStore()
    {
    }

    private KeyValueStore(StoreFolder files, LogBook log)
    {
        this.files = files;
        this.log = log;
        LockMessage = files.TryLock();
        if (LockMessage is not null) log.Write(LockMessage);
        bool rewrite = files.Load(map, repair: LockMessage is null, log, out string? blocked);
        if (LockMessage is null && blocked is not null)
        {
            LockMessage = blocked;
            files.Dispose();
        }
        IsReadOnly = LockMessage is not null;
        if (!IsReadOnly) StartWriter(rewrite);
    }

    /// <summary>
    /// Opens (creating if needed) the store in <paramref name="folder"/>. Never throws for a damaged,
    /// unreadable or locked folder: problems are logged to <paramref name="log"/> as one line each and the
    /// store starts with what could be recovered (read-only when this window may not write the folder).
    /// </summary>
    public static KeyValueStore Open(string folder, LogBook log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);
        return new KeyValueStore(new StoreFolder(Path.GetFullPath(folder)), log);
    }

    /// <summary>A store that lives in memory only (tests, tools); it never touches the disk.</summary>
    public static KeyValueStore InMemory() => new();

    /// <summary>True when this store may not write its folder; <see cref="LockMessage"/> says why.</summary>
    public bool IsReadOnly { get; }

    /// <summary>The one-line reason progress will not be saved (another game owns the folder), else null.</summary>
    public string? LockMessage { get; }

    /// <summary>The data folder, or null for an in-memory store.</summary>
    public string? Folder => files?.Folder;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return map.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Bits : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
            return map.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
            return map.TryGetValue(key, out var v) && v.Kind == ValueKind.Text ? v.Text! : defaultValue;
    }

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        lock (gate) return map.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, StoreValue.FromFloat(value));

    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public void SetString(string key, string? value) => Set(key, StoreValue.FromText(value ?? ""));

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool lateWrite;
        lock (gate)
        {
            ref StoreValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(map, key, out bool existed);
            if (existed && slot.Equals(value)) return;
            slot = value;
            version++;
            WakeWriterLocked();
            lateWrite = closed && !closedWriteLogged && files is not null && !IsReadOnly;
            if (lateWrite) closedWriteLogged = true;
        }
        if (lateWrite)
            log?.Write($"Saved progress in {files!.Folder} was changed (\"{key}\") after the store was closed; the change will not be saved.");
    }
}
