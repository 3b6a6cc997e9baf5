using System;
using System.IO;
using StbImageSharp;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests.Window;

/// <summary>
/// A desktop player's controls in the real window, by real X input only: a key rebound in the
/// CONTROLS panel, zoom on the right button, Escape on the privacy policy, Tab twice, and a
/// minimised hunt. Skipped where there is no Xvfb or xdotool (or, for minimising, no window manager).
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
[Collection(RealWindow.Collection)]
public class ControlsWindowTests
{
    private readonly ITestOutputHelper output;

    public ControlsWindowTests(ITestOutputHelper output) => this.output = output;

    private static RealWindow Start(string? dataDir, bool windowManager, params string[] args)
    {
        RealWindow.SkipUnlessReady();
        Skip.If(windowManager && !RealWindow.HasWindowManager, "Minimising needs a window manager (openbox).");
        return RealWindow.StartWith(dataDir, windowManager, args);
    }

    // The middle of the window, where the settings and pause panels sit: their slate darkens it.
    private static double Middle(ImageResult img) => RealWindow.Brightness(img, 500, 250, 780, 470);

    [SkippableFact]
    public void A_key_rebound_in_the_controls_panel_fires_in_a_hunt_names_itself_in_the_hint_and_holds_after_a_restart()
    {
        string data;
        using (RealWindow w = Start(null, false, "--scene", "Home"))
        {
            w.KeepData = true;
            data = w.DataDir;
            w.Key("n"); // the ad-privacy choice a fresh folder asks first
            w.WaitFrames(RealWindow.SlideFrames, "the ad-privacy panel closing");
            w.Key("Tab");
            w.WaitFrames(RealWindow.SlideFrames, "the settings opening");
            w.Key("2");
            w.Key("k");
            w.WaitFrames(RealWindow.SlideFrames, "the controls panel opening");
            w.Shot("controls-panel");
            // FIRE's key, first row of the keyboard column.
            w.Move(680, 155);
            w.WaitFrames(RealWindow.InputFrames, "the pointer over FIRE's key");
            w.Click();
            w.WaitFrames(RealWindow.InputFrames, "FIRE's key listening");
            w.Key("g");
            // The settings are written at a frame's end, at most every 0.3 s of play.
            w.WaitFrames(RealWindow.InputFrames + (int)Math.Ceiling(Wingshot.Engine.SettingsSaver.MinInterval * RealWindow.Second), "the new key saved");
            w.Shot("rebound");
            string settings = File.ReadAllText(Path.Combine(data, "settings.json"));
            output.WriteLine(settings);
            Assert.Contains("\"fire\": \"G\"", settings, StringComparison.Ordinal);

            w.Key("Escape"); // the CONTROLS panel
            w.WaitFrames(RealWindow.SlideFrames, "the controls panel closing");
            w.Key("Escape"); // the settings
            w.WaitFrames(RealWindow.SlideFrames, "the settings closing");
            w.Key("1"); // FREE HUNT
            Assert.True(w.WaitForLog("Scene 'DuckHunt' loaded."), w.Log());
            w.WaitFrames(RealWindow.Second, "the hunt's first second");
            Fires(w, "g", "first run");
            Assert.Equal(0, w.Quit());
        }
        using (RealWindow again = Start(data, false, "--scene", "DuckHunt"))
            Fires(again, "g", "after a restart");
    }

    private void Fires(RealWindow w, string key, string when)
    {
        // The magazine shows once the hunt is up (a slow start draws a while without it).
        int before = 0;
        for (int tries = 0; tries < 20 && before < 500; tries++)
        {
            before = RealWindow.BulletPixels(w.Shot("before-" + key));
            if (before < 500) w.WaitFrames(RealWindow.Second / 2, "the magazine to show");
        }
        w.Key(key);
        w.WaitFrames(RealWindow.InputFrames, "the shot");
        int after = RealWindow.BulletPixels(w.Shot("after-" + key));
        output.WriteLine($"{when}: bullet pixels {before} -> {after}");
        Assert.True(after < before * 0.9, $"{key} fired nothing {when} ({before} -> {after} pixels)");
    }

    [SkippableFact]
    public void Holding_the_right_button_zooms_and_the_same_mouse_motion_turns_the_view_less_by_the_zoom()
    {
        using RealWindow w = Start(null, false, "--scene", "DuckHunt");
        w.Move(640, 360);
        w.WaitFrames(RealWindow.InputFrames, "the pointer in the middle");
        ImageResult a0 = w.Shot("unzoomed0");
        w.MoveBy(120, 0);
        w.WaitFrames(RealWindow.InputFrames, "the first 120 px");
        w.MoveBy(120, 0);
        w.WaitFrames(RealWindow.InputFrames, "the second 120 px");
        ImageResult a1 = w.Shot("unzoomed1");
        int plain = RealWindow.ViewShift(a0, a1).dx;

        // The same motion with the right button held, measured in the unzoomed picture once it is let go.
        // The zoom eases in and out over a few tenths of a second (HuntZoom.Ease is its time constant).
        w.X("mousedown", "3");
        w.WaitFrames(RealWindow.SlideFrames, "the zoom easing in");
        ImageResult zoomed = w.Shot("zoomed");
        w.MoveBy(120, 0);
        w.WaitFrames(RealWindow.InputFrames, "the first 120 px zoomed");
        w.MoveBy(120, 0);
        w.WaitFrames(RealWindow.InputFrames, "the second 120 px zoomed");
        w.X("mouseup", "3");
        w.WaitFrames(RealWindow.SlideFrames, "the zoom easing out");
        ImageResult b1 = w.Shot("unzoomed2");
        int held = RealWindow.ViewShift(a1, b1).dx;
        output.WriteLine($"240 px right: view shift {plain} unzoomed, {held} zoomed (the pump zooms x1.5)");
        Assert.InRange(plain, 200, 460);
        Assert.InRange(held, plain / 1.5 * 0.75, plain / 1.5 * 1.25);

        // The zoomed picture is the unzoomed one magnified about the middle.
        double asIs = ScaleError(a1, zoomed, 1f), magnified = ScaleError(a1, zoomed, 1.5f);
        output.WriteLine($"zoomed picture against the plain one: as is {asIs:0.0}, magnified x1.5 {magnified:0.0}");
        Assert.True(magnified < asIs * 0.8, "the right button did not magnify the view");
    }

    // Mean colour difference between plain's pixels and zoomed's pixels at scale times their distance from the middle.
    private static double ScaleError(ImageResult plain, ImageResult zoomed, float scale)
    {
        double sum = 0;
        int n = 0;
        int cx = plain.Width / 2, cy = plain.Height / 2;
        for (int y = cy - 150; y <= cy + 150; y += 6)
            for (int x = cx - 250; x <= cx + 250; x += 6)
            {
                int zx = cx + (int)MathF.Round((x - cx) * scale), zy = cy + (int)MathF.Round((y - cy) * scale);
                if (Math.Abs(x - cx) < 40 && Math.Abs(y - cy) < 40) continue; // the crosshair
                int i = (y * plain.Width + x) * 3, j = (zy * zoomed.Width + zx) * 3;
                for (int c = 0; c < 3; c++) sum += Math.Abs(plain.Data[i + c] - zoomed.Data[j + c]);
                n++;
            }
        return sum / n;
    }

    [SkippableFact]
    public void Escape_closes_the_privacy_policy_and_leaves_the_ad_privacy_choice_up()
    {
        using RealWindow w = Start(null, false, "--scene", "Home");
        ImageResult consent = w.Shot("consent");
        w.Key("p");
        w.WaitFrames(RealWindow.SlideFrames, "the privacy policy opening");
        ImageResult policy = w.Shot("policy");
        w.Key("Escape");
        w.WaitFrames(RealWindow.SlideFrames, "the privacy policy closing");
        ImageResult back = w.Shot("policy-closed");
        int opened = RealWindow.Differing(consent, policy), closed = RealWindow.Differing(consent, back);
        output.WriteLine($"pixels unlike the consent panel: with the policy {opened}, after Escape {closed}");
        Assert.True(opened > 50_000, "P did not open the privacy policy");
        Assert.True(closed < opened / 4, "Escape did not close the privacy policy");
        Assert.DoesNotContain("Quit prompt opened.", w.Log());
    }

    [SkippableFact]
    public void Tab_opens_the_settings_over_a_hunt_and_Tab_again_leaves_no_panel()
    {
        using RealWindow w = Start(null, false, "--scene", "DuckHunt");
        double hunt = Middle(w.Shot("hunt"));
        w.Key("Tab");
        w.WaitFrames(RealWindow.SlideFrames, "the settings opening");
        double open = Middle(w.Shot("settings"));
        w.Key("Tab");
        w.WaitFrames(RealWindow.SlideFrames, "the settings closing");
        ImageResult after = w.Shot("settings-closed");
        double closed = Middle(after);
        output.WriteLine($"middle brightness: hunt {hunt:0}, settings {open:0}, after Tab twice {closed:0}");
        Assert.True(open < hunt * 0.7, "Tab did not open the settings");
        Assert.True(closed > hunt * 0.85, "Tab again left a panel up");
        // Play goes on: the picture moves again.
        w.WaitFrames(RealWindow.Second, "a second of play");
        Assert.True(RealWindow.Differing(after, w.Shot("playing")) > 500, "the hunt did not go on");
    }

    [SkippableFact]
    public void A_hunt_minimised_under_a_window_manager_is_paused_when_it_comes_back()
    {
        using RealWindow w = Start(null, true, "--scene", "DuckHunt");
        double hunt = Middle(w.Shot("hunt"));
        w.X("search", "--name", "Wingshot", "windowminimize");
        // A game that draws on while minimised says so at once. One that stands still inside the
        // buffer swap knows it was away only by how long that frame took (over 1.5 s), so this
        // wait is real time, as the player's own is.
        w.WaitForLog("Window minimised.", seconds: 2);
        w.X("search", "--name", "Wingshot", "windowactivate");
        Assert.True(w.WaitForLog("Hunt paused."), w.Log());
        w.WaitFrames(RealWindow.SlideFrames, "the pause menu");
        ImageResult back = w.Shot("restored");
        w.WaitFrames(RealWindow.Second, "a second paused");
        int moved = RealWindow.Differing(back, w.Shot("restored2"));
        output.WriteLine($"middle brightness: hunt {hunt:0}, restored {Middle(back):0}; pixels changed in a second: {moved}");
        Assert.True(Middle(back) < hunt * 0.8, "no pause menu over the restored hunt");
        Assert.True(moved < 50, $"{moved} pixels changed in the paused hunt");
    }
}
