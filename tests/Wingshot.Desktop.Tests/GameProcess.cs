using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace Wingshot.Desktop.Tests;

/// <summary>Runs the built game (Wingshot.dll next to the tests) under a virtual display.</summary>
internal static class GameProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Wingshot.dll");

    public static string? Which(string tool)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string p = Path.Combine(dir, tool);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public static bool HasVirtualDisplay => Which("xvfb-run") is not null;

    /// <summary>Tests of the real window report Skipped, not Passed, on a machine without xvfb-run.</summary>
    public static void RequireVirtualDisplay() =>
        Xunit.Skip.IfNot(HasVirtualDisplay, "xvfb-run is not installed, so the real window cannot be started here.");

    /// <summary>The trait that puts a test in the real-window tier (.ci/run runs it as its own step).</summary>
    public const string Tier = "Tier", Window = "Window";

    /// <summary>Runs the game with <paramref name="args"/> and the data folder; its exit code and console output.</summary>
    public static (int code, string log) RunUnderXvfb(IEnumerable<string> args, string dataDir, int timeoutMs = 120_000)
    {
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameDll }) psi.ArgumentList.Add(a);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        psi.ArgumentList.Add("--offline");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(true);
            throw new TimeoutException($"The game did not quit within {timeoutMs / 1000} seconds.");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>A fresh, empty folder under the temp directory.</summary>
    public static string NewDataDir(string prefix)
    {
        string dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void DeleteQuietly(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
