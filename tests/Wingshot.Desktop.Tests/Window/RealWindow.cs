using System;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading;
using StbImageSharp;
using Xunit;

namespace Wingshot.Desktop.Tests.Window;

/// <summary>
/// The real game in a real window, driven as a person drives it: its own Xvfb display (no window
/// manager, as on CI), X input through xdotool, screenshots of the screen through ImageMagick. The
/// game's own scripting is not used; the log file is read to see what happened. The game runs with
/// its frame marks on ("Frame N drawn" in the log), so a test waits for frames the game has drawn,
/// never for a stretch of real time: a busy machine makes a test slower, not wrong.
/// </summary>
internal sealed class RealWindow : IDisposable
{
    public const int Width = 1280, Height = 720;

    /// <summary>The frame cap these runs play at: so many frames are a second of play.</summary>
    public const int Second = FrameMarks.Second;

    /// <summary>
    /// Frames from an input sent now to a picture that shows it: raylib reads X events as a frame
    /// ends, so the step after next is the first sure to have seen it, and it is drawn in that frame.
    /// </summary>
    public const int InputFrames = 3;

    /// <summary>Frames a panel takes to slide in or out (half a second) and its spring to come to rest.</summary>
    public const int SlideFrames = 45;

    /// <summary>Tests that time real input against a real window run one after another, not side by side on one CPU.</summary>
    public const string Collection = "Real window, one at a time";

    private readonly Process xvfb;
    private readonly Process game;
    private readonly string display;

    public string DataDir { get; }

    /// <summary>Whether a window manager can be run here (minimising needs one).</summary>
    public static bool HasWindowManager => GameProcess.Which("openbox") is not null;

    /// <summary>What is missing to run these tests here, or null.</summary>
    public static string? Missing()
    {
        foreach (string tool in new[] { "xvfb-run", "Xvfb", "xdotool", "import" })
            if (GameProcess.Which(tool) is null) return tool + " is not installed";
        return null;
    }

    /// <summary>Skips the calling test where the tools it needs are missing.</summary>
    public static void SkipUnlessReady()
    {
        string? missing = Missing();
        Skip.If(missing is not null, $"The real-window tests need Xvfb, xdotool and ImageMagick: {missing}.");
    }

    /// <summary>Keep the data folder when the window goes (a second start plays on with it).</summary>
    public bool KeepData { get; set; }

    private Process? windowManager;

    private RealWindow(Process xvfb, string display, Process game, string dataDir)
    {
        this.xvfb = xvfb;
        this.display = display;
        this.game = game;
        DataDir = dataDir;
    }

    /// <summary>Starts the game with <paramref name="args"/> and waits until its window shows a picture.</summary>
    public static RealWindow Start(params string[] args) => StartWith(null, false, args);

    /// <summary>
    /// As <see cref="Start"/>, in <paramref name="dataDir"/> when given (a restart), and under a window
    /// manager (openbox) when <paramref name="windowManager"/>, for minimising and restoring.
    /// </summary>
    public static RealWindow StartWith(string? dataDir, bool windowManager, params string[] args) =>
        StartOn(Width, Height, dataDir, windowManager, args);

    /// <summary>As <see cref="StartWith"/>, on a display of this size.</summary>
    public static RealWindow StartOn(int screenWidth, int screenHeight, string? dataDir, bool windowManager, params string[] args) =>
        StartOn(screenWidth, screenHeight, dataDir, windowManager, sightMarks: false, args);

    /// <summary>
    /// As <see cref="Start"/>, with the game's sight marks on too: after each drawn frame a line says
    /// where the nearest far duck head is from the crosshair, or how far a bullet view has got
    /// (see <see cref="Sight"/>).
    /// </summary>
    public static RealWindow StartAiming(params string[] args) => StartOn(Width, Height, null, false, sightMarks: true, args);

    private static RealWindow StartOn(int screenWidth, int screenHeight, string? dataDir, bool windowManager, bool sightMarks, string[] args)
    {
        dataDir ??= GameProcess.NewDataDir("wingshot-window-");
        var (xvfb, display) = StartDisplay(screenWidth, screenHeight);
        Process? wm = null;
        if (windowManager)
        {
            var wpsi = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            wpsi.Environment["DISPLAY"] = display;
            wm = Process.Start(wpsi)!;
            wm.OutputDataReceived += (_, _) => { };
            wm.ErrorDataReceived += (_, _) => { };
            wm.BeginOutputReadLine();
            wm.BeginErrorReadLine();
            // openbox says nothing when it has taken the display; a window opened before that
            // comes up undecorated and unmanaged, so this one wait is for openbox, not the game.
            Thread.Sleep(800);
        }
        SetAsideLastLog(dataDir);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (string a in new[] { "--data-dir", dataDir, "--offline", "--seed", "7", "--fps-cap", Second.ToString(), "--verbose" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment[FrameMarks.Variable] = "1";
        if (sightMarks) psi.Environment[SightVariable] = "1";
        Process game = Process.Start(psi)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var w = new RealWindow(xvfb, display, game, dataDir) { windowManager = wm };
        w.WaitForPicture();
        return w;
    }

    // Xvfb picks a free display itself and tells its number (-displayfd): no guessing at numbers, and a
    // stale lock left by a display that was killed elsewhere is never in the way.
    private static (Process, string) StartDisplay(int width, int height)
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        Process p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(60)) && int.TryParse(number.Result, out int n))
        {
            // Polls for the X server's socket (the server's own start, not the game).
            for (int i = 0; i < 200 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
            return (p, ":" + n);
        }
        Stop(p);
        throw new InvalidOperationException("Xvfb did not start a display.");
    }

    // A display stopped with TERM takes its lock and socket with it; KILL would leave them behind.
    private static void Stop(Process p)
    {
        if (p.HasExited) return;
        using (Process term = Process.Start("kill", new[] { "-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!) term.WaitForExit();
        if (!p.WaitForExit(5_000)) p.Kill();
    }

    // The window is up once its first scene is loaded and has drawn a second of play (its opening fades are over).
    private void WaitForPicture()
    {
        var clock = Stopwatch.StartNew();
        while (!Log().Contains("Scene '", StringComparison.Ordinal))
        {
            if (game.HasExited) throw new InvalidOperationException("The game quit on start:\n" + Log());
            if (clock.Elapsed > TimeSpan.FromSeconds(90)) throw new TimeoutException("No scene was loaded in 90 s:\n" + Log());
            Thread.Sleep(50); // polling the log file
        }
        WaitFrames(Second, "the first scene's first second");
    }

    // A restart in the same folder reads only its own session's lines: the last log is set aside
    // first, where the game itself would keep it.
    private static void SetAsideLastLog(string dataDir)
    {
        string path = Path.Combine(dataDir, "Wingshot.log");
        if (File.Exists(path)) File.Move(path, Path.Combine(dataDir, "Wingshot.previous.log"), overwrite: true);
    }

    public bool Running => !game.HasExited;

    /// <summary>Ends the game as the system asks a program to (TERM): it saves and closes as from its close button.</summary>
    public int? Quit()
    {
        if (game.HasExited) return game.ExitCode;
        using (Process term = Process.Start("kill", new[] { "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!) term.WaitForExit();
        return WaitForExit(20_000);
    }

    /// <summary>Waits for the game to end by itself (--frames, a quit); its exit code, or null if it still runs.</summary>
    public int? WaitForExit(int milliseconds) => game.WaitForExit(milliseconds) ? game.ExitCode : null;

    /// <summary>Runs xdotool with these words on the game's display.</summary>
    public void X(params string[] words)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string w in words) psi.ArgumentList.Add(w);
        psi.Environment["DISPLAY"] = display;
        using Process p = Process.Start(psi)!;
        p.WaitForExit(10_000);
    }

    public void Move(int x, int y) => X("mousemove", x.ToString(), y.ToString());

    public void MoveBy(int dx, int dy) => X("mousemove_relative", "--", dx.ToString(), dy.ToString());

    /// <summary>A click held down for frames of its own and let go, both seen by the game.</summary>
    public void Click(int button = 1)
    {
        X("mousedown", button.ToString());
        WaitFrames(InputFrames, "a mouse button held down");
        X("mouseup", button.ToString());
        WaitFrames(InputFrames, "a mouse button let go");
    }

    /// <summary>
    /// A key tap as a person makes it ("Escape", "m", "alt+Return"): held for frames of its own and let
    /// go, both seen by the game, so the next key meets what this one opened.
    /// </summary>
    public void Key(string name)
    {
        X("keydown", name);
        WaitFrames(InputFrames, name + " held down");
        X("keyup", name);
        WaitFrames(InputFrames, name + " let go");
    }

    /// <summary>
    /// Waits until the game has drawn <paramref name="frames"/> more frames (see <see cref="Second"/>,
    /// <see cref="InputFrames"/>, <see cref="SlideFrames"/>); fails, naming <paramref name="what"/>
    /// was waited for, if the game quits or stops drawing.
    /// </summary>
    public void WaitFrames(int frames, string what) =>
        FrameMarks.Wait(Drawn, () => game.HasExited ? game.ExitCode : null, Log, frames, what);

    private long logRead, drawn;
    private string partialLine = "";

    /// <summary>The frames the game has drawn so far, from the marks appended to its log since the last look.</summary>
    public long Drawn()
    {
        string path = Path.Combine(DataDir, "Wingshot.log");
        string added;
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (s.Length < logRead) (logRead, partialLine) = (0, ""); // rolled over to a fresh file
            s.Seek(logRead, SeekOrigin.Begin);
            var bytes = new byte[s.Length - logRead];
            int got = s.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            logRead += got;
            added = partialLine + Encoding.UTF8.GetString(bytes, 0, got);
        }
        catch (IOException) { return drawn; } // not written yet
        int end = added.LastIndexOf('\n');
        partialLine = added[(end + 1)..];
        foreach (string line in added[..Math.Max(0, end)].Split('\n')) drawn = Math.Max(drawn, FrameMarks.Of(line));
        return drawn;
    }

    /// <summary>A screenshot of the whole display, read back as RGB.</summary>
    public ImageResult Shot(string name)
    {
        string path = Path.Combine(DataDir, name + ".png");
        var psi = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-display", display, "-window", "root", path }) psi.ArgumentList.Add(a);
        using (Process p = Process.Start(psi)!) p.WaitForExit(20_000);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
    }

    private const string SightVariable = "WINGSHOT_SIGHT_MARKS";

    /// <summary>
    /// The last sight mark in the log ("Far head 41.2 units at +12,-3 px sitting, on head", "No far
    /// head in sight", "Bullet time: bullet flying") and the frame drawn before it; null before the first.
    /// </summary>
    public (string line, long frame)? Sight()
    {
        string log = Log();
        int at = Math.Max(Math.Max(log.LastIndexOf("DEBUG: Far head ", StringComparison.Ordinal), log.LastIndexOf("DEBUG: No far head", StringComparison.Ordinal)),
            log.LastIndexOf("DEBUG: Bullet time: ", StringComparison.Ordinal));
        if (at < 0) return null;
        int end = log.IndexOf('\n', at);
        return (log[(at + "DEBUG: ".Length)..(end < 0 ? log.Length : end)].TrimEnd('\r'), FrameBefore(log, at));
    }

    /// <summary>The number of the last frame mark before <paramref name="at"/> in <paramref name="log"/> (0 before the first).</summary>
    public static long FrameBefore(string log, int at)
    {
        int mark = log.LastIndexOf("DEBUG: Frame ", at, StringComparison.Ordinal);
        if (mark < 0) return 0;
        int end = log.IndexOf('\n', mark);
        return Math.Max(0, FrameMarks.Of(log[mark..(end < 0 ? log.Length : end)]));
    }

    /// <summary>The game's log so far.</summary>
    public string Log()
    {
        string path = Path.Combine(DataDir, "Wingshot.log");
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException) { return ""; }
    }

    /// <summary>Waits up to <paramref name="seconds"/> for the log to hold <paramref name="fragment"/> <paramref name="times"/> times.</summary>
    public bool WaitForLog(string fragment, double seconds = 10, int times = 1)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        do
        {
            if (Count(Log(), fragment) >= times) return true;
            Thread.Sleep(20); // polling the log file
        } while (DateTime.UtcNow < until);
        return false;
    }

    public static int Count(string text, string fragment)
    {
        int n = 0;
        for (int i = text.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = text.IndexOf(fragment, i + fragment.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>The bullet icons of the magazine, bottom left: bright pixels there.</summary>
    public static int BulletPixels(ImageResult img)
    {
        int n = 0;
        for (int y = 595; y < 660; y++)
            for (int x = 40; x < 175; x++)
            {
                int i = (y * img.Width + x) * 3;
                if (img.Data[i] > 170 && img.Data[i + 1] > 110) n++;
            }
        return n;
    }

    /// <summary>Mean brightness (0-255) of a rectangle of a screenshot.</summary>
    public static double Brightness(ImageResult img, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * img.Width + x) * 3;
                sum += (img.Data[i] + img.Data[i + 1] + img.Data[i + 2]) / 3.0;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>Pixels that differ between two screenshots (more than a little, on any channel).</summary>
    public static int Differing(ImageResult a, ImageResult b)
    {
        int n = 0;
        for (int i = 0; i + 2 < a.Data.Length && i + 2 < b.Data.Length; i += 3)
            if (Math.Abs(a.Data[i] - b.Data[i]) > 8 || Math.Abs(a.Data[i + 1] - b.Data[i + 1]) > 8 || Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 8) n++;
        return n;
    }

    /// <summary>
    /// How far the view moved between two screenshots, in pixels: the offsets that best line up the
    /// column brightness profile of the middle band (dx; + means the world moved left, the view
    /// turned right) and the row profile of the middle half (dy; + means the view looked down).
    /// </summary>
    public static (int dx, int dy) ViewShift(ImageResult a, ImageResult b)
    {
        double[] ca = Columns(a, a.Height * 2 / 5, a.Height * 3 / 5), cb = Columns(b, b.Height * 2 / 5, b.Height * 3 / 5);
        double[] ra = Rows(a, a.Height / 4, a.Height * 3 / 4), rb = Rows(b, b.Height / 4, b.Height * 3 / 4);
        return (Best(ca, cb, a.Width / 3), Best(ra, rb, a.Height / 6));
    }

    private static double[] Columns(ImageResult img, int y0, int y1)
    {
        var c = new double[img.Width];
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < img.Width; x++)
            {
                int i = (y * img.Width + x) * 3;
                c[x] += (img.Data[i] + img.Data[i + 1] + img.Data[i + 2]) / 3.0;
            }
        return c;
    }

    private static double[] Rows(ImageResult img, int y0, int y1)
    {
        var r = new double[y1 - y0];
        for (int y = y0; y < y1; y++)
        {
            double s = 0;
            for (int x = 0; x < img.Width; x++)
            {
                int i = (y * img.Width + x) * 3;
                s += (img.Data[i] + img.Data[i + 1] + img.Data[i + 2]) / 3.0;
            }
            r[y - y0] = s / img.Width;
        }
        return r;
    }

    // The shift s for which a[i] best matches b[i - s].
    private static int Best(double[] a, double[] b, int maxShift)
    {
        int best = 0;
        double bestErr = double.MaxValue;
        for (int s = -maxShift; s <= maxShift; s++)
        {
            int lo = Math.Max(0, s), hi = Math.Min(a.Length, b.Length + s);
            if (hi - lo < a.Length / 3) continue;
            double e = 0;
            for (int i = lo; i < hi; i++) { double d = a[i] - b[i - s]; e += d * d; }
            e /= hi - lo;
            if (e < bestErr) { bestErr = e; best = s; }
        }
        return best;
    }

    public void Dispose()
    {
        try
        {
            if (!game.HasExited)
            {
                game.Kill(true);
                game.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        try
        {
            if (windowManager is { HasExited: false }) Stop(windowManager);
            Stop(xvfb);
        }
        catch (InvalidOperationException) { }
        game.Dispose();
        xvfb.Dispose();
        windowManager?.Dispose();
        if (!KeepData) GameProcess.DeleteQuietly(DataDir);
    }
}
