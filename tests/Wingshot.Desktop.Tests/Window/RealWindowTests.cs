/*
 * Plays the game in a real window with synthetic mouse and keyboard input and judges the result
 * from screenshots, the log and whether the process still runs. Each test launches its own window,
 * sends input, then waits for a number of frames or a log line before it looks, because input
 * shows only in a later frame. The checks compare brightness, view shift or pixel counts against
 * loose bounds instead of exact images. Steps inside a test build on each other, so a screen left
 * open by one step is the starting point of the next.
 */
using StbImageSharp;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests.Window;

/// <summary>
/// The hunt played by hand in the real window: real X mouse and keyboard events on a bare Xvfb
/// display, screenshots looked at. Skipped where there is no Xvfb or xdotool.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
[Collection(RealWindow.Collection)]
public class RealWindowTests
{
    /// <summary>
    /// Receives the measured numbers before they are asserted, so a failing run still shows them.
    /// </summary>
    private readonly ITestOutputHelper output;

    public RealWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Checks readiness before launching, so a machine without the tools skips instead of failing
    /// at the start. Callers need SkippableFact or SkippableTheory for the skip to be reported as
    /// one.
    /// </summary>
    private static RealWindow Start(params string[] args)
    {
        RealWindow.SkipUnlessReady();
        return RealWindow.Start(args);
    }

    // The title strip of the home screen: a panel's dimming layer darkens it.
    private static double Title(ImageResult img) => RealWindow.Brightness(img, 0, 0, 600, 70);

    [SkippableTheory]
    [InlineData(720, 1280)]
    [InlineData(800, 600)]
    public void A_window_the_size_of_the_display_lies_wholly_on_it(int width, int height)
    {
        // This test launches through StartOn, not through the Start helper above, so it has to
        // make the skip check itself.
        RealWindow.SkipUnlessReady();
        using RealWindow w = RealWindow.StartOn(width, height, null, false, "--size", $"{width}x{height}", "--scene", "Home");
        ImageResult shot = w.Shot("whole");
        // The home screen's sky fills the top strip and its play buttons the bottom one: neither is
        // the display's black where no window is.
        double top = RealWindow.Brightness(shot, 0, 0, width, 40), bottom = RealWindow.Brightness(shot, 0, height - 40, width, height);
        output.WriteLine($"{width}x{height}: top strip {top:F0}, bottom strip {bottom:F0}");
        // Both strips have to pass: a window pushed down leaves black at the top, one pushed up
        // leaves it at the bottom.
        Assert.True(top > 20 && bottom > 20, $"the window does not cover the {width}x{height} display (top {top:F0}, bottom {bottom:F0})");
    }

    [SkippableFact]
    public void Mouse_motion_turns_the_view_right_and_down_and_a_click_fires()
    {
        using RealWindow w = Start("--scene", "DuckHunt");
        // The pointer settles before the first shot, so any turn caused by this jump is already in
        // the picture the shift is measured from.
        w.Move(640, 360);
        w.WaitFrames(RealWindow.InputFrames, "the pointer in the middle");
        ImageResult before = w.Shot("before");
        w.MoveBy(100, 0);
        w.WaitFrames(RealWindow.InputFrames, "the first 100 px");
        w.MoveBy(100, 0);
        w.WaitFrames(RealWindow.InputFrames, "the second 100 px");
        ImageResult turned = w.Shot("turned");
        var (dx, dy) = RealWindow.ViewShift(before, turned);
        output.WriteLine($"200 px right: view shift {dx}, {dy}");
        // 200 px at 0.12 degrees a pixel is 24 degrees, about 310 px at this field of view.
        Assert.InRange(dx, 200, 420);
        // A purely sideways move must leave the height of the view almost alone; the 30 px allow
        // for measuring noise.
        Assert.InRange(dy, -30, 30);

        // Measured from the turned shot, so only the downward move counts: 80 px at 0.12 degrees
        // is 9.6 degrees, roughly 120 px on screen.
        w.MoveBy(0, 80);
        w.WaitFrames(RealWindow.InputFrames, "80 px down");
        ImageResult down = w.Shot("down");
        var (dx2, dy2) = RealWindow.ViewShift(turned, down);
        output.WriteLine($"80 px down: view shift {dx2}, {dy2}");
        Assert.InRange(dy2, 50, 200);
        Assert.InRange(dx2, -30, 30);

        // The baseline comes from the last shot before the click, when the view has already
        // stopped turning.
        int bullets = RealWindow.BulletPixels(down);
        w.Click();
        w.WaitFrames(RealWindow.InputFrames, "the shot");
        int after = RealWindow.BulletPixels(w.Shot("fired"));
        output.WriteLine($"bullet pixels {bullets} -> {after}");
        // More than a tenth of the bullet pixels must vanish: from 1000, at most 899 may remain. A
        // count of 0 beforehand fails too, so icons that were not found cannot pass as a shot.
        Assert.True(after < bullets * 0.9, $"no bullet icon went ({bullets} -> {after} pixels)");
    }

    [SkippableFact]
    public void Escape_pauses_the_world_still_and_home_from_the_menu_lands_on_home_without_the_quit_prompt()
    {
        using RealWindow w = Start("--scene", "DuckHunt");
        ImageResult a = w.Shot("playing1");
        w.WaitFrames(RealWindow.Second, "a second of play");
        ImageResult b = w.Shot("playing2");
        // The control for the paused count below: it shows that the comparison does notice motion
        // over the same stretch of time.
        int moving = RealWindow.Differing(a, b);

        w.Key("Escape");
        Assert.True(w.WaitForLog("Hunt paused."), w.Log());
        // The log line can come while the menu is still sliding in, and that slide would count as
        // changed pixels in the paused pair.
        w.WaitFrames(RealWindow.SlideFrames, "the pause menu");
        ImageResult p1 = w.Shot("paused1");
        w.WaitFrames(RealWindow.Second, "a second paused");
        ImageResult p2 = w.Shot("paused2");
        int still = RealWindow.Differing(p1, p2);
        output.WriteLine($"pixels changed in a second: playing {moving}, paused {still}");
        Assert.True(moving > 500, "the hunt did not move while playing");
        Assert.True(still < 50, $"{still} pixels changed while paused");

        // HOME, the menu's third button.
        w.Move(640, 493);
        // The button has to see the pointer over it before the click arrives.
        w.WaitFrames(RealWindow.InputFrames, "the pointer over HOME");
        w.Click();
        Assert.True(w.WaitForLog("Scene 'Home' loaded."), w.Log());
        w.WaitFrames(RealWindow.Second, "a second at home"); // time for a click or key that leaked through to ask to quit
        Assert.DoesNotContain("Quit prompt opened.", w.Log());
        Assert.True(w.Running);
    }

    [SkippableFact]
    public void Escape_over_a_home_panel_closes_only_that_panel_then_opens_and_closes_the_quit_prompt()
    {
        // A fresh data folder: the ad-privacy choice comes up over the home screen first.
        using RealWindow w = Start("--scene", "Home");
        // Brightness is only compared with other shots of the same run, so this dimmed value is
        // the first reference.
        double dimmed = Title(w.Shot("consent"));
        w.Key("Escape");
        w.WaitFrames(RealWindow.SlideFrames, "the ad-privacy panel closing");
        double clear = Title(w.Shot("home"));
        output.WriteLine($"title brightness: under the panel {dimmed:0}, clear {clear:0}");
        // With 50 under the panel, the clear title must exceed 60. The clear value is then the
        // reference for the maps and the quit prompt.
        Assert.True(clear > dimmed * 1.2, "Escape did not close the ad-privacy panel");
        Assert.DoesNotContain("Quit prompt opened.", w.Log());

        w.Key("m");
        w.WaitFrames(RealWindow.SlideFrames, "the maps opening");
        // If clear is 100, open maps must read below 85 and closed ones above 90, so no reading
        // counts as both.
        Assert.True(Title(w.Shot("maps")) < clear * 0.85, "M did not open the maps");
        w.Key("Escape");
        w.WaitFrames(RealWindow.SlideFrames, "the maps closing");
        Assert.True(Title(w.Shot("maps-closed")) > clear * 0.9, "Escape did not close the maps");
        Assert.DoesNotContain("Quit prompt opened.", w.Log());

        // No panel is left to close, so this Escape is the one that asks to quit.
        w.Key("Escape");
        Assert.True(w.WaitForLog("Quit prompt opened."), w.Log());
        w.WaitFrames(RealWindow.SlideFrames, "the quit prompt opening");
        w.Key("Escape"); // KEEP HUNTING
        w.WaitFrames(RealWindow.SlideFrames, "the quit prompt closing");
        Assert.True(Title(w.Shot("kept")) > clear * 0.9, "Escape did not close the quit prompt");
        Assert.True(w.Running);
        // Exactly one opening in the whole log: the last Escape closed the prompt and did not
        // raise a second.
        Assert.Equal(1, RealWindow.Count(w.Log(), "Quit prompt opened."));
    }

    [SkippableFact]
    public void Alt_Enter_toggles_fullscreen_and_presses_nothing_not_even_quit()
    {
        using RealWindow w = Start("--scene", "Home");
        // The panel takes the first Escape; only the second reaches the home screen and opens the
        // prompt.
        w.Key("Escape"); // the ad-privacy panel
        w.WaitFrames(RealWindow.SlideFrames, "the ad-privacy panel closing");
        w.Key("Escape");
        Assert.True(w.WaitForLog("Quit prompt opened."), w.Log());
        w.WaitFrames(RealWindow.SlideFrames, "the quit prompt opening");

        // The quit prompt stays open on purpose, so that an Enter leaking out of the shortcut
        // would have a QUIT to press.
        w.Key("alt+Return");
        Assert.True(w.WaitForLog("Fullscreen."), w.Log());
        w.WaitFrames(RealWindow.Second, "a second in fullscreen"); // time for an Enter that reached QUIT to quit
        Assert.True(w.Running, "Alt+Enter pressed QUIT");
        // The way back is tested with the prompt still open, since the same leak could happen in
        // this direction.
        w.Key("alt+Return");
        Assert.True(w.WaitForLog("Windowed."), w.Log());
        w.WaitFrames(RealWindow.Second, "a second windowed again");
        Assert.True(w.Running);
    }
}
