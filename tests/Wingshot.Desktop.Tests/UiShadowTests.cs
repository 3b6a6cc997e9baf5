using System;
using Wingshot.Desktop.Ui;
using Xunit;

namespace Wingshot.Desktop.Tests;

public class UiShadowTests
{
    // The look being reproduced: layer k of the stack is the panel grown by k/Layers of the spread,
    // its corners rounded by the panel's radius plus the same growth, blended black at the layer alpha.
    private static float Stacked(float u, float v, float panelLo, float panelHi, float radius, float spread, float a)
    {
        int layers = 0;
        for (int k = 1; k <= UiShadows.Layers; k++)
        {
            float g = spread * k / UiShadows.Layers;
            float lo = panelLo - g, hi = panelHi + g, r = radius + g;
            float cx = Math.Clamp(u, lo + r, hi - r), cy = Math.Clamp(v, lo + r, hi - r);
            bool inside = u >= lo && u <= hi && v >= lo && v <= hi && (u - cx) * (u - cx) + (v - cy) * (v - cy) <= r * r;
            if (inside) layers++;
        }
        return 1f - MathF.Pow(1f - a, layers);
    }

    [Theory]
    [InlineData(0, 3, 14)]
    [InlineData(8, 6, 14)]
    [InlineData(24, 14, 9)]
    [InlineData(30, 20, 3)]
    public void The_nine_patch_matches_the_stack_of_layers_it_replaces(int radius, int spread, byte layerAlpha)
    {
        byte[] alpha = UiShadows.PaintAlpha(radius, spread, layerAlpha, out int size);
        Assert.Equal(2 * (radius + spread) + 1, size);

        // A panel of 2·radius + 1 pixels fills the patch one to one: nothing is stretched.
        float lo = spread, hi = spread + 2 * radius + 1, a = layerAlpha / 255f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float sum = 0f;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        sum += Stacked(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f, lo, hi, radius, spread, a);
                int expected = (int)MathF.Round(sum / 16f * 255f);
                Assert.True(Math.Abs(expected - alpha[y * size + x]) <= 2, $"texel ({x}, {y}): {alpha[y * size + x]}, the stack gives {expected}");
            }
        }
    }
}
