/*
 * Runs a sound server inside a temporary folder, records its null sink with parec while the game
 * plays a scripted hunt, and scans the captured samples for their peak. Server, recorder and game
 * find each other through one shared set of environment values. The order matters: the server's
 * socket must exist before parec connects, and parec must be recording before the game starts.
 * Start launches the two sound tools, while GameProcess runs the game.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Wingshot.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests.Hunt;

/// <summary>
/// Records what the game really plays during a hunt (shots over the music and a map's sound bed)
/// from a PulseAudio null sink of its own, and checks that the mix never reaches full scale.
/// Needs pulseaudio, parec and xvfb-run; without them the recording is skipped.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class RecordedMixTests
{
    private readonly ITestOutputHelper output;

    public RecordedMixTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public async System.Threading.Tasks.Task A_recorded_hunt_with_shots_over_the_music_peaks_below_full_scale()
    {
        GameProcess.RequireVirtualDisplay();
        Skip.IfNot(OperatingSystem.IsLinux() && GameProcess.Which("pulseaudio") is not null && GameProcess.Which("parec") is not null,
            "pulseaudio or parec is not installed, so the game's mix cannot be recorded here.");
        string dir = GameProcess.NewDataDir("wingshot-mix-");
        string home = Path.Combine(dir, "home"), run = Path.Combine(dir, "run");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(run);
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(run, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string config = Path.Combine(dir, "null.pa");
        // The -n switch skips the default configuration, so these lines are the server's whole
        // setup. The null sink is the default, so a game that names no device plays into it, and
        // its monitor is the source parec reads.
        File.WriteAllText(config, "load-module module-null-sink sink_name=wingshot_null\nset-default-sink wingshot_null\nload-module module-native-protocol-unix\n");
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_RUNTIME_DIR"] = run };

        using Process pulse = Start("pulseaudio", env, "-n", "-F", config, "--exit-idle-time=-1", "--daemonize=no", "--log-target=stderr");
        Process? rec = null;
        try
        {
            string socket = Path.Combine(run, "pulse", "native");
            // Polls for up to 5 seconds (100 times 50 ms).
            for (int i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
            Assert.True(File.Exists(socket), "the sound server did not start");

            rec = Start("parec", env, "-d", "wingshot_null.monitor", "--raw", "--format=float32le", "--channels=2", "--rate=44100");
            var captured = new MemoryStream();
            // Copies in the background during the hunt; an unread pipe would fill up and stall
            // parec.
            var pump = rec.StandardOutput.BaseStream.CopyToAsync(captured);

            using (KeyValueStore seed = KeyValueStore.Open(dir, new LogBook()))
            {
                seed.SetInt("Maps", 3);
                seed.SetInt("SET2UNLOCKED", 1); // map 3 is of the second set
                seed.SetInt("IsGuide", 1);
                Assert.True(seed.Flush());
            }
            string script = Path.Combine(dir, "shots.txt");
            // The helper's five shots go down at frames 61 to 301, with the reload at 360 and its
            // own quit at 510; the added line asks to quit at 420.
            File.WriteAllText(script, FreeHuntRunTests.ShootingScript(magazines: 1) + "@420 quit\n");
            var (code, log) = GameProcess.RunUnderXvfb(new[] { "--seed", "5", "--scene", "DuckHunt", "--script", script }, dir, 90_000, env);
            Thread.Sleep(300);
            rec.Kill();
            // Killing parec closes its end of the pipe, which ends the copy; the wait is capped at
            // 5 seconds.
            await System.Threading.Tasks.Task.WhenAny(pump, System.Threading.Tasks.Task.Delay(5000));
            Assert.Equal(0, code);
            string gameLog = File.ReadAllText(Path.Combine(dir, "Wingshot.log"));
            Assert.DoesNotContain("No sound device", gameLog);

            byte[] raw = captured.ToArray();
            // Counts four-byte floats of both channels together, so one second is 88200 samples.
            int n = raw.Length / 4;
            float peak = 0f;
            int flat = 0, longestFlat = 0;
            for (int i = 0; i < n; i++)
            {
                float v = MathF.Abs(BitConverter.ToSingle(raw, i * 4));
                peak = MathF.Max(peak, v);
                // Length of the current run near full scale: 0.5, 0.9995, 0.9999, 0.2 counts 0, 1,
                // 2, 0. The longest run must be 0, so a single 0.9995 fails there although it
                // passes the peak check.
                flat = v >= 0.999f ? flat + 1 : 0;
                longestFlat = Math.Max(longestFlat, flat);
            }
            // The floor keeps the logarithm finite for pure silence, which prints as -180 dBFS.
            output.WriteLine($"recorded {n / 2 / 44100f:0.0} s, peak {20 * MathF.Log10(MathF.Max(peak, 1e-9f)):0.00} dBFS");
            Assert.True(n > 44100 * 2 * 3, $"only {n} samples were recorded");
            Assert.True(peak > 0.05f, "the hunt was silent");
            Assert.True(peak < 1f, $"the mix reached full scale (peak {peak})");
            Assert.Equal(0, longestFlat);
        }
        finally
        {
            if (rec is not null && !rec.HasExited) rec.Kill();
            if (!pulse.HasExited) pulse.Kill();
            // The server keeps its files in the folder deleted next, so it gets time to exit
            // first.
            pulse.WaitForExit(5000);
            GameProcess.DeleteQuietly(dir);
        }
    }

    /// <summary>
    /// Adds the values to the inherited environment and drains only the error output; standard
    /// output stays with the caller, since parec's carries the recording.
    /// </summary>
    private static Process Start(string tool, IReadOnlyDictionary<string, string?> env, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env) psi.Environment[k] = v;
        Process p = Process.Start(psi)!;
        // Nobody reads the server's chatter; drain it so it never blocks on a full pipe.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }
}
