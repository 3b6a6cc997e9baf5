using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;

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
/// One game owns a data folder at a time. <see cref="Open(string, LogBook)"/> takes an exclusive lock on a lock file in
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
    private HashSet<string>? wrongKindLogged;
    private readonly StoreClock clock = StoreClock.System;

    private KeyValueStore()
    {
    }

    private KeyValueStore(StoreFolder files, LogBook log, StoreClock clock)
    {
        this.files = files;
        this.log = log;
        this.clock = clock;
        LockMessage = files.TryLock(out bool held);
        HeldByAnotherGame = held;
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
    public static KeyValueStore Open(string folder, LogBook log) => Open(folder, log, StoreClock.System);

    /// <summary>As <see cref="Open(string, LogBook)"/>, with the writer timed by <paramref name="clock"/>.</summary>
    public static KeyValueStore Open(string folder, LogBook log, StoreClock clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        return new KeyValueStore(new StoreFolder(Path.GetFullPath(folder)), log, clock);
    }

    /// <summary>A store that lives in memory only (tests, tools); it never touches the disk.</summary>
    public static KeyValueStore InMemory() => new();

    /// <summary>True when this store may not write its folder; <see cref="LockMessage"/> says why.</summary>
    public bool IsReadOnly { get; }

    /// <summary>The one-line reason progress will not be saved (another game owns the folder, it is read-only, ...), else null.</summary>
    public string? LockMessage { get; }

    /// <summary>Read-only because another running game holds the folder (not for any other reason).</summary>
    public bool HeldByAnotherGame { get; }

    /// <summary>
    /// Why progress is not reaching the disk right now, for a note on screen: the folder may not be
    /// written, or the last save failed (disk full) and is being retried. Null while saving works.
    /// </summary>
    public string? SaveProblem => IsReadOnly ? LockMessage : saveFailure;

    /// <summary>The failing save ran out of disk space (rather than being refused: a file made immutable, say).</summary>
    public bool SaveFailedForSpace => !IsReadOnly && saveFailure is not null && diskFull;

    /// <summary>The data folder, or null for an in-memory store.</summary>
    public string? Folder => files?.Folder;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return Find(key, ValueKind.Int, out var v) ? v.Bits : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
            return Find(key, ValueKind.Float, out var v) ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
            return Find(key, ValueKind.Text, out var v) ? v.Text! : defaultValue;
    }

    /// <summary>
    /// The key's value when it has the wanted type. A value of another type (a hand-edited or damaged
    /// file) is logged once per key and stays stored as it is until the game writes that key again.
    /// </summary>
    private bool Find(string key, ValueKind wanted, out StoreValue value)
    {
        if (!map.TryGetValue(key, out value)) return false;
        if (value.Kind == wanted) return true;
        if (log is not null && (wrongKindLogged ??= new HashSet<string>(StringComparer.Ordinal)).Add(key))
            log.Write(LogLevel.Warning, $"Saved value \"{key}\" is stored as {KindName(value.Kind)} ({Shown(value)}), not as {KindName(wanted)}; it reads as the default and is kept until the game writes it again.");
        return false;
    }

    private static string KindName(ValueKind kind) => kind switch
    {
        ValueKind.Int => "a whole number",
        ValueKind.Float => "a decimal number",
        _ => "text",
    };

    private static string Shown(StoreValue v) => v.Kind switch
    {
        ValueKind.Int => v.Bits.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ValueKind.Float => v.Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => v.Text!.Length <= 40 ? $"'{v.Text}'" : $"'{v.Text[..40]}...'",
    };

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        lock (gate) return map.ContainsKey(key);
    }

    /// <summary>Every saved value as "key=kind:value", in key order (the same store always reads the same).</summary>
    public List<string> Snapshot()
    {
        var lines = new List<string>();
        lock (gate)
        {
            foreach (var (key, v) in map)
            {
                string value = v.Kind switch
                {
                    ValueKind.Int => "int:" + v.Bits.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    ValueKind.Float => "float:" + v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    _ => "text:" + v.Text,
                };
                lines.Add(key + "=" + value);
            }
        }
        lines.Sort(StringComparer.Ordinal);
        return lines;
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
