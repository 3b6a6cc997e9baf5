/*
 * Makes the game crash, or lays out the files of a session that died, and checks the report, the
 * notice to the player, the saved progress and the session marker. Tests of the whole path run the
 * executable under a virtual display; the others call CrashReport and SessionMarker directly. Log,
 * marker, store and reports share one data folder, so what a test writes there before a run is
 * what the game finds at its start. Tests that write files take a folder of their own and delete
 * it in a finally block.
 */
using System;
using System.IO;
using System.Text.RegularExpressions;
using StbImageSharp;
using Wingshot.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>An error that escapes the frame loop: progress saved, a report in the data folder, the player told where.</summary>
public class CrashReportTests
{
    private readonly ITestOutputHelper output;

    public CrashReportTests(ITestOutputHelper output) => this.output = output;

    // "crash" throws out of the frame loop: the game closes itself (exit 70) after its crash screen.
    // "crash thread" throws on a thread of its own, where nothing catches it: the report is written, then the game ends with 70.
    [SkippableTheory]
    [Trait(GameProcess.Tier, GameProcess.Window)]
    [InlineData("crash", "the frame loop", "at Wingshot.Desktop.CrashPath.Plant")]
    [InlineData("crash thread", "a background thread", "CrashPath.<>c__DisplayClass")]
    public void An_error_that_stops_the_game_saves_progress_writes_a_full_report_and_says_where_it_is(string command, string where, string inStack)
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-crash-");
        try
        {
            // Progress from before the run must still be there after the crash.
            using (var store = KeyValueStore.Open(dir, new LogBook())) store.SetInt("Coin", 41);
            string script = Path.Combine(dir, "crash.txt");
            File.WriteAllText(script, $"@30 {command}\n");
            string shot = Path.Combine(dir, "shot.png");
            var (code, console) = GameProcess.RunUnderXvfb(new[] { "--scene", "Sandbox", "--frames", "600", "--script", script, "--screenshot", shot }, dir);
            output.WriteLine(console);

            bool onMainThread = where == "the frame loop";
            Assert.Equal(70, code); // on any thread: the crash's own exit code, not the runtime's abort
            string[] reports = Directory.GetFiles(dir, "crash-*.txt");
            // Single fails if the crash was reported twice, and gives back the path that the
            // console must name.
            string report = Assert.Single(reports);
            Assert.Contains($"A crash report was written to {report}", console);

            string text = File.ReadAllText(report);
            Assert.Contains($"Version: {GameVersion.Full}", text);
            Assert.Matches(new Regex(@"^OS: \S.+$", RegexOptions.Multiline), text);
            // Multiline lets ^ and $ match at each line of the report, and the lookahead refuses a
            // card given as unknown.
            Assert.Matches(new Regex(@"^GPU: (?!unknown)\S.+$", RegexOptions.Multiline), text); // Mesa's renderer names itself
            Assert.Contains($"Where: {where}", text);
            Assert.Contains("Progress saved: yes", text);
            Assert.Contains("Error: System.InvalidOperationException: Script line 1 stopped the game on purpose", text);
            Assert.Contains(inStack, text); // the stack
            Assert.Contains("Last log lines", text);
            Assert.Contains("Playing 1 scripted steps", text);

            // The default of 0 differs from the 41 stored before the run, so lost progress cannot
            // pass.
            using (var store = KeyValueStore.Open(dir, new LogBook())) Assert.Equal(41, store.GetInt("Coin", 0));
            Assert.False(File.Exists(Path.Combine(dir, "session.running")), "a reported crash is reported again at the next start");

            // The window said so too: the last frame is the dark crash screen with lines of text on it.
            if (!onMainThread) return;
            // Asking for RGB gives three bytes a pixel whatever the file holds, which the step of
            // 3 below relies on.
            ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            int bright = 0, dark = 0;
            for (int i = 0; i < img.Data.Length; i += 3)
            {
                int sum = img.Data[i] + img.Data[i + 1] + img.Data[i + 2];
                // The sum runs from 0 to 765: above 450 is an average over 150 a channel, below
                // 120 an average under 40. Pixels in between count as neither, so soft letter
                // edges do not upset the result.
                if (sum > 450) bright++;
                else if (sum < 120) dark++;
            }
            int pixels = img.Width * img.Height;
            // At 1280x720, for example, more than 737,280 of the 921,600 pixels must be dark.
            Assert.True(dark > pixels * 0.8, $"the crash screen is not shown ({dark} of {pixels} pixels dark)");
            Assert.True(bright > 1000, $"the crash screen has no text ({bright} bright pixels)");
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    [Fact]
    public void Reports_of_one_second_do_not_overwrite_each_other_and_an_unwritable_folder_is_reported()
    {
        string dir = GameProcess.NewDataDir("wingshot-crashfile-");
        try
        {
            // Both reports get this same fixed time, which forces the name clash; the second must
            // take the suffix -2.
            var when = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
            string? first = CrashReport.Write(dir, "one", when, out _);
            string? second = CrashReport.Write(dir, "two", when, out _);
            Assert.Equal(Path.Combine(dir, "crash-20260501-120000.txt"), first);
            Assert.Equal(Path.Combine(dir, "crash-20260501-120000-2.txt"), second);
            Assert.Equal("one", File.ReadAllText(first!));

            // A file where the folder should be: no report, a reason, and the notice says so.
            string blocked = Path.Combine(dir, "not-a-folder");
            // A plain file at this path means no folder can be made there and no report written
            // inside it.
            File.WriteAllText(blocked, "");
            // Failure comes back as a null path with a reason, not as an exception, and Notice
            // turns the two into the player's message.
            Assert.Null(CrashReport.Write(blocked, "three", when, out string? failure));
            Assert.False(string.IsNullOrEmpty(failure));
            Assert.Contains("could not be written", CrashReport.Notice(null, failure));
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    [SkippableFact]
    [Trait(GameProcess.Tier, GameProcess.Window)]
    public void A_session_that_never_closed_is_reported_once_at_the_next_start_from_its_own_log_lines()
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-lost-");
        try
        {
            // The log as a killed session leaves it: an older, closed session, then the lost one, and its marker.
            string older = "Wingshot 0.8.0 starting on Linux; data folder x\nGraphics: OlderCard\nWingshot stopped.\n";
            string lost = "Wingshot 0.9.0 (abc) starting on Linux; data folder x\nGraphics: LostCard 2.0\nThe last thing it said\n";
            File.WriteAllText(Path.Combine(dir, "Wingshot.log"), older + lost);
            // The marker holds the version, then the place in the log where the lost session
            // begins. Here that is 86, the length of the older session; the text is ASCII, so
            // characters and bytes count the same.
            File.WriteAllText(Path.Combine(dir, "session.running"), $"0.9.0 (abc)\n{older.Length}");

            var (code, console) = GameProcess.RunUnderXvfb(new[] { "--scene", "Sandbox", "--frames", "90" }, dir);
            output.WriteLine(console);
            Assert.Equal(0, code);
            string report = Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
            Assert.Contains($"Wingshot did not close properly last time. A crash report was written to {report}", console);
            string text = File.ReadAllText(report);
            // The version must be the lost session's, not that of the build now running.
            Assert.Contains("Version: 0.9.0 (abc)", text);
            Assert.Contains("GPU: LostCard 2.0", text);
            Assert.Contains("Where: the last session, which ended without closing", text);
            Assert.Contains("The last thing it said", text);
            Assert.DoesNotContain("OlderCard", text);
            Assert.DoesNotContain($"Wingshot {GameVersion.Full} starting", text); // this session's lines are its own
            Assert.False(File.Exists(Path.Combine(dir, "session.running")), "a closed session left its marker");

            (code, console) = GameProcess.RunUnderXvfb(new[] { "--scene", "Sandbox", "--frames", "30" }, dir);
            // The second start uses the same folder: the marker is gone, so there is still one
            // report and no notice.
            Assert.Equal(0, code);
            Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
            Assert.DoesNotContain("did not close properly", console);
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    [Fact]
    public void The_lost_session_is_read_from_its_own_part_of_the_log_and_only_the_end_of_a_long_one()
    {
        string dir = GameProcess.NewDataDir("wingshot-loglines-");
        try
        {
            string log = Path.Combine(dir, "Wingshot.log");
            string before = "older session\r\n", lost = "Wingshot 0.9.0 starting on Windows\r\nGraphics: Card\r\nlast words\r\n";
            File.WriteAllText(log, before + lost + "Wingshot 1.0.0 starting on Windows\r\n");
            // The range starts at 15, after the older session, and ends at 79, before the next
            // session's first line. Both ends matter, and the line breaks must not stay in the
            // result.
            var lines = SessionMarker.LogLines(log, before.Length, before.Length + lost.Length);
            Assert.Equal(new[] { "Wingshot 0.9.0 starting on Windows", "Graphics: Card", "last words" }, lines);
            Assert.Equal("Card", SessionMarker.GpuOf(lines));

            // A session that logged more than is kept: its last lines, none of them cut.
            var longLog = new System.Text.StringBuilder();
            for (int n = 0; n < 5000; n++) longLog.Append($"line {n} of a long hunt\n");
            File.WriteAllText(log, longLog.ToString());
            lines = SessionMarker.LogLines(log, 0, longLog.Length);
            Assert.Equal("line 4999 of a long hunt", lines[^1]);
            // A tail cut in the middle of a line would begin with a fragment such as "e 3000 of a
            // long hunt", which this pattern refuses.
            Assert.All(lines, l => Assert.Matches(@"^line \d+ of a long hunt$", l));
            // Fewer than 5000 shows that the start was dropped; the lower bound keeps the tail
            // long enough to be of use.
            Assert.InRange(lines.Count, 2000, 4999);
            Assert.Equal("unknown (not in the log)", SessionMarker.GpuOf(lines));
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    [SkippableTheory]
    // what the report holds, what it must say instead ({home} is the player's home folder)
    [InlineData("Data folder {home}/.local/share/Wingshot", "Data folder ~/.local/share/Wingshot")]
    [InlineData("at Game.Run() in {home}/src/Game.cs:line 4", "at Game.Run() in ~/src/Game.cs:line 4")]
    [InlineData("log at '{home}'", "log at '~'")]
    [InlineData("{home}more is not the home folder", "{home}more is not the home folder")]
    public void A_report_names_the_players_home_folder_as_a_tilde(string line, string written)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // With "/" as home, every absolute path would start with it and the replacement would mean
        // nothing.
        Skip.If(string.IsNullOrEmpty(home) || home == "/", "no home folder to hide");
        line = line.Replace("{home}", home);
        // The same line goes in as several parts of the report, so the check for a leftover home
        // path covers them all.
        string text = CrashReport.Compose("1.0", "the frame loop", "Card", "yes", line, line, new[] { line }, DateTime.UtcNow);
        Assert.Contains(written.Replace("{home}", home), text);
        // The row that keeps {home} is a different folder that only begins with the same letters,
        // so there the path must stay.
        if (!written.Contains("{home}", StringComparison.Ordinal)) Assert.DoesNotContain(home + "/", text);
    }

    [Fact]
    public void Only_the_last_ten_reports_are_kept()
    {
        string dir = GameProcess.NewDataDir("wingshot-reports-");
        try
        {
            File.WriteAllText(Path.Combine(dir, "crash-notes.md"), "the player's own file"); // not a report: left alone
            var start = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
            for (int n = 0; n < 25; n++)
            {
                // Whole-number division puts reports 0 and 1 in second 0 and report 24 alone in
                // second 12.
                Assert.NotNull(CrashReport.Write(dir, $"report {n}", start.AddSeconds(n / 2), out _)); // two a second, some share a name's second
            }
            string[] kept = Directory.GetFiles(dir, "crash-*.txt");
            Assert.Equal(CrashReport.Kept, kept.Length);
            var texts = new System.Collections.Generic.HashSet<string>();
            foreach (string f in kept) texts.Add(File.ReadAllText(f));
            // The cut falls inside one second: 14 and 15 both belong to second 7, yet only 15 may
            // stay. The suffixed name must therefore count as newer than the plain one.
            for (int n = 15; n < 25; n++) Assert.Contains($"report {n}", texts);
            Assert.True(File.Exists(Path.Combine(dir, "crash-notes.md")));
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }
}
