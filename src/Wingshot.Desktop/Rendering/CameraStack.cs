using System;
using System.Numerics;
using Wingshot.Engine;

namespace Wingshot.Desktop.Rendering;

/// <summary>What one step of a frame draws for one camera.</summary>
internal enum DrawPhase
{
    /// <summary>Clear the camera's viewport: colour and depth, or only depth.</summary>
    Clear,

    /// <summary>The camera's opaque meshes.</summary>
    Opaque,

    /// <summary>The sky, then blended meshes and particles.</summary>
    Rest,
}

/// <summary>One step of a frame: a camera's phase, drawn into a slice of the depth range.</summary>
internal readonly record struct DrawStep(int Camera, DrawPhase Phase, float Near, float Far);

/// <summary>
/// The order a frame's cameras are drawn in. A camera that clears to the sky starts a stack; the
/// overlay cameras after it (the guns in hand) keep its picture. Drawn one after the other, the world
/// would shade every pixel the gun then covers. So each overlay gets a slice of the depth range in
/// front of the world's, nearer for later overlays, and its opaque meshes go first: the world's
/// depth test then skips what the gun hides. Everything blended is still drawn in the old order,
/// the world's first, so glass, flashes and smoke blend over what they did before. The slices keep
/// overlays in front of the world as the old depth clear did.
/// </summary>
internal static class CameraStack
{
    /// <summary>The share of the depth range the overlays of a stack take, in front of the world's.</summary>
    public const float OverlayShare = 1f / 16f;

    /// <summary>The most steps <see cref="Plan"/> writes for <paramref name="cameras"/> cameras.</summary>
    public static int MaxSteps(int cameras) => cameras * 3;

    /// <summary>
    /// Writes the frame's steps into <paramref name="steps"/> (at least <see cref="MaxSteps"/> long) and
    /// returns how many. With <paramref name="slices"/> false (no depth range call), every camera is drawn
    /// whole in turn, each clearing its depth.
    /// </summary>
    public static int Plan(ReadOnlySpan<Camera> cameras, bool slices, Span<DrawStep> steps)
    {
        int n = 0;
        for (int i = 0; i < cameras.Length;)
        {
            int end = i + 1;
            while (end < cameras.Length && !cameras[end].clearSky) end++;
            int overlays = end - i - 1;
            if (!slices || overlays == 0)
            {
                for (int c = i; c < end; c++)
                {
                    steps[n++] = new DrawStep(c, DrawPhase.Clear, 0f, 1f);
                    steps[n++] = new DrawStep(c, DrawPhase.Opaque, 0f, 1f);
                    steps[n++] = new DrawStep(c, DrawPhase.Rest, 0f, 1f);
                }
                i = end;
                continue;
            }

            // All clears first (they only touch depth and the first camera's colour; an overlay inside the
            // first camera's viewport needs none of its own, and a clear costs a software renderer a pass
            // over every pixel), then the overlays' opaque meshes nearest first, then the world, then the
            // overlays' blended parts in their order.
            steps[n++] = new DrawStep(i, DrawPhase.Clear, 0f, 1f);
            for (int c = i + 1; c < end; c++)
                if (!Inside(cameras[c].rect, cameras[i].rect)) steps[n++] = new DrawStep(c, DrawPhase.Clear, 0f, 1f);
            for (int c = end - 1; c > i; c--) steps[n++] = Slice(c, DrawPhase.Opaque, c - i, overlays);
            steps[n++] = new DrawStep(i, DrawPhase.Opaque, OverlayShare, 1f);
            steps[n++] = new DrawStep(i, DrawPhase.Rest, OverlayShare, 1f);
            for (int c = i + 1; c < end; c++) steps[n++] = Slice(c, DrawPhase.Rest, c - i, overlays);
            i = end;
        }
        return n;
    }

    private static bool Inside(Vector4 inner, Vector4 outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Z <= outer.X + outer.Z && inner.Y + inner.W <= outer.Y + outer.W;

    /// <summary>The k-th of <paramref name="count"/> overlays (1-based): later ones lie nearer.</summary>
    private static DrawStep Slice(int camera, DrawPhase phase, int k, int count)
    {
        float step = OverlayShare / count;
        return new DrawStep(camera, phase, (count - k) * step, (count - k + 1) * step);
    }
}
