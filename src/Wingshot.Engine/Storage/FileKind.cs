using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Wingshot.Engine;

/// <summary>What a name in the data folder is, looked at without following a link.</summary>
public enum EntryKind
{
    Missing,
    RegularFile,
    Directory,
    Link,

    /// <summary>A FIFO, socket or device: opening one can block for ever or read without end.</summary>
    Special,
}

/// <summary>
/// Tells files apart before the game opens them: only regular files are read or appended to, so a
/// FIFO planted in place of a saved file cannot hang the start and a link cannot redirect a write.
/// </summary>
public static class FileKind
{
    public static EntryKind Of(string path)
    {
        FileSystemInfo info = new FileInfo(path);
        if (!info.Exists)
        {
            info = new DirectoryInfo(path);
            if (!info.Exists) return info.LinkTarget is not null ? EntryKind.Link : EntryKind.Missing; // a dangling link
        }
        if (info.LinkTarget is not null) return EntryKind.Link;
        if ((info.Attributes & FileAttributes.Directory) != 0) return EntryKind.Directory;
        return IsSpecialOnUnix(path) ? EntryKind.Special : EntryKind.RegularFile;
    }

    /// <summary>In words for a log line: "a directory", "a link", "a FIFO or device".</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Directory => "a folder",
        EntryKind.Link => "a link",
        EntryKind.Special => "a FIFO, socket or device",
        EntryKind.Missing => "missing",
        _ => "a regular file",
    };

    // .NET shows FIFOs and devices as ordinary files; the file type bits of lstat tell them apart.
    private static bool IsSpecialOnUnix(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            Span<byte> status = stackalloc byte[256];
            if (LStat(path, ref MemoryMarshal.GetReference(status)) != 0) return false;
            int mode = BitConverter.ToInt32(status[4..8]);
            const int TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000, SymLink = 0xA000;
            int type = mode & TypeMask;
            return type is not (Regular or Folder or SymLink);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The runtime's own portable stat (the same layout on every Unix): flags (4), mode (4), ...
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", CharSet = CharSet.Ansi)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref byte status);

    /// <summary>
    /// Renames what stands at <paramref name="path"/> (a link, FIFO or folder: never followed, never
    /// deleted) to "NAME.unusable-STAMP" beside it; returns the new path. Throws when it cannot.
    /// </summary>
    public static string SetAside(string path, EntryKind kind) => SetAside(path, kind, path, "unusable");

    /// <summary>
    /// The one way a file or folder is set aside in the data folder: renamed (never followed, never
    /// deleted) to "STEM.LABEL-STAMP", with "-2", "-3"... when that name is taken, in local time the
    /// player reads. Returns the new path; throws when it cannot.
    /// </summary>
    public static string SetAside(string path, EntryKind kind, string stem, string label)
    {
#pragma warning disable RS0030 // local time: the player reads this name in the data folder
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string target = $"{stem}.{label}-{stamp}";
        for (int n = 2; Of(target) != EntryKind.Missing; n++) target = $"{stem}.{label}-{stamp}-{n}";
        if (kind == EntryKind.Directory) Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
        return target;
    }
}
