/*
 * Runs the game as its own process on a fresh data folder and judges each ending by the exit code,
 * the output or log, and what is left in the folder. The first two tests start it in the
 * background, wait for a line of output that shows it has come far enough, strike, and then wait
 * for the exit. The third sets up one obstacle per case, lets the run finish, and checks it in a
 * second switch over the same name. The pixel counters look for a message in its screenshots.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using StbImageSharp;
using Wingshot.Desktop.Tests.Hunt;
using Wingshot.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// The real executable on its way out: by a signal, by losing its window, or because it cannot start.
/// Every way ends with progress on disk, a log line naming the cause and a clear exit code.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class ShutdownTests
{
    private readonly ITestOutputHelper output;

    public ShutdownTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// A game that stopped before it opened its log gives an empty text here, so the console output
    /// is still printed before the checks fail.
    /// </summary>
    private static string GameLog(string dir)
    {
        string path = Path.Combine(dir, "Wingshot.log");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_right_after_a_kill_ends_the_game_as_the_close_button_does(string signal)
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-signal-");
        try
        {
            string script = Path.Combine(dir, "hunt.txt");
            // The script's own quit is turned into a comment, so the hunt does not end by itself
            // before the signal comes.
            File.WriteAllText(script, FreeHuntRunTests.ShootingScript(magazines: 4).Replace("quit", "# no quit"));
            using var game = GameProcess.StartUnderXvfb(new[] { "--seed", "7", "--scene", "DuckHunt", "--script", script, "--verbose" }, dir);
            int killed = -1;
            // Set by the output handler and awaited by the test; killed is written before Set, so
            // it is ready once Wait returns.
            var signalled = new ManualResetEventSlim();
            game.OnLine = line =>
            {
                const string kill = "Kill: stored DuckScore ";
                // The text may stand anywhere in the line, but the number must end it: for "Kill:
                // stored DuckScore 3" the slice starts 23 characters after the match and int.Parse
                // gets "3".
                int at = line.IndexOf(kill, StringComparison.Ordinal);
                if (at < 0 || signalled.IsSet) return;
                // Well inside the store's save delay: only the exit path can save this kill.
                killed = int.Parse(line[(at + kill.Length)..], System.Globalization.CultureInfo.InvariantCulture);
                game.Signal(signal);
                signalled.Set();
            };
            Assert.True(signalled.Wait(TimeSpan.FromSeconds(90)), "no duck was killed: " + game.Output);
            int code = game.WaitForExit();
            string log = GameLog(dir);
            output.WriteLine(game.Output + log);

            Assert.Equal(0, code);
            Assert.Contains($"Signal SIG{signal} received; quitting.", log);
            Assert.EndsWith("Wingshot stopped.\n", log);
            var readLog = new LogBook();
            using var store = KeyValueStore.Open(dir, readLog);
            Assert.Empty(readLog.Lines);
            // At least, not exactly: another duck may fall between the line that was read and the
            // moment the game acts on the signal.
            Assert.True(store.GetInt("DuckScore") >= killed, $"saved DuckScore {store.GetInt("DuckScore")}, killed {killed}");
        }
        finally { GameProcess.DeleteQuietly(dir); }
    }

    [SkippableTheory]
    [InlineData("window closed from outside", "The game's window was lost", "progress saved, quitting.")]
    [InlineData("X server gone", "The connection to the display was lost", "progress saved.")]
    public void Losing_the_window_or_the_display_is_logged_and_progress_saved(string what, string cause, string saved)
    {
        GameProcess.RequireVirtualDisplay();
        Skip.If(GameProcess.Which("xdotool") is null, "xdotool is not installed");
        string dir = GameProcess.NewDataDir("wingshot-lost-");
        try
        {
            string script = Path.Combine(dir, "mark.txt");
            // The screenshot is only a sign of life: its line in the output tells that the game is
            // drawing. The script has no quit, so the game runs on until its window or display is
            // taken.
            File.WriteAllText(script, "@20 screenshot ready.png\n");
            using var game = GameProcess.StartUnderXvfb(new[] { "--scene", "Sandbox", "--script", script, "--verbose" }, dir);
            var ready = new ManualResetEventSlim();
            game.OnLine = line => { if (line.Contains("Screenshot saved to", StringComparison.Ordinal)) ready.Set(); };
            Assert.True(ready.Wait(TimeSpan.FromSeconds(60)), game.Output);

            if (what == "X server gone")
            {
                // Killing the server takes the window and the connection at once; a server that is
                // not found fails the case here instead of leaving the game to run on.
                Process server = GameProcess.XServerOf(game.Display) ?? throw new InvalidOperationException("no X server for " + game.Display);
                server.Kill();
            }
            else
            {
                // The windowclose command destroys the window without asking the program, unlike a
                // click on the close button. The anchored pattern matches the exact title alone.
                var psi = new ProcessStartInfo("sh", new[] { "-c", "for w in $(xdotool search --name '^Wingshot$'); do xdotool windowclose $w; done" });
                psi.Environment["DISPLAY"] = game.Display;
                psi.Environment["XAUTHORITY"] = game.XAuthority;
                using var close = Process.Start(psi)!;
                close.WaitForExit();
            }
            int code = game.WaitForExit();
            string log = GameLog(dir);
            output.WriteLine(game.Output + log);

            Assert.Equal(1, code);
            Assert.Contains(cause, log);
            Assert.Contains(saved, log);
            // A logged, saved stop: the next start must not report a lost session.
            Assert.False(File.Exists(Path.Combine(dir, "session.running")), "the session marker was left behind");
        }
        finally { GameProcess.DeleteQuietly(dir); }
    }

    /// <summary>
    /// Three cases refuse, with 3 for a display that is missing or too old and 4 for a folder in
    /// use; the other two play their 20 frames and end with 0.
    /// </summary>
    [SkippableTheory]
    [InlineData("no display")]
    [InlineData("old OpenGL")]
    [InlineData("second game")]
    [InlineData("folder in place of the store")]
    [InlineData("read-only folder")]
    public void A_start_that_cannot_go_ahead_says_why_and_closes_cleanly(string what)
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-start-");
        KeyValueStore? other = null;
        try
        {
            string note = Path.Combine(dir, "note.png");
            var args = new List<string> { "--scene", "Sandbox", "--frames", "20", "--screenshot", note };
            int code;
            string said;
            switch (what)
            {
                case "no display":
                    args.AddRange(new[] { "--data-dir", dir });
                    (code, string stdout, string stderr) = GameProcess.RunPlain(args, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
                    said = stdout + stderr;
                    break;
                // Mesa then reports OpenGL 2.1 whatever it can do, which is below the 3.3 the game
                // asks for.
                case "old OpenGL":
                    (code, said) = GameProcess.RunUnderXvfb(args, dir, env: new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" });
                    break;
                case "second game":
                    other = KeyValueStore.Open(dir, new LogBook());
                    (code, said) = GameProcess.RunUnderXvfb(args, dir);
                    break;
                case "read-only folder":
                    // Immutable: not even root may add a file to it (where the file system allows the flag).
                    Skip.IfNot(GameProcess.SetImmutable(dir, true), "this file system cannot make a folder immutable");
                    // The folder takes no new file, so the screenshot goes elsewhere. Its path is
                    // still the last argument here and must be replaced before --verbose is added
                    // behind it.
                    note = Path.Combine(Path.GetTempPath(), $"wingshot-ro-{Guid.NewGuid():N}.png");
                    args[^1] = note;
                    args.Add("--verbose");
                    (code, said) = GameProcess.RunUnderXvfb(args, dir);
                    GameProcess.SetImmutable(dir, false);
                    break;
                default:
                    Directory.CreateDirectory(Path.Combine(dir, "prefs.dat", "something"));
                    (code, said) = GameProcess.RunUnderXvfb(args, dir);
                    break;
            }
            string log = GameLog(dir);
            output.WriteLine(said + log);

            switch (what)
            {
                case "no display":
                    Assert.Equal(3, code);
                    Assert.Contains("DISPLAY is not set", said);
                    Assert.Contains("xvfb-run", said);
                    Assert.EndsWith("Wingshot stopped.\n", log);
                    break;
                case "old OpenGL":
                    Assert.Equal(3, code);
                    Assert.Contains("Wingshot needs OpenGL 3.3; this display's driver offers OpenGL 2.1", said);
                    Assert.EndsWith("Wingshot stopped.\n", log);
                    break;
                case "second game":
                    Assert.Equal(4, code);
                    Assert.Contains("Close the other Wingshot first", said);
                    // The same words in a small window, for a player who started it from a menu.
                    var img = ImageResult.FromMemory(File.ReadAllBytes(note), ColorComponents.RedGreenBlue);
                    // Without --size the game's window is 1280 wide, so a width under 1000 means
                    // the notice; more than 500 bright pixels stand for its text.
                    Assert.True(img.Width < 1000 && BrightPixels(img) > 500, "the notice window shows no text");
                    break;
                case "read-only folder":
                    // It plays, says why in the log, and says on screen that nothing is being saved.
                    Assert.Equal(0, code);
                    Assert.Contains($"The data folder {dir} is read-only", said);
                    var shot = ImageResult.FromMemory(File.ReadAllBytes(note), ColorComponents.RedGreenBlue);
                    // Deleted before the check, since it lies outside the folder that the finally
                    // block removes and a failed assert would leave it behind.
                    File.Delete(note);
                    Assert.True(RedPixelsAtTop(shot) > 2000, "no note on screen that progress is not saved");
                    break;
                default:
                    Assert.Equal(0, code);
                    Assert.Contains("(it is a folder, not a file); it was set aside", log);
                    // Set aside means renamed, not deleted: the entry under the new name is still
                    // a folder. With no match the index throws and fails the test.
                    Assert.Equal(EntryKind.Directory, FileKind.Of(Directory.GetDirectories(dir, "prefs.corrupt-*")[0]));
                    break;
            }
        }
        finally
        {
            // The order counts: the store is released and the flag lifted first, because an
            // immutable folder cannot be emptied.
            other?.Dispose();
            if (what == "read-only folder") GameProcess.SetImmutable(dir, false);
            GameProcess.DeleteQuietly(dir);
        }
    }

    /// <summary>
    /// Counts strong red with little green or blue in the top 60 rows, so the picture must be at
    /// least that high. (120, 40, 40) counts; white does not, for its green and blue are not under
    /// 60.
    /// </summary>
    private static int RedPixelsAtTop(ImageResult img)
    {
        int n = 0;
        for (int y = 0; y < 60; y++)
        {
            for (int x = 0; x < img.Width; x++)
            {
                int i = 3 * (y * img.Width + x);
                if (img.Data[i] > 110 && img.Data[i + 1] < 60 && img.Data[i + 2] < 60) n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Counts pixels whose three channels add up to more than 450 of 765, whatever their hue: (200,
    /// 200, 200) gives 600 and counts, pure red gives 255 and does not.
    /// </summary>
    private static int BrightPixels(ImageResult img)
    {
        int n = 0;
        for (int i = 0; i + 2 < img.Data.Length; i += 3)
            if (img.Data[i] + img.Data[i + 1] + img.Data[i + 2] > 450) n++;
        return n;
    }
}
