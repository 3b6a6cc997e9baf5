using System;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Wingshot.Desktop.Rendering;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// The order a frame's cameras draw in: an overlay's opaque meshes (the gun in hand) go before the
/// world's, in a nearer slice of the depth range, so the world's depth test skips the pixels the gun
/// hides; blended draws keep their old order. Steps read "C" clear, "O" opaque, "R" the rest (sky,
/// blended, particles), the camera's index, and the depth slice when it is not the whole range.
/// </summary>
public class CameraStackTests
{
    // Cameras in drawing order: S clears to the sky, o is an overlay that keeps the picture (both over the
    // whole window), h clears to the sky on the left half only.
    [Theory]
    [InlineData("S", true, "C0 O0 R0")]
    [InlineData("So", true, "C0 O1[0-1/16] O0[1/16-1] R0[1/16-1] R1[0-1/16]")]   // the world's clear serves the gun
    [InlineData("ho", true, "C0 C1 O1[0-1/16] O0[1/16-1] R0[1/16-1] R1[0-1/16]")] // an overlay wider than the world clears its own
    [InlineData("Soo", true, "C0 O2[0-1/32] O1[1/32-1/16] O0[1/16-1] R0[1/16-1] R1[1/32-1/16] R2[0-1/32]")]
    [InlineData("SoS", true, "C0 O1[0-1/16] O0[1/16-1] R0[1/16-1] R1[0-1/16] C2 O2 R2")]
    [InlineData("So", false, "C0 O0 R0 C1 O1 R1")]   // no depth range from the driver: each camera whole, in turn
    [InlineData("oS", true, "C0 O0 R0 C1 O1 R1")]    // an overlay with nothing under it
    public void Overlays_draw_their_opaque_meshes_first_in_a_nearer_slice(string cameras, bool slices, string expected)
    {
        using var host = new TestHost();
        Camera[] cams = cameras.Select((k, i) =>
        {
            Camera c = new GameObject("Cam" + i).AddComponent<Camera>();
            c.clearSky = k != 'o';
            if (k == 'h') c.rect = new Vector4(0f, 0f, 0.5f, 1f);
            return c;
        }).ToArray();
        var steps = new DrawStep[CameraStack.MaxSteps(cams.Length)];
        int n = CameraStack.Plan(cams, slices, steps);
        Assert.Equal(expected, string.Join(" ", steps.Take(n).Select(Text)));
    }

    private static string Text(DrawStep s)
    {
        string head = s.Phase.ToString()[..1] + s.Camera.ToString(CultureInfo.InvariantCulture);
        return s.Near == 0f && s.Far == 1f ? head : $"{head}[{Part(s.Near)}-{Part(s.Far)}]";
    }

    private static string Part(float v) => v is 0f or 1f ? v.ToString(CultureInfo.InvariantCulture) : "1/" + MathF.Round(1f / v).ToString(CultureInfo.InvariantCulture);
}
