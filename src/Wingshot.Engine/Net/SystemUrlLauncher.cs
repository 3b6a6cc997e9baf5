using System;
using System.ComponentModel;
using System.Diagnostics;
using System.IO;

namespace Wingshot.Engine;

/// <summary>
/// Opens an address with the desktop's own handler: xdg-open on Linux, open on macOS, the shell's
/// URL association on Windows. The address is always one argument of a program started directly,
/// never a line interpreted by a shell.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    /// <summary>The program and its arguments for this platform (exposed for tests; nothing is started).</summary>
    public static ProcessStartInfo BuildStartInfo(Uri address)
    {
        string url = address.AbsoluteUri;
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute of a validated http(s) URI goes to the registered browser, not to cmd.
            return new ProcessStartInfo { FileName = url, UseShellExecute = true };
        }
        var info = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    public bool Launch(Uri address, out string? error)
    {
        try
        {
            using var process = Process.Start(BuildStartInfo(address));
            error = null;
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or FileNotFoundException or PlatformNotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
