using System;
using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// A smooth curve through a tween's path markers (a centripetal Catmull-Rom spline, which passes
/// through every marker and never loops on uneven spacing), sampled once into a polyline with
/// running lengths, so that positions can be read by distance travelled and speeds hold.
/// The buffers are kept with the pooled tween record and reused.
/// </summary>
internal sealed class TweenPath
{
    private const int SamplesPerSegment = 16;

    public readonly List<Vector3> Points = new(8);
    private Vector3[] samples = new Vector3[64];
    private float[] lengths = new float[64];
    private int count;

    public float Length { get; private set; }

    public void Clear()
    {
        Points.Clear();
        count = 0;
        Length = 0f;
    }

    /// <summary>Samples the curve through <see cref="Points"/>; call after the points are in.</summary>
    public void Build()
    {
        // Drop repeated points: a zero-length segment has no direction.
        for (int i = Points.Count - 1; i > 0; i--)
            if (Vector3.DistanceSquared(Points[i], Points[i - 1]) < 1e-10f) Points.RemoveAt(i);
        int segments = Points.Count - 1;
        int needed = Math.Max(1, segments * SamplesPerSegment + 1);
        if (samples.Length < needed)
        {
            samples = new Vector3[needed];
            lengths = new float[needed];
        }
        count = 0;
        if (segments <= 0)
        {
            samples[0] = Points.Count > 0 ? Points[0] : Vector3.Zero;
            lengths[0] = 0f;
            count = 1;
            Length = 0f;
            return;
        }
        for (int s = 0; s < segments; s++)
        {
            Vector3 p1 = Points[s], p2 = Points[s + 1];
            Vector3 p0 = s > 0 ? Points[s - 1] : p1 + (p1 - p2);
            Vector3 p3 = s + 2 < Points.Count ? Points[s + 2] : p2 + (p2 - p1);
            for (int k = s == 0 ? 0 : 1; k <= SamplesPerSegment; k++)
                samples[count++] = CatmullRom(p0, p1, p2, p3, k / (float)SamplesPerSegment);
        }
        lengths[0] = 0f;
        for (int i = 1; i < count; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        Length = lengths[count - 1];
    }

    /// <summary>The point <paramref name="distance"/> along the curve, and the direction there.</summary>
    public Vector3 At(float distance, out Vector3 direction)
    {
        direction = Vector3.Zero;
        if (count <= 1) return samples[0];
        if (distance <= 0f) { direction = samples[1] - samples[0]; return samples[0]; }
        if (distance >= Length) { direction = samples[count - 1] - samples[count - 2]; return samples[count - 1]; }
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid; else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float f = span > 0f ? (distance - lengths[lo]) / span : 0f;
        direction = samples[hi] - samples[lo];
        return Vector3.Lerp(samples[lo], samples[hi], f);
    }

    // Centripetal parametrisation (alpha 0.5) of the segment p1..p2.
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        float t = t1 + (t2 - t1) * u;
        Vector3 a1 = Blend(p0, p1, t0, t1, t);
        Vector3 a2 = Blend(p1, p2, t1, t2, t);
        Vector3 a3 = Blend(p2, p3, t2, t3, t);
        Vector3 b1 = Blend(a1, a2, t0, t2, t);
        Vector3 b2 = Blend(a2, a3, t1, t3, t);
        return Blend(b1, b2, t1, t2, t);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(1e-4f, MathF.Sqrt(Vector3.Distance(a, b)));

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        tb - ta < 1e-6f ? a : (a * (tb - t) + b * (t - ta)) / (tb - ta);
}
