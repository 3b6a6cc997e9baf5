/*
 * Changes settings while a hunt scene is running and reads the result off the live objects:
 * crosshair, camera shake, muzzle flash, duck meshes, FPS label and menu rows. Each test loads its
 * own DuckHunt scene through Hunt, then calls GameSettings.Change or presses keys and buttons.
 * Scene objects pick a change up on a later step, so the host is stepped before they are read,
 * while CrosshairStyle.Colour answers straight away.
 */
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Scenes;

/// <summary>The ACCESS and DISPLAY pages' options act on the hunt at once; the defaults keep the game's own look.</summary>
public class AccessOptionsTests
{
    private static TestHost Hunt(AccessSettings? access = null)
    {
        var host = new TestHost(seed: 5, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        // Applied before the scene loads, so its objects start up with these options and not with
        // the defaults.
        if (access is not null) GameSettings.Change(access);
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        host.LoadScene(SceneNames.DuckHunt);
        host.Step(2);
        return host;
    }

    [Fact]
    public void Every_crosshair_choice_keeps_rest_and_duck_apart_and_red_is_the_games_own()
    {
        using TestHost host = Hunt();
        Assert.Equal((Color.red, Color.green), (CrosshairStyle.Colour(false), CrosshairStyle.Colour(true)));
        var seen = new HashSet<Color>();
        foreach (CrosshairColour c in System.Enum.GetValues<CrosshairColour>())
        {
            GameSettings.Change(AccessSettings.Defaults with { Crosshair = c });
            Color rest = CrosshairStyle.Colour(false), duck = CrosshairStyle.Colour(true);
            // Apart in brightness too, so no kind of colour blindness folds the two together.
            float Luma(Color x) => 0.2126f * x.r + 0.7152f * x.g + 0.0722f * x.b;
            // The weights add up to 1, so luma runs from 0 for black to 1 for white, and the gap
            // asked for is 12% of that range. Red, the game's own pair, is let off.
            Assert.True(System.MathF.Abs(Luma(rest) - Luma(duck)) > 0.12f || c == CrosshairColour.Red, $"{c}: {rest} and {duck} are alike in brightness");
            // Add returns false for a colour already in the set. Only the rest colours are
            // compared between choices; duck colours may repeat.
            Assert.True(seen.Add(rest), $"{c} repeats another choice's colour");
        }
    }

    [Fact]
    public void Size_and_dot_follow_the_setting_at_once()
    {
        using TestHost host = Hunt();
        GameObject cross = host.Object("CrossHair");
        Assert.Equal(new Vector2(CrosshairStyle.BaseSize), cross.GetComponent<RectTransform>()!.sizeDelta);
        Assert.False(host.Object("CrossHairDot").activeSelf);

        GameSettings.Change(AccessSettings.Defaults with { CrosshairSize = 150, CrosshairDot = true });
        host.Step();
        // The setting is a percentage: 150 gives 1.5 times BaseSize, on both sides alike.
        Assert.Equal(new Vector2(CrosshairStyle.BaseSize * 1.5f), cross.GetComponent<RectTransform>()!.sizeDelta);
        Assert.True(host.Object("CrossHairDot").activeSelf);
    }

    [Fact]
    public void Reduced_shake_moves_the_view_less_and_the_flash_is_smaller()
    {
        // Each call has a fresh host with the same seed and the same frames, so the two results
        // differ only through the access options.
        static (float shake, float flash) Shot(AccessSettings access)
        {
            using TestHost host = Hunt(access);
            Hostler hunt = host.Find<Hostler>()!;
            GameObject cam = host.Object("Main Camera");
            Vector3 rest = cam.transform.localPosition;
            cam.GetComponent<CameraShake>()!.StartShake(0.5f);
            float most = 0f;
            // Keeps the largest offset over 20 frames, a third of a second, because in any single
            // frame the shake may happen to pass near the rest position.
            for (int i = 0; i < 20; i++)
            {
                host.Step();
                most = System.MathF.Max(most, (cam.transform.localPosition - rest).Length());
            }
            hunt.Gun!.StartCoroutine(hunt.Gun.FlashMuzzle());
            host.Step();
            return (most, hunt.Gun.Muzzle!.transform.localScale.X);
        }

        (float shake, float flash) full = Shot(AccessSettings.Defaults);
        (float shake, float flash) calm = Shot(AccessSettings.Defaults with { ReduceShakeAndFlash = true });
        // The lower bound makes sure that reduced shake is still a shake; the upper one allows 30%
        // of the full movement.
        Assert.InRange(calm.shake, 0.0001f, full.shake * 0.3f);
        Assert.Equal(full.flash * Calm.ReducedFlash, calm.flash, 4);
    }

    [Fact]
    public void Outlined_ducks_wear_the_pale_outline_and_take_it_off_again()
    {
        using TestHost host = Hunt();
        // Collects both meshes of each renderer, mesh and lodMesh, so an outline missing from
        // either is caught. The list is built anew on every call, because a settings change can
        // give the renderers other meshes.
        static List<Mesh> DuckParts(TestHost h)
        {
            var parts = new List<Mesh>();
            foreach (DuckModel d in h.FindAll<DuckModel>())
                foreach (MeshRenderer r in d.GetComponentsInChildren<MeshRenderer>())
                    foreach (Mesh? m in new[] { r.mesh, r.lodMesh })
                        if (m is not null) parts.Add(m);
            return parts;
        }
        // DoesNotContain and All both pass on an empty list, so there must be parts to look at.
        Assert.NotEmpty(DuckParts(host));
        Assert.DoesNotContain(DuckParts(host), DuckArt.IsOutlined);

        GameSettings.Change(AccessSettings.Defaults with { OutlineDucks = true });
        host.Step();
        Assert.All(DuckParts(host), m => Assert.True(DuckArt.IsOutlined(m), m.name));

        GameSettings.Change(AccessSettings.Defaults);
        host.Step();
        Assert.DoesNotContain(DuckParts(host), DuckArt.IsOutlined);
    }

    [Fact]
    public void The_fps_counter_shows_with_its_key_and_reads_the_frame_rate()
    {
        using TestHost host = Hunt();
        GameObject label = host.Object("FpsTxt");
        Assert.False(label.activeSelf);

        host.PressKey(KeyCode.F3);
        Assert.True(GameSettings.current.Display.FpsCounter);
        // That is 72 frames of 1/60 s, enough for the label to have a rate to show.
        host.StepSeconds(1.2f);
        Assert.True(label.activeSelf);
        Assert.Equal("60 FPS", host.Label("FpsTxt"));

        host.PressKey(KeyCode.F3);
        host.Step();
        Assert.False(label.activeSelf);
    }

    [Fact]
    public void The_display_and_access_rows_change_the_settings_and_show_them()
    {
        using TestHost host = Hunt();        DesktopSettings desk = DesktopSettings.instance!;
        // Tab opens the settings, then 3 turns to the display page and 4 to the access page, so
        // each key has to come before the clicks on its rows.
        host.PressKey(KeyCode.Tab);
        host.StepSeconds(0.6f);
        host.PressKey(KeyCode.Alpha3);
        host.Click("FrameCapBtn");
        host.Click("VsyncBtn");
        host.Click("WindowBtn");
        desk.FovSlide!.value = 100f;
        host.Step();
        DisplaySettings d = GameSettings.current.Display;
        Assert.Equal((120, false, WindowMode.Borderless, 100f), (d.FrameCap, d.Vsync, d.Window, d.FieldOfView));
        Assert.Equal(("FRAME CAP: 120", "VSYNC: OFF"), (desk.FrameCapRow!.Label!.text, desk.VsyncRow!.Label!.text));

        host.PressKey(KeyCode.Alpha4);
        host.Click("CaptionsBtn");
        host.Click("CrosshairBtn");
        host.Click("OutlineDucksBtn");
        AccessSettings a = GameSettings.current.Access;
        Assert.Equal((true, CrosshairColour.White, true), (a.Captions, a.Crosshair, a.OutlineDucks));

        // Changed from elsewhere (the settings file, F3): the rows follow.
        GameSettings.Change(GameSettings.current.Display with { FpsCounter = true });
        // No row was clicked for this change, so the label has to be refreshed from the settings
        // during the step.
        host.Step();
        Assert.Equal("FPS COUNTER: ON", desk.FpsCounterRow!.Label!.text);
    }
}
