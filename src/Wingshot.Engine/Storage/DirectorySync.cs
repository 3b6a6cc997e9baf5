using System;
using System.Runtime.InteropServices;

namespace Wingshot.Engine;

/// <summary>
/// Makes a rename inside a folder durable. On Linux and macOS a rename reaches the disk only when the
/// folder itself is synced; .NET has no call for that, so this asks libc directly. Windows makes
/// renames durable on its own. Best effort: a failure here leaves the data as safe as without it.
/// </summary>
internal static partial class DirectorySync
{
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            Fsync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A libc without these names: rely on the file system.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
