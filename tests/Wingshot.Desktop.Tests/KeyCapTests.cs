/*
 * Lays out game screens in a TestHost at several window sizes and checks by geometry that the key
 * caps on buttons hide neither captions nor other buttons. A test builds its host with Game, steps
 * it until the screen has settled and then collects a new UiTree; Caps picks the caps to judge,
 * and the two assert methods compare their rectangles with caption words or with buttons. Overlaps
 * are tested in top-down screen coordinates, so tree rectangles pass through Flip first. Text
 * widths are estimates from letter counts, not measurements.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using Wingshot.Desktop.Ui;
using Wingshot.Engine;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Wingshot.Game;
using Wingshot.Game.Ads;
using Wingshot.Game.Core;
using Xunit;

namespace Wingshot.Desktop.Tests;

/// <summary>Key caps shrink with the window and keep off the captions of the buttons they sit on.</summary>
public class KeyCapTests
{
    /// <summary>
    /// The fixed seed and frame time make runs repeatable, and the size is set before a scene is
    /// loaded. The caller owns the host and disposes it.
    /// </summary>
    private static TestHost Game(int w, int h)
    {
        var host = new TestHost(seed: 5, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        host.Runtime.ScreenWidth = w;
        host.Runtime.ScreenHeight = h;
        return host;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 720)]
    [InlineData(560, 700)]
    [InlineData(320, 240)]
    [InlineData(2560, 1080)]
    public void Key_caps_stay_clear_of_button_captions(int w, int h)
    {
        using TestHost host = Game(w, h);
        // A first launch: the consent panel, with the widest captions, opens over the home screen.
        host.LoadScene("Home");
        host.StepSeconds(1.5f);
        AssertCapsClear(host, w, h, atLeast: 4);

        // And the home screen itself once the panel is closed.
        AdPolicy.instance!.ClosePanel();
        // Another 1.5 s, about 90 frames, lets the closed panel go before the caps are counted
        // again.
        host.StepSeconds(1.5f);
        AssertCapsClear(host, w, h, atLeast: 8);
    }

    /// <summary>
    /// The count keeps the check from passing on an empty screen: from 560 pixels wide at least
    /// atLeast caps must be found, and below that, as at 320x240, none at all.
    /// </summary>
    private static void AssertCapsClear(TestHost host, int w, int h, int atLeast)
    {
        UiTree tree = Collect(host, w, h);
        int caps = 0;
        foreach (var (i, n, b, cap) in Caps(tree, w, h))
        {
            caps++;
            // A button's descendants follow it directly with a greater depth, so the walk stops at
            // the first node that is no deeper. With depths 2, 3, 4, 2 it looks at the middle two
            // and stops at the sibling.
            for (int j = i + 1; j < tree.Count && tree[j].depth > n.depth; j++)
            {
                if (tree[j].graphic is not Text { gameObject.name: "Caption" } caption || string.IsNullOrEmpty(caption.text)) continue;
                Rectangle words = Words(Flip(tree[j].rect, h), caption, caption.fontSize * tree[j].pixelScale);
                Assert.False(Overlap(cap, words), $"the {b.shortcut} cap of {n.gameObject.name} covers its caption \"{caption.text}\" at {w}x{h}");
            }
        }
        if (w >= 560) Assert.True(caps >= atLeast, $"only {caps} key caps at {w}x{h}");
        else Assert.Equal(0, caps);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void No_key_cap_lies_over_another_button(int w, int h)
    {
        using TestHost host = Game(w, h);
        // Must be set before the scene loads; the captions test leaves it unset and gets the
        // consent panel over the home screen.
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        host.LoadScene("Home");
        host.StepSeconds(1.5f);
        // The home screen, then each panel that opens over it by a key, each closed again by its key.
        foreach (var (open, what, close) in new[]
        {
            (KeyCode.None, "the home screen", KeyCode.None),
            (KeyCode.B, "RECORDS", KeyCode.B),
            (KeyCode.M, "the maps", KeyCode.M),
            (KeyCode.Tab, "SETTINGS", KeyCode.Tab),
        })
        {
            // KeyCode.None marks the home screen, which needs no key. Each panel is closed before
            // the next one opens, so they do not pile up.
            if (open != KeyCode.None) host.PressKey(open);
            host.StepSeconds(1f);
            AssertNoCapOverButtons(host, w, h, what);
            if (close != KeyCode.None) host.PressKey(close);
            host.StepSeconds(1f);
        }
    }

    [Theory]
    [InlineData("RapidHunt", 1280, 720)]
    [InlineData("RapidHunt", 800, 600)]
    [InlineData("RapidHunt", 720, 1280)]
    [InlineData("MissionLevel", 1280, 720)]
    [InlineData("MissionLevel", 800, 600)]
    [InlineData("MissionLevel", 720, 1280)]
    [InlineData("MissionLevel", 2560, 1080)]
    [InlineData("DuckHunt", 800, 600)]
    public void No_key_cap_lies_over_another_button_of_a_hunt_panel(string scene, int w, int h)
    {
        using TestHost host = Game(w, h);
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        PlayerPrefs.SetInt(SaveKeys.LevelID, scene switch { "RapidHunt" => 1, "MissionLevel" => 2, _ => 0 });
        host.LoadScene(scene);
        host.Step(3);
        var hunt = host.Find<Wingshot.Game.Hunt.Hostler>()!;
        // Hides a target panel the scene may have opened, so that the pause menu is judged on its
        // own.
        foreach (GameObject? p in new[] { hunt.TargetPanel, hunt.TimeTargetPanel }) p?.SetActive(false);
        host.Step();
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(0.8f);
        AssertNoCapOverButtons(host, w, h, scene + " pause menu");
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(0.8f);
        // The panels are switched on directly instead of being played up to. A scene that lacks
        // one gives null and skips it, and each is switched off again before the next.
        foreach (GameObject? p in new[] { hunt.TargetPanel, hunt.TimeTargetPanel, hunt.TimeMissionPanel, hunt.MissionFailedPanel, hunt.MissionSucessPanel, hunt.MissShotPanel, host.FindObject("InfoPanel"), host.FindObject("AutoReloadPanel") })
        {
            if (p is null) continue;
            hunt.BlackBG?.SetActive(true);
            p.SetActive(true);
            host.StepSeconds(0.5f);
            AssertNoCapOverButtons(host, w, h, $"{scene} {p.name}");
            p.SetActive(false);
            hunt.BlackBG?.SetActive(false);
            host.Step();
        }
    }

    // No reachable key cap covers a part of any other button a click could reach.
    private static void AssertNoCapOverButtons(TestHost host, int w, int h, string what)
    {
        UiTree tree = Collect(host, w, h);
        foreach (var (_, n, b, cap) in Caps(tree, w, h))
        {
            for (int j = 0; j < tree.Count; j++)
            {
                if (tree[j].button is not { } other || other == b || tree[j].alpha <= 0.002f) continue;
                // A button counts only if a click at its centre would reach it, so those covered
                // by an open panel are left out. The raycast takes the tree's own coordinates, and
                // only the overlap test below needs the flipped rectangle.
                if (tree.HandlerOf(tree.Raycast(tree[j].rect.center)) != other) continue;
                Assert.False(Overlap(cap, Flip(tree[j].rect, h)),
                    $"{what} at {w}x{h}: the {b.shortcut} cap of {n.gameObject.name} lies over {tree[j].gameObject.name}");
            }
        }
    }

    private static UiTree Collect(TestHost host, int w, int h)
    {
        var tree = new UiTree();
        tree.Collect(host.Runtime, w, h);
        return tree;
    }

    // Each drawn key cap a key press can reach: its button's node, the button and the cap's screen rectangle.
    private static IEnumerable<(int index, UiNode node, Button button, Rectangle cap)> Caps(UiTree tree, int w, int h)
    {
        var screen = new Vector2(w, h);
        for (int i = 0; i < tree.Count; i++)
        {
            UiNode n = tree[i];
            if (n.button is not { shortcut: not KeyCode.None } b || !EventSystem.ShortcutReaches(tree, i, screen)) continue;
            float capH = UiPainter.KeyCapHeight(n.pixelScale);
            // No height means that no cap is drawn at this scale.
            if (capH <= 0f) continue;
            // Key names are short: about 0.6 em a letter at the cap's text size.
            float nameWidth = KeyName(b.shortcut).Length * 0.6f * capH * 0.62f;
            // For a cap 20 pixels high, "Esc" is taken as 3 * 0.6 * 20 * 0.62, about 22 pixels
            // wide.
            yield return (i, n, b, UiPainter.KeyCapRect(Flip(n.rect, h), capH, nameWidth));
        }
    }

    /// <summary>
    /// Only the length of the result matters, for the width estimate. A name over two characters
    /// with no case of its own counts as one letter.
    /// </summary>
    private static string KeyName(KeyCode k) => k switch
    {
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.Backspace => "Bksp",
        _ => k.ToString().Length > 2 ? "X" : k.ToString(),
    };

    /// <summary>
    /// Turns a rectangle measured from the bottom edge into one measured from the top: at height
    /// 720, y 100 with height 50 becomes y 570.
    /// </summary>
    private static Rectangle Flip(UiRect r, int screenHeight) => new(r.x, screenHeight - r.y - r.height, r.width, r.height);

    // The ink of a centred bold caption: about 0.62 em a letter, one em tall.
    private static Rectangle Words(Rectangle box, Text t, float px)
    {
        // Never wider than the box. Ten letters at 20 pixels come to 124, which leaves 38 free on
        // each side of a 200-pixel box.
        float width = MathF.Min(box.Width, t.text.Length * 0.62f * px);
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        return new Rectangle(centre.X - width * 0.5f, centre.Y - px * 0.5f, width, px);
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
