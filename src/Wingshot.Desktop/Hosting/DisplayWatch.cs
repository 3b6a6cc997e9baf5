using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;

namespace Wingshot.Desktop;

/// <summary>
/// Hears when the window or the X connection is lost under the game (the window destroyed from
/// outside, the X server gone). Xlib's own handlers print and end the process at once, losing the
/// last moments of progress; these log the cause first. A protocol error leaves the process running,
/// so the game stops at the end of the frame as the close button would. A lost connection cannot be
/// survived (Xlib exits after the handler), so the handler saves what it can before it returns.
/// </summary>
internal static unsafe class DisplayWatch
{
    private static Action<string>? onLost;
    private static Action<string>? onConnectionLost;
    private static int lost;

    /// <summary>Set once a protocol error said the window is gone; the loop stops on it.</summary>
    public static string? LostReason { get; private set; }

    /// <summary>Installs the handlers (X11 only; elsewhere nothing happens).</summary>
    public static void Watch(Action<string> windowLost, Action<string> connectionLost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out IntPtr setError)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out IntPtr setIoError))
            return;
        onLost = windowLost;
        onConnectionLost = connectionLost;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr>)setError)(&OnError);
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, int>, IntPtr>)setIoError)(&OnIoError);
    }

    public static void Stop()
    {
        onLost = null;
        onConnectionLost = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        // XErrorEvent: type (int), display*, resourceid, serial, error_code (byte), request_code (byte), ...
        byte code = ((byte*)errorEvent)[8 + 8 + 8 + 8];
        byte request = ((byte*)errorEvent)[8 + 8 + 8 + 8 + 1];
        if (Interlocked.Exchange(ref lost, 1) == 0)
        {
            LostReason = $"The game's window was lost (X error {code} on request {request}: the window was closed from outside or the display went away)";
            onLost?.Invoke(LostReason);
        }
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnIoError(IntPtr display)
    {
        onConnectionLost?.Invoke("The connection to the display was lost (the X server closed or crashed)");
        return 0;
    }
}
