/*
 * Kills a child process again and again while it saves into one temp folder, then opens that
 * folder in this process and checks what was saved. ChildRun starts the child, gathers its printed
 * counter on a reader thread and hands back the highest value once the process is dead. The test
 * compares the stored counter with that value and with lastSaved, which is carried from round to
 * round, so a lost save shows up as a counter that goes backwards. Each kill must come before the
 * open, because a live child could still be holding the folder.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Engine.Tests.Storage;

/// <summary>
/// The test is measured against a time budget, so it must not share the machine with other
/// collections running in parallel.
/// </summary>
[CollectionDefinition(nameof(CrashTestCollection), DisableParallelization = true)]
public sealed class CrashTestCollection
{
}

/// <summary>
/// Kills a game-like child process (SIGKILL, no chance to clean up) at random moments while it writes
/// as fast as it can, and checks that every time the saved file is whole and holds a value it wrote.
/// </summary>
[Collection(nameof(CrashTestCollection))]
public class StoreCrashTests
{
    /// <summary>
    /// Upper bound on rounds; the loop ends at this count or at Budget, whichever comes first.
    /// Budget is looked at between rounds, so the last one may run past it.
    /// </summary>
    private const int Kills = 200;
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(55);

    private readonly ITestOutputHelper output;

    public StoreCrashTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Progress_survives_the_game_being_killed_at_random_moments()
    {
        using var dir = new TempFolder();
        string child = ChildDll();
        // The seed goes into the messages. It repeats the choices and delays, but not the exact
        // moment at which a kill hits a write.
        int seed = Environment.TickCount;
        var rng = new System.Random(seed);
        var clock = Stopwatch.StartNew();
        int lastSaved = 0, kills = 0, advanced = 0;

        for (; kills < Kills && clock.Elapsed < Budget; kills++)
        {
            var run = ChildRun.Start(child, dir.Path);
            // Mostly kill while it counts; now and then while it is still starting and loading.
            if (rng.Next(10) != 0) Assert.True(run.FirstLine.Wait(TimeSpan.FromSeconds(20)), "child never started counting: " + run.Errors);
            // Gives 0 to 249 ms. In about one round in ten the wait above is skipped, so this
            // delay then counts from the start of the process.
            Thread.Sleep(rng.Next(0, 250));
            int highest = run.Kill();
            Assert.True(run.Errors.Length == 0, $"kill {kills}: child reported: {run.Errors}");

            var log = new LogBook();
            using (var store = KeyValueStore.Open(dir.Path, log))
            {
                // An empty log is required, so a store that had to fall back on its backup fails
                // here even if its values look right.
                Assert.True(log.Lines.Count == 0, $"kill {kills} (seed {seed}): {string.Join(" | ", log.Lines)}");
                // Example: with 40 saved before and 57 as the highest print, 40 to 58 is accepted.
                // If the child died before printing, highest is 0 and the counter must still be
                // exactly 40.
                int counter = store.GetInt("Counter", 0);
                // It may die between writing a value and printing it, hence highest + 1.
                Assert.True(counter >= lastSaved && counter <= Math.Max(lastSaved, highest + 1),
                    $"kill {kills} (seed {seed}): counter {counter}, previous {lastSaved}, highest printed {highest}");
                // At zero nothing has been saved yet, and the defaults below ("?" has length 1,
                // half is -1) would fail the checks.
                if (counter > 0)
                {
                    // The other values come from the same moment: this counter's or the one before.
                    int note = store.GetString("Note", "?").Length;
                    float half = store.GetFloat("Half", -1f);
                    // The length wraps at 200: with counter 200 the note may be 0 long (this
                    // round's) or 199 (the one before).
                    Assert.True(note == counter % 200 || note == (counter - 1) % 200, $"kill {kills}: note {note} with counter {counter}");
                    Assert.True(half == counter * 0.5f || half == (counter - 1) * 0.5f, $"kill {kills}: half {half} with counter {counter}");
                }
                if (counter > lastSaved) advanced++;
                lastSaved = counter;
            }
        }

        output.WriteLine($"{kills} kills survived in {clock.Elapsed.TotalSeconds:F1} s (seed {seed}); saved counter advanced in {advanced} runs, to {lastSaved}.");
        Assert.Empty(dir.Names("*corrupt*"));
        // 100 rounds in 55 s allow about half a second each; fewer would say too little about
        // random moments.
        Assert.True(kills >= 100, $"only {kills} kills fit in the time budget");
        // Without this the test would pass with a child that saves nothing. For 200 kills, 50 must
        // have moved the counter on.
        Assert.True(advanced >= kills / 4, $"saves landed in only {advanced} of {kills} runs");
    }

    private static string ChildDll()
    {
        const string name = "Wingshot.StoreCrashChild.dll";
        string here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        string beside = Path.Combine(here, name);
        if (File.Exists(beside)) return beside;
        // tests/Wingshot.Engine.Tests/bin/<Configuration>/<tfm>/ -> tests/Wingshot.StoreCrashChild/bin/<Configuration>/<tfm>/
        var tfm = new DirectoryInfo(here);
        var configuration = tfm.Parent!;
        // The three parents above the configuration folder are bin, the test project and tests.
        // Configuration and framework names are reused, so the child must be built with the same
        // ones.
        string built = Path.Combine(configuration.Parent!.Parent!.Parent!.FullName, "Wingshot.StoreCrashChild", "bin", configuration.Name, tfm.Name, name);
        Assert.True(File.Exists(built), "crash child not built at " + built);
        return built;
    }

    private sealed class ChildRun
    {
        private readonly Process process;
        /// <summary>
        /// Filled on a reader thread and read by the test, so it also serves as the lock for both.
        /// </summary>
        private readonly StringBuilder errors = new();
        private int highest;

        private ChildRun(Process process) => this.process = process;

        public ManualResetEventSlim FirstLine { get; } = new();

        public string Errors
        {
            get { lock (errors) return errors.ToString(); }
        }

        public static ChildRun Start(string dll, string folder)
        {
            var info = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add(folder);
            var run = new ChildRun(new Process { StartInfo = info });
            // Handlers are attached before the process starts, so no early line is missed. Null
            // data marks the end of the stream, and lines that are not integers are skipped.
            run.process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null || !int.TryParse(e.Data, out int value)) return;
                if (value > Volatile.Read(ref run.highest)) Volatile.Write(ref run.highest, value); // one reader thread
                run.FirstLine.Set();
            };
            run.process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not null) lock (run.errors) run.errors.Append(e.Data).Append(' ');
            };
            run.process.Start();
            run.process.BeginOutputReadLine();
            run.process.BeginErrorReadLine();
            return run;
        }

        /// <summary>SIGKILL, wait until it is gone and its output is read; returns the highest value it printed.</summary>
        public int Kill()
        {
            try { process.Kill(); }
            catch (InvalidOperationException) { } // already exited; Errors will say why
            // The overload without a timeout also waits for both redirected streams to reach their
            // end. Without that, highest and Errors could still miss the last lines.
            process.WaitForExit();
            process.Dispose();
            return Volatile.Read(ref highest);
        }

        /// <summary>
        /// Tries the host named by the environment, then the running process if it is dotnet
        /// itself, and last leaves it to the search path.
        /// </summary>
        private static string DotnetHost()
        {
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
            string? self = Environment.ProcessPath;
            if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            return "dotnet";
        }
    }
}
