using System;
using System.IO;
using Raylib_cs;
using StbImageSharp;
using Wingshot.Desktop.Ui;
using Wingshot.Engine;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Wingshot.Game;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// The home screen as drawn on the real window at 1280x720: the soft shades at the top and the
/// bottom end without a line, and the chosen map card's frame does not cover its key cap.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class HomeLookTests
{
    private const int W = 1280, H = 720;
    private readonly ITestOutputHelper output;

    public HomeLookTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void Shades_end_without_a_line_and_the_chosen_cards_key_cap_is_on_top()
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-homelook-");
        try
        {
            GameProcess.Store(dir, ("ADSETTINGFIRST", 1));
            string home = Path.Combine(dir, "home.png"), maps = Path.Combine(dir, "maps.png"), script = Path.Combine(dir, "look.txt");
            File.WriteAllText(script, $"2.0 screenshot {home}\n2.1 key M\n3.2 screenshot {maps}\n3.4 quit\n");
            var (code, log) = GameProcess.RunUnderXvfb(new[] { "--seed", "5", "--scene", "Home", "--script", script }, dir, timeoutMs: 60_000);
            output.WriteLine(log);
            Assert.Equal(0, code);

            var (topShade, bottomShade, card, capH) = Layout();
            ImageResult homeShot = Load(home);
            // Along the left margin only the backdrop and the shades are drawn.
            foreach (float edge in new[] { topShade.Y + topShade.Height, bottomShade.Y })
            {
                int row = (int)MathF.Round(edge);
                for (int y = row - 2; y <= row + 1; y++)
                {
                    double here = RowMean(homeShot, y), around = Math.Max(RowMean(homeShot, y - 3), RowMean(homeShot, y + 3));
                    Assert.True(here > around - 4, $"row {y} at a shade's edge is {around - here:0.0} levels darker than the rows around it");
                }
            }

            // Across the cap, along the card's top edge: the cap's light face and dark key name, never the frame's orange.
            ImageResult mapShot = Load(maps);
            Rectangle cap = UiPainter.KeyCapRect(card, capH, capH * 0.3f);
            int cy = (int)(card.Y + 1f);
            for (int x = (int)(cap.X + 4f); x < (int)(cap.X + cap.Width - 4f); x++)
            {
                var (r, g, b) = Pixel(mapShot, x, cy);
                bool orange = r > 180 && r - b > 100;
                Assert.False(orange, $"the chosen card's frame covers its key cap at ({x}, {cy}): {r},{g},{b}");
            }
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    // The same screen laid out headless: the shades, the first map card and its cap height (top-left origin).
    private static (Rectangle top, Rectangle bottom, Rectangle card, float capH) Layout()
    {
        using var host = new TestHost(seed: 5, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        host.Runtime.ScreenWidth = W;
        host.Runtime.ScreenHeight = H;
        PlayerPrefs.SetInt("ADSETTINGFIRST", 1);
        host.LoadScene("Home");
        host.Step(2);
        host.PressKey(KeyCode.M);
        host.StepSeconds(1f);
        var tree = new UiTree();
        tree.Collect(host.Runtime, W, H);
        Rectangle top = default, bottom = default, card = default;
        float capH = 0f;
        for (int i = 0; i < tree.Count; i++)
        {
            UiNode n = tree[i];
            var r = new Rectangle(n.rect.x, H - n.rect.y - n.rect.height, n.rect.width, n.rect.height);
            switch (n.gameObject.name)
            {
                case "TopShade": top = r; break;
                case "BottomShade": bottom = r; break;
                case "MapCard0":
                    card = r;
                    capH = UiPainter.KeyCapHeight(n.pixelScale);
                    break;
            }
        }
        Assert.True(top.Height > 0 && bottom.Height > 0 && card.Width > 0 && capH > 0, "the home layout has no shades or map card");
        return (top, bottom, card, capH);
    }

    private static ImageResult Load(string path)
    {
        Assert.True(File.Exists(path), $"{Path.GetFileName(path)} was not written");
        ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        Assert.Equal((W, H), (img.Width, img.Height));
        return img;
    }

    private static (int r, int g, int b) Pixel(ImageResult img, int x, int y)
    {
        int i = (y * img.Width + x) * 3;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    // Mean brightness of a row over the left margin, left of every panel and button.
    private static double RowMean(ImageResult img, int y)
    {
        double sum = 0;
        for (int x = 0; x < 36; x++)
        {
            var (r, g, b) = Pixel(img, x, y);
            sum += (r + g + b) / 3.0;
        }
        return sum / 36;
    }
}
