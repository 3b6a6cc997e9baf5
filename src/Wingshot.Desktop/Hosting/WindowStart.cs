using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Wingshot.Desktop;

/// <summary>
/// Opening the window safely. raylib carries on after its platform layer failed (no display, or a
/// driver without OpenGL 3.3) and then crashes in its first GL call, printing nothing useful. So the
/// display is checked before the window is asked for, and while raylib opens it every message it logs
/// passes through here: its "failed to initialize" lines end the start with the real cause instead.
/// </summary>
internal static unsafe class WindowStart
{
    public const string NeededGl = "3.3";

    private static Action<string>? onFailure;
    private static int printLevel = (int)TraceLogLevel.Error;
    private static string lastGlfwError = "";
    private static IntPtr probe;
    private static delegate* unmanaged<IntPtr, int> closeDisplay;

    /// <summary>Why no window can be opened on this machine, or null when a display is there to try.</summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display to open the game's window on: DISPLAY is not set (as over SSH). Start Wingshot from a desktop session, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" Wingshot";
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11) || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            return null; // let the window library say what it finds
        if (probe != IntPtr.Zero) return null;
        probe = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (probe == IntPtr.Zero)
            return $"The display DISPLAY={display} cannot be reached. Start Wingshot from a desktop session, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" Wingshot";
        closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        return null;
    }

    /// <summary>
    /// Lets go of the check's connection once the window has its own: an X server that just lost its
    /// last client resets itself, and a window asked for in that moment finds no display.
    /// </summary>
    private static void ReleaseProbe()
    {
        if (probe == IntPtr.Zero || closeDisplay == null) return;
        closeDisplay(probe);
        probe = IntPtr.Zero;
    }

    /// <summary>
    /// Calls raylib's InitWindow; if raylib reports that its window or GL context could not be made,
    /// <paramref name="fail"/> gets the cause in one line and must end the process (raylib would crash).
    /// <paramref name="meanwhile"/> runs just before, once raylib's messages come here: work that needs
    /// no window starts there on workers, as opening the window takes a while.
    /// </summary>
    public static void Open(int width, int height, string title, TraceLogLevel level, Action<string> fail, Action? meanwhile = null)
    {
        onFailure = fail;
        printLevel = (int)level;
        Raylib.SetTraceLogCallback(&OnTrace);
        meanwhile?.Invoke();
        Raylib.InitWindow(width, height, title);
        onFailure = null;
        ReleaseProbe();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        string text = Format(format, args);
        if (level >= printLevel) Console.WriteLine($"{LevelName(level)}: {text}");
        if (onFailure is not { } fail) return;
        if (text.StartsWith("GLFW: Error:", StringComparison.Ordinal))
        {
            lastGlfwError = text["GLFW: Error:".Length..].Trim();
            // 65542 API unavailable, 65543 version unavailable: no OpenGL 3.3 context, and raylib
            // would go on to crash in its first GL call. Other GLFW errors here are harmless.
            if (lastGlfwError.StartsWith("65542", StringComparison.Ordinal) || lastGlfwError.StartsWith("65543", StringComparison.Ordinal))
            {
                onFailure = null;
                fail(GlProblem(lastGlfwError));
            }
        }
        else if (text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
        {
            onFailure = null;
            fail(text.Contains("Window", StringComparison.Ordinal) ? GlProblem(lastGlfwError) : $"The window system could not be started ({lastGlfwError}).");
        }
    }

    private static string GlProblem(string detail)
    {
        string? forced = Environment.GetEnvironmentVariable("MESA_GL_VERSION_OVERRIDE");
        string found = string.IsNullOrEmpty(forced) ? "an older OpenGL" : $"OpenGL {forced} (MESA_GL_VERSION_OVERRIDE={forced})";
        return $"Wingshot needs OpenGL {NeededGl}; this display's driver offers {found} and no {NeededGl} context could be made ({detail}). Update the graphics driver{(string.IsNullOrEmpty(forced) ? "" : ", unset MESA_GL_VERSION_OVERRIDE")} or use Mesa's software renderer (LIBGL_ALWAYS_SOFTWARE=1).";
    }

    private static string LevelName(int level) => level switch
    {
        <= 1 => "TRACE",
        2 => "DEBUG",
        3 => "INFO",
        4 => "WARNING",
        5 => "ERROR",
        _ => "FATAL",
    };

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        try
        {
            int n = OperatingSystem.IsWindows() ? VsnprintfWindows(buffer, size, format, args) : Vsnprintf(buffer, size, format, args);
            if (n >= 0) return Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return new string(format);
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int Vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int VsnprintfWindows(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
