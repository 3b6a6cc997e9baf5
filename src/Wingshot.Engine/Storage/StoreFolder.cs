using System;
using System.Collections.Generic;
using System.IO;

namespace Wingshot.Engine;

/// <summary>
/// The files of the progress store in its data folder: the lock that makes one game the owner, loading
/// with recovery from the backup copy, and the atomic save. Only the owner ever changes a file here.
/// </summary>
internal sealed class StoreFolder : IDisposable
{
    public const string MainName = "prefs.dat";
    public const string BackupName = "prefs.bak";
    public const string LockName = "prefs.lock";

    private FileStream? lockHandle;

    /// <summary>Bytes of the current main file: they become the backup copy at the next save.</summary>
    private byte[]? lastGood;

    public StoreFolder(string folder)
    {
        Folder = folder;
        MainPath = Path.Combine(folder, MainName);
        BackupPath = Path.Combine(folder, BackupName);
    }

    public string Folder { get; }
    public string MainPath { get; }
    public string BackupPath { get; }
    private string MainTemp => MainPath + ".tmp";
    private string BackupTemp => BackupPath + ".tmp";

    public enum FileState { Missing, Good, Bad }

    /// <summary>
    /// Takes the folder for this game. The lock is an open handle that nobody may share, so the kernel
    /// drops it when this process ends in any way, and a killed game never blocks the next start.
    /// Returns null on success, else the reason this window may not write here.
    /// </summary>
    public string? TryLock(out bool heldByAnotherGame)
    {
        heldByAnotherGame = false;
        try
        {
            Directory.CreateDirectory(Folder);
            string lockPath = Path.Combine(Folder, LockName);
            EntryKind kind = FileKind.Of(lockPath);
            if (kind is not (EntryKind.Missing or EntryKind.RegularFile)) FileKind.SetAside(lockPath, kind);
            lockHandle = new FileStream(Path.Combine(Folder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return null;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            heldByAnotherGame = true;
            // The desktop does not start a second game at all, so this says nothing about a window playing on.
            return $"Another Wingshot is already using the data folder {Folder}; this one may not write to it.";
        }
        catch (UnauthorizedAccessException e)
        {
            return $"The data folder {Folder} is read-only ({e.Message}); progress from this window will not be saved.";
        }
        catch (IOException e)
        {
            return $"The data folder {Folder} cannot be used ({e.Message}); progress from this window will not be saved.";
        }
    }

    /// <summary>Windows reports a held lock as a sharing or lock violation; Unix .NET passes on flock's EWOULDBLOCK.</summary>
    private static bool IsSharingViolation(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    /// <summary>
    /// Loads the main file, or the backup copy when the main file is damaged or gone. With
    /// <paramref name="repair"/> a damaged file is renamed aside (never deleted) so that the next save
    /// cannot overwrite it; without it (another game owns the folder) files are left as they are.
    /// Returns whether the main file should be written again soon; sets <paramref name="blocked"/> when
    /// a damaged file could not be moved aside, so saving would destroy it.
    /// </summary>
    public bool Load(Dictionary<string, StoreValue> into, bool repair, LogBook log, out string? blocked)
    {
        blocked = null;
        var main = Read(MainPath, into, out byte[]? bytes, out string problem);
        if (main == FileState.Good)
        {
            lastGood = bytes;
            return false;
        }
        if (main == FileState.Bad)
            blocked = Report(MainPath, problem, repair, log, "Saved progress file");

        var backup = Read(BackupPath, into, out bytes, out problem);
        switch (backup)
        {
            case FileState.Good:
                lastGood = bytes;
                log.Write(main == FileState.Missing
                    ? $"Saved progress file {MainPath} is missing; loaded the backup copy {BackupPath}."
                    : $"Loaded saved progress from the backup copy {BackupPath}.");
                return true;
            case FileState.Bad:
                string? backupBlocked = Report(BackupPath, problem, repair, log, "Backup copy");
                blocked ??= backupBlocked;
                log.Write($"No usable saved progress in {Folder}; starting with empty progress.");
                return false;
            default:
                if (main == FileState.Bad)
                    log.Write($"There is no backup copy of saved progress in {Folder}; starting with empty progress.");
                return false;
        }
    }

    private string? Report(string path, string problem, bool repair, LogBook log, string what)
    {
        if (!repair)
        {
            log.Write($"{what} {path} is damaged ({problem}); left in place.");
            return null;
        }
        try
        {
            string aside = SetAside(path);
            log.Write($"{what} {path} is damaged ({problem}); it was set aside as {Path.GetFileName(aside)}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string message = $"{what} {path} is damaged ({problem}) and could not be set aside ({e.Message}); progress from this window will not be saved.";
            log.Write(message);
            return message;
        }
    }

    // "prefs.corrupt-STAMP" (the backup: "prefs.bak.corrupt-STAMP").
    private string SetAside(string path) => FileKind.SetAside(path, FileKind.Of(path),
        Path.Combine(Folder, Path.GetFileNameWithoutExtension(path) + (path == BackupPath ? ".bak" : "")), "corrupt");

    /// <summary>Reads and checks one file. Also used by tools and tests to look at a file without opening a store.</summary>
    public static FileState Read(string path, Dictionary<string, StoreValue> into, out byte[]? bytes, out string problem)
    {
        into.Clear();
        bytes = null;
        // Only a regular file is opened: a FIFO would block the start for ever, a link could lead anywhere.
        EntryKind kind = FileKind.Of(path);
        if (kind == EntryKind.Missing)
        {
            problem = "";
            return FileState.Missing;
        }
        if (kind != EntryKind.RegularFile)
        {
            problem = $"it is {FileKind.Describe(kind)}, not a file";
            return FileState.Bad;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > StoreFormat.MaxFileSize)
            {
                problem = $"the file is too large ({stream.Length} bytes)";
                return FileState.Bad;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "";
            return FileState.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
            return FileState.Bad;
        }
        return StoreFormat.TryDecode(bytes, into, out problem) ? FileState.Good : FileState.Bad;
    }

    /// <summary>
    /// Replaces the main file atomically: the new bytes go to a temporary file that is synced to disk
    /// and then renamed over the main file, so at every instant the main file is a whole old or a whole
    /// new version. The previous version is first kept, the same way, as the backup copy; when the
    /// backup cannot be kept the main file is saved all the same, and the returned line says why.
    /// </summary>
    public string? Save(byte[] data)
    {
        WriteSynced(MainTemp, data);
        string? backupNote = lastGood is null ? null : KeepBackup(lastGood);
        File.Move(MainTemp, MainPath, overwrite: true);
        DirectorySync.Flush(Folder);
        lastGood = data;
        return backupNote;
    }

    /// <summary>Writes <paramref name="previous"/> as the backup copy; null, or a line for the log when that was not plain sailing.</summary>
    private string? KeepBackup(byte[] previous)
    {
        string? note = null;
        try
        {
            // A folder, link or FIFO at the backup's name is moved aside like any other planted file.
            EntryKind kind = FileKind.Of(BackupPath);
            if (kind is not (EntryKind.Missing or EntryKind.RegularFile))
            {
                string aside = FileKind.SetAside(BackupPath, kind);
                note = $"Backup copy {BackupPath} was {FileKind.Describe(kind)}, not a file; it was set aside as {Path.GetFileName(aside)}.";
            }
            WriteSynced(BackupTemp, previous);
            File.Move(BackupTemp, BackupPath, overwrite: true);
            return note;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (FileKind.Of(BackupTemp) == EntryKind.RegularFile) File.Delete(BackupTemp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return $"Backup copy {BackupPath} cannot be replaced ({e.Message}); progress is saved to {MainName} without a fresh backup.";
        }
    }

    /// <summary>
    /// Writes a temporary file that this call creates itself: whatever stood at the name (a leftover,
    /// or a link planted to redirect the write) is removed, never written through, and the create
    /// fails rather than open anything that appears in between.
    /// </summary>
    private static void WriteSynced(string path, byte[] data)
    {
        EntryKind kind = FileKind.Of(path);
        if (kind == EntryKind.Directory) FileKind.SetAside(path, kind);
        else if (kind != EntryKind.Missing) File.Delete(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    public void Dispose()
    {
        lockHandle?.Dispose();
        lockHandle = null;
    }
}
