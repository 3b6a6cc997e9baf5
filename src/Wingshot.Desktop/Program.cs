/*
 * Turns the command line into a DesktopOptions and hands it to the bench or to the game host. Main
 * first declares the options, then attaches parsers and validators to them, then parses. The
 * action on the root command runs only through the final Invoke, which is reached only when
 * parsing gave no errors, so it can read values that have already passed their checks. The number
 * from the chosen Run method travels back through Invoke as the exit code.
 */
using System;
using System.CommandLine;
using System.IO;

namespace Wingshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Must come before anything is printed: parse errors and the script problem go to
        // Console.Error, which this call may redirect to the parent terminal.
        WindowsConsole.AttachToParent();
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saved progress, the log and screenshots", HelpName = "DIR" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers", HelpName = "N" };
        var scene = new Option<string>("--scene") { Description = "Start in this scene instead of \"Splash\"", HelpName = "NAME" };
        var size = new Option<string>("--size") { Description = "Window size, e.g. 1280x720", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen" };
        var frames = new Option<int?>("--frames") { Description = "Run N frames, then quit", HelpName = "N" };
        var screenshot = new Option<string>("--screenshot") { Description = "Save the last frame to FILE (PNG) before quitting", HelpName = "FILE" };
        var script = new Option<string>("--script") { Description = "Play scripted input from FILE (see README, \"Scripted runs\")", HelpName = "FILE" };
        var record = new Option<string>("--record") { Description = "Write your keyboard, mouse and pad input to FILE as a script --script plays back (a replay)", HelpName = "FILE" };
        var verbose = new Option<bool>("--verbose") { Description = "Echo log lines to the console" };
        // Nullable because 0 already means no cap; null is left to mean that the option was not
        // given.
        var fpsCap = new Option<int?>("--fps-cap") { Description = "At most N frames per second for this run (0: no cap), over the settings' frame cap", HelpName = "N" };
        var set = new Option<string[]>("--set")
        {
            Description = "Override a setting (an address or id of settings.json), e.g. --set privacyPolicyUrl=https://...",
            HelpName = "KEY=VALUE",
            AllowMultipleArgumentsPerToken = false,
        };
        var offline = new Option<bool>("--offline") { Description = "Reach no network at all (only this machine): no probe, no feed, no pictures" };
        // With ZeroOrOne a bare --bench is valid, so the option can be present without a value.
        var bench = new Option<string?>("--bench")
        {
            Description = "Measure the frame rate of the game loop against a bare raylib loop of the same drawing, on SCENE or on every real screen, then quit",
            HelpName = "SCENE",
            Arity = ArgumentArity.ZeroOrOne,
        };

        // Every bad value is reported by the parser as one line; nothing here may throw on what was typed.
        frames.CustomParser = r => OptionChecks.WholeNumber(r, 1, int.MaxValue);
        seed.CustomParser = r => OptionChecks.WholeNumber(r, int.MinValue, int.MaxValue);
        fpsCap.CustomParser = r => OptionChecks.WholeNumber(r, 0, 1000);
        // The parsed width and height are discarded here; the action parses the same text again to
        // get them.
        size.Validators.Add(r =>
        {
            string? v = OptionChecks.Text(r);
            if (v is not null && !DesktopOptions.TryParseSize(v, out _, out _))
                r.AddError($"--size must be WIDTHxHEIGHT between 320x240 and {DesktopOptions.MaxSide}x{DesktopOptions.MaxSide}, not '{v}'.");
        });
        dataDir.Validators.Add(r =>
        {
            // An error is added only when there is text and FolderProblem returns a reason; that
            // reason completes the message after the option's name.
            if (OptionChecks.Text(r) is { } d && OptionChecks.FolderProblem(d) is { } why) r.AddError($"--data-dir {why}");
        });
        set.Validators.Add(r =>
        {
            // IndexOf gives -1 for "key" and 0 for "=value", so both are refused, while "key="
            // passes with an empty value. Each bad token gets its own error.
            foreach (var token in r.Tokens)
                if (token.Value.IndexOf('=') <= 0) r.AddError($"--set needs KEY=VALUE, not '{token.Value}'.");
        });
        scene.Validators.Add(r =>
        {
            if (OptionChecks.Text(r) is { } s && string.IsNullOrWhiteSpace(s)) r.AddError("--scene needs a scene name.");
        });
        foreach (var fileOption in new[] { screenshot, script })
        {
            fileOption.Validators.Add(r =>
            {
                if (OptionChecks.Text(r) is { } f && string.IsNullOrWhiteSpace(f)) r.AddError($"{r.Option.Name} needs a file name.");
            });
        }

        var root = new RootCommand("Wingshot, a duck-hunting game.")
        {
            dataDir, seed, scene, size, fullscreen, frames, screenshot, script, record, verbose, fpsCap, set, offline, bench,
        };
        VersionLine.Use(root);
        root.SetAction(result =>
        {
            // Frames becomes 0 when not given, which cannot clash with a typed value because the
            // parser's minimum is 1. Bench tests for the option's presence, since a bare --bench
            // has no value to look at.
            var o = new DesktopOptions
            {
                Seed = result.GetValue(seed),
                Fullscreen = result.GetValue(fullscreen),
                Frames = result.GetValue(frames) ?? 0,
                Screenshot = result.GetValue(screenshot),
                Script = result.GetValue(script),
                Record = result.GetValue(record),
                Verbose = result.GetValue(verbose),
                FpsCap = result.GetValue(fpsCap),
                Bench = result.GetResult(bench) is not null,
                BenchScreen = result.GetValue(bench) is { Length: > 0 } b ? b.Trim() : null,
                Offline = result.GetValue(offline),
            };
            foreach (string pair in result.GetValue(set) ?? Array.Empty<string>())
            {
                // Splits at the first '=' only, so "k=a=b" gives key "k" and value "a=b". The
                // validator guarantees eq is at least 1; with -1 the slice would throw.
                int eq = pair.IndexOf('=');
                o.Settings[pair[..eq].Trim()] = pair[(eq + 1)..].Trim();
            }
            // A relative folder is resolved against the current directory now, so a later change
            // of directory cannot move it.
            if (result.GetValue(dataDir) is { } d) o.DataDir = Path.GetFullPath(d);
            if (result.GetValue(scene) is { } s) o.Scene = s.Trim();
            if (result.GetValue(size) is { } sz && DesktopOptions.TryParseSize(sz, out int w, out int h)) { o.Width = w; o.Height = h; }
            // Only a file of a sane size: a FIFO would hang the start, a device feed it without end.
            if (o.Script is not null && Wingshot.Engine.InputScript.FileProblem(o.Script) is { } scriptProblem)
            {
                Console.Error.WriteLine(scriptProblem);
                // The same code as for bad usage, returned before the bench or the host starts.
                return 2;
            }
            return o.Bench ? DesktopBench.Run(o) : DesktopHost.Run(o);
        });
        ParseResult parsed = root.Parse(args);
        // Returning here keeps the action from running on values that failed their checks.
        if (parsed.Errors.Count > 0)
        {
            // One line per mistake and the usual exit code for bad usage; no help page, no stack trace.
            foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
            return 2;
        }
        return parsed.Invoke();
    }
}
