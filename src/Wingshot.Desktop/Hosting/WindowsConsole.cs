using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Wingshot.Desktop;

/// <summary>
/// The Windows release build is a windowed program, so starting it from the Start menu or Explorer opens
/// no console window beside the game. Started from a terminal, it writes its lines (--version, errors,
/// where a crash report went) to that terminal instead.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Output sent to a file or a pipe already has somewhere to go.
        IntPtr current = GetStdHandle(StdOutput);
        if (current != IntPtr.Zero && current != new IntPtr(-1)) return;
        if (!AttachConsole(AttachParentProcess)) return;
        Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int handle);
}
