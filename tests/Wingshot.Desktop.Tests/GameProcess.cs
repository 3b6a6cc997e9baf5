using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// Runs the built game (Wingshot.dll next to the tests) under a virtual display; with WINGSHOT_GAME_EXE
/// naming an unpacked release build's executable, the window runs play that build instead.
/// </summary>
internal static class GameProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Wingshot.dll");

    private static string? ReleaseExe => Environment.GetEnvironmentVariable("WINGSHOT_GAME_EXE") is { Length: > 0 } exe ? exe : null;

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
    public static (int code, string log) RunUnderXvfb(IEnumerable<string> args, string dataDir, int timeoutMs = 120_000,
        IReadOnlyDictionary<string, string?>? env = null)
    {
        var (code, stdout, stderr) = Run(XvfbCommand(WithDataDir(args, dataDir)), env, timeoutMs);
        // xvfb-run exits 5 when it cannot remove its own temporary folder after the game ended; the
        // game's own exit code is then read from the line the wrapper wrote.
        int mark = stdout.LastIndexOf(ExitMark, StringComparison.Ordinal);
        if (mark >= 0)
        {
            int end = stdout.IndexOf('\n', mark);
            string number = stdout[(mark + ExitMark.Length)..(end < 0 ? stdout.Length : end)].Trim();
            if (int.TryParse(number, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int game)) code = game;
            stdout = stdout.Remove(mark, (end < 0 ? stdout.Length : end + 1) - mark);
        }
        return (code, stdout + stderr);
    }

    /// <summary>Runs the game without a display (for what it says before it opens a window).</summary>
    public static (int code, string stdout, string stderr) RunPlain(IEnumerable<string> args,
        IReadOnlyDictionary<string, string?>? env = null, int timeoutMs = 60_000)
    {
        var command = new List<string>(GameCommand());
        command.AddRange(args);
        return Run(command, env, timeoutMs);
    }

    /// <summary>
    /// Starts the game under its own virtual display and hands back its process id (the shell in
    /// between becomes the game) and its console lines as they come, for signals and window tricks.
    /// </summary>
    public static Running StartUnderXvfb(IEnumerable<string> args, string dataDir, IReadOnlyDictionary<string, string?>? env = null)
    {
        var command = new List<string> { "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", "echo \"PID $$ $DISPLAY $XAUTHORITY\"; exec \"$@\"", "sh" };
        command.AddRange(GameCommand());
        command.AddRange(WithDataDir(args, dataDir));
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in command) psi.ArgumentList.Add(a);
        foreach (var (key, value) in env ?? new Dictionary<string, string?>()) psi.Environment[key] = value;
        return new Running(Process.Start(psi)!);
    }

    internal sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly System.Text.StringBuilder output = new();
        private readonly System.Threading.ManualResetEventSlim pidSeen = new();
        private int pid;

        public Running(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, e) => Line(e.Data);
            process.ErrorDataReceived += (_, e) => Line(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>The virtual display the game runs on (":99").</summary>
        public string Display { get; private set; } = "";

        /// <summary>The cookie file that lets another X client onto that display.</summary>
        public string XAuthority { get; private set; } = "";

        private long drawn;

        /// <summary>Frames drawn so far, from the marks a run started with --verbose and frame marks echoes.</summary>
        public long Drawn => Interlocked.Read(ref drawn);

        /// <summary>Waits until the game has drawn <paramref name="frames"/> more frames (see <see cref="FrameMarks"/>).</summary>
        public void WaitFrames(int frames, string what) =>
            FrameMarks.Wait(() => Drawn, () => process.HasExited ? process.ExitCode : null, () => Output, frames, what);

        /// <summary>Called with each console line of the game (on a reader thread).</summary>
        public Action<string>? OnLine { get; set; }

        public string Output
        {
            get { lock (output) return output.ToString(); }
        }

        public int GamePid
        {
            get
            {
                if (!pidSeen.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the game never started");
                return pid;
            }
        }

        private void Line(string? line)
        {
            if (line is null) return;
            lock (output) output.AppendLine(line);
            string[] words = line.Split(' ');
            if (words.Length == 4 && words[0] == "PID" && int.TryParse(words[1], out int p))
            {
                pid = p;
                Display = words[2];
                XAuthority = words[3];
                pidSeen.Set();
                return;
            }
            if (FrameMarks.Of(line) is long n and >= 0) Interlocked.Exchange(ref drawn, Math.Max(drawn, n));
            OnLine?.Invoke(line);
        }

        /// <summary>Sends a signal by name ("TERM", "INT", "HUP") to the game itself.</summary>
        public void Signal(string name)
        {
            using var kill = Process.Start("kill", new[] { "-" + name, GamePid.ToString(System.Globalization.CultureInfo.InvariantCulture) })!;
            kill.WaitForExit();
        }

        /// <summary>The game's exit code (xvfb-run passes it on).</summary>
        public int WaitForExit(int timeoutMs = 60_000)
        {
            if (!process.WaitForExit(timeoutMs))
            {
                process.Kill(true);
                throw new TimeoutException($"The game did not quit within {timeoutMs / 1000} seconds.");
            }
            process.WaitForExit();
            return process.ExitCode;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(true);
            process.Dispose();
        }
    }

    /// <summary>The Xvfb serving <paramref name="display"/> (":99"): the one this test's xvfb-run started.</summary>
    public static Process? XServerOf(string display)
    {
        foreach (Process p in Process.GetProcessesByName("Xvfb"))
        {
            try
            {
                string[] args = File.ReadAllText($"/proc/{p.Id}/cmdline").Split('\0');
                if (args.Length > 1 && args[1] == display) return p;
            }
            catch (IOException) { }
            p.Dispose();
        }
        return null;
    }

    private static List<string> WithDataDir(IEnumerable<string> args, string dataDir)
    {
        var all = new List<string>(args) { "--data-dir", dataDir, "--offline" };
        return all;
    }

    private const string ExitMark = "WINGSHOT-TEST-EXIT ";

    private static List<string> XvfbCommand(IEnumerable<string> gameArgs)
    {
        var command = new List<string> { "xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", "\"$@\"; c=$?; echo \"" + ExitMark + "$c\"; exit $c", "sh" };
        command.AddRange(GameCommand());
        command.AddRange(gameArgs);
        return command;
    }

    /// <summary>The release build's executable when one is named, else "dotnet Wingshot.dll".</summary>
    private static string[] GameCommand() => ReleaseExe is { } exe ? new[] { exe } : new[] { "dotnet", GameDll };

    private static (int code, string stdout, string stderr) Run(IReadOnlyList<string> command,
        IReadOnlyDictionary<string, string?>? env, int timeoutMs)
    {
        var psi = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        for (int i = 1; i < command.Count; i++) psi.ArgumentList.Add(command[i]);
        if (env is not null)
        {
            foreach (var (key, value) in env)
            {
                if (value is null) psi.Environment.Remove(key);
                else psi.Environment[key] = value;
            }
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(true);
            throw new TimeoutException($"The game did not quit within {timeoutMs / 1000} seconds.");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Sets or clears the immutable flag of a folder (chattr); false where that cannot be done.</summary>
    public static bool SetImmutable(string dir, bool on)
    {
        if (Which("chattr") is null) return false;
        using var p = Process.Start(new ProcessStartInfo("chattr", new[] { on ? "+i" : "-i", dir }) { RedirectStandardError = true, UseShellExecute = false })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    /// <summary>A fresh, empty folder under the temp directory.</summary>
    public static string NewDataDir(string prefix)
    {
        string dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Stores saved values into a data folder before a run, as an earlier game would have.</summary>
    public static void Store(string dataDir, params (string key, int value)[] ints)
    {
        using var store = Wingshot.Engine.KeyValueStore.Open(dataDir, new Wingshot.Engine.LogBook());
        foreach (var (key, value) in ints) store.SetInt(key, value);
        if (!store.Flush()) throw new IOException($"The saved values could not be written into {dataDir}.");
    }

    public static void DeleteQuietly(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
