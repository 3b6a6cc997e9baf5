/*
 * Draws meshes into a colour array and a depth array on the CPU. Render fills the background with
 * sky and resets the depth, then lights and fogs each mesh per vertex in view space and hands its
 * triangles to Triangle, which clips them at the near plane and passes the pieces to Raster for
 * culling, depth testing and filling. The picture stays in the colour array until the next Render,
 * so SavePng and BrightnessVariance are called after it. Colours are not limited to 0..1 until
 * those two read them.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Numerics;
using Wingshot.Engine;

namespace Wingshot.Game.Tests.Art;

/// <summary>
/// A tiny software renderer for looking at the art without a window: sky gradient, lit vertex
/// colours, exponential fog, a depth buffer and back-face culling by the game's winding rule
/// (counter-clockwise on screen = front). Writes PNG files.
/// </summary>
internal sealed class PreviewRenderer
{
    private readonly int w, h;
    private readonly Vector3[] color;
    /// <summary>
    /// View-space z per pixel, smaller being nearer.
    /// </summary>
    private readonly float[] depth;

    public PreviewRenderer(int width, int height)
    {
        w = width; h = height;
        color = new Vector3[w * h];
        depth = new float[w * h];
    }

    /// <summary>
    /// Both counts run on over successive Render calls and count pieces after clipping, so one mesh
    /// triangle can add two.
    /// </summary>
    public int Drawn { get; private set; }
    public int Culled { get; private set; }

    /// <summary>
    /// Additive meshes must come after the solid ones behind them, because a solid pixel drawn
    /// later overwrites the glow. near must be above zero, as Raster divides by z.
    /// </summary>
    public void Render(IEnumerable<MeshRenderer> renderers, Vector3 eye, Quaternion look, float fovDeg, MapMood mood, float near = 0.1f)
    {
        Vector3 top = V(mood.skyTop), hor = V(mood.skyHorizon);
        Quaternion inv = Quaternion.Inverse(look);
        // Focal length in pixels; dividing by 360 rather than 180 halves the vertical angle. A
        // height of 200 and 90 degrees give 100 / tan 45° = 100.
        float f = h * 0.5f / MathF.Tan(fovDeg * MathF.PI / 360f);
        Vector3 sun = Vector3.Normalize(Vector3.Transform(mood.sunDirection, inv));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var dir = Vector3.Normalize(new Vector3((x - w * 0.5f) / f, (h * 0.5f - y) / f, 1f));
                Vector3 world = Vector3.Transform(dir, look);
                // The clamp gives directions below the horizon the plain horizon colour.
                float t = MathF.Pow(Math.Clamp(world.Y, 0f, 1f), 0.6f);
                Vector3 c = Vector3.Lerp(hor, top, t);
                float s = Vector3.Dot(dir, sun);
                // The dot product is the cosine of the angle to the sun: above 0.9985 is a disc of
                // about 3 degrees radius, and the glow around it reaches out to about 14 degrees,
                // blending in at most half the sun colour.
                if (s > 0.9985f) c = V(mood.sunColor) * 1.2f;
                else if (s > 0.97f) c = Vector3.Lerp(c, V(mood.sunColor), (s - 0.97f) / 0.0285f * 0.5f);
                color[y * w + x] = c;
                depth[y * w + x] = float.MaxValue;
            }
        // lightDirection is the way the light travels, so it is negated to point toward the light.
        Vector3 light = -Vector3.Normalize(mood.lightDirection);
        Vector3 lightCol = V(mood.lightColor) * mood.lightIntensity, amb = V(mood.ambient), fog = V(mood.fogColor);
        foreach (MeshRenderer r in renderers)
        {
            if (r.mesh is null || r.material is null || !r.isActiveAndEnabled) continue;
            Mesh m = r.mesh;
            Matrix4x4 model = r.transform.localToWorldMatrix;
            Matrix4x4.Invert(model, out Matrix4x4 mi);
            // The inverse transpose keeps normals at right angles to the surface when the model is
            // scaled unevenly.
            Matrix4x4 nm = Matrix4x4.Transpose(mi);
            Shading shading = r.material.shading;
            Vector3 matCol = V(r.material.color);
            var vv = new Vector3[m.vertices.Length];
            var vc = new Vector3[m.vertices.Length];
            for (int i = 0; i < m.vertices.Length; i++)
            {
                Vector3 wp = Vector3.Transform(m.vertices[i], model);
                vv[i] = Vector3.Transform(wp - eye, inv);
                // The water's normals hold the colour of the bed under it; its slope comes from the waves.
                Vector3 n = shading == Shading.Water ? Vector3.UnitY : Vector3.Normalize(Vector3.TransformNormal(m.normals.Length > i ? m.normals[i] : Vector3.UnitY, nm));
                Vector3 baseCol = matCol * (m.colors.Length > i ? V(m.colors[i]) : Vector3.One);
                Vector3 lit;
                if (shading == Shading.Unlit || shading == Shading.Additive) lit = baseCol;
                else
                {
                    float nl = Vector3.Dot(n, light);
                    // Either side of a double-sided sheet may face the viewer, so light from
                    // behind counts as much as light from the front.
                    if (r.material.doubleSided) nl = MathF.Abs(nl) * 0.8f;
                    lit = baseCol * (amb + lightCol * MathF.Max(0f, nl));
                    if (shading == Shading.Water)
                    {
                        Vector3 view = Vector3.Normalize(eye - wp);
                        Vector3 half = Vector3.Normalize(view + light);
                        // Near 0 looking straight down and 1 at a grazing view, so the share of
                        // horizon colour in the water runs from 0.15 to 0.65.
                        float fres = MathF.Pow(1f - MathF.Max(0f, view.Y), 4f);
                        lit = Vector3.Lerp(lit, hor, 0.15f + 0.5f * fres) + lightCol * MathF.Pow(MathF.Max(0f, half.Y), 200f) * 0.8f;
                    }
                }
                float dist = (wp - eye).Length();
                float fk = MathF.Exp(-mood.fogDensity * dist);
                // Additive light fades to black, since it is added to a pixel that already holds
                // its fog; the rest fades to the fog colour.
                vc[i] = shading == Shading.Additive ? lit * fk : Vector3.Lerp(fog, lit, fk);
            }
            int[] t = m.triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
                Triangle(vv[t[i]], vv[t[i + 1]], vv[t[i + 2]], vc[t[i]], vc[t[i + 1]], vc[t[i + 2]], f, near, r.material.doubleSided, shading == Shading.Additive);
        }
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 ca, Vector3 cb, Vector3 cc, float f, float near, bool twoSided, bool additive)
    {
        // Clip against the near plane.
        Span<Vector3> p = stackalloc Vector3[4];
        Span<Vector3> q = stackalloc Vector3[4];
        int n = 0;
        Vector3[] src = { a, b, c }, col = { ca, cb, cc };
        for (int i = 0; i < 3; i++)
        {
            Vector3 s = src[i], e = src[(i + 1) % 3];
            Vector3 sc = col[i], ec = col[(i + 1) % 3];
            bool sIn = s.Z >= near, eIn = e.Z >= near;
            if (sIn) { p[n] = s; q[n] = sc; n++; }
            if (sIn != eIn)
            {
                // How far along the edge the plane lies: near 0.1 between z 0 and z 0.4 gives
                // 0.25. The colour is cut at the same fraction.
                float k = (near - s.Z) / (e.Z - s.Z);
                p[n] = Vector3.Lerp(s, e, k); q[n] = Vector3.Lerp(sc, ec, k); n++;
            }
        }
        // Splits the result into a fan: no triangle when all corners are behind the plane, one for
        // three corners, two for four.
        for (int i = 1; i + 1 < n; i++) Raster(p[0], p[i], p[i + 1], q[0], q[i], q[i + 1], f, twoSided, additive);
    }

    private void Raster(Vector3 a, Vector3 b, Vector3 c, Vector3 ca, Vector3 cb, Vector3 cc, float f, bool twoSided, bool additive)
    {
        // Screen with y up for the winding test, then flipped into rows.
        float ax = a.X / a.Z * f, ay = a.Y / a.Z * f, bx = b.X / b.Z * f, by = b.Y / b.Z * f, cx = c.X / c.Z * f, cy = c.Y / c.Z * f;
        // Twice the signed area, positive when the corners run counter-clockwise with y up.
        float area = (bx - ax) * (cy - ay) - (cx - ax) * (by - ay);
        if (area <= 0f && !twoSided) { Culled++; return; }
        if (MathF.Abs(area) < 1e-9f) return;
        Drawn++;
        float sxa = ax + w * 0.5f, sya = h * 0.5f - ay, sxb = bx + w * 0.5f, syb = h * 0.5f - by, sxc = cx + w * 0.5f, syc = h * 0.5f - cy;
        // Limiting the box to the picture keeps the indices in range, and a triangle wholly
        // outside gives an empty loop.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(sxa, MathF.Min(sxb, sxc))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(sxa, MathF.Max(sxb, sxc))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(sya, MathF.Min(syb, syc))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(sya, MathF.Max(syb, syc))));
        float d = (syb - syc) * (sxa - sxc) + (sxc - sxb) * (sya - syc);
        if (MathF.Abs(d) < 1e-9f) return;
        float iza = 1f / a.Z, izb = 1f / b.Z, izc = 1f / c.Z;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Dividing by the signed d makes the weights positive inside for either winding,
                // which double-sided triangles need.
                float l1 = ((syb - syc) * (px - sxc) + (sxc - sxb) * (py - syc)) / d;
                float l2 = ((syc - sya) * (px - sxc) + (sxa - sxc) * (py - syc)) / d;
                float l3 = 1f - l1 - l2;
                if (l1 < 0f || l2 < 0f || l3 < 0f) continue;
                // 1/z, not z, changes evenly across the screen: halfway between z 1 and z 3 it is
                // 0.667, so z is 1.5. Colours are weighted by 1/z and multiplied back for the same
                // reason.
                float iz = l1 * iza + l2 * izb + l3 * izc;
                float z = 1f / iz;
                int idx = y * w + x;
                if (additive)
                {
                    // Tests the depth but does not write it, so overlapping glows add up.
                    if (z < depth[idx]) color[idx] += (ca * l1 * iza + cb * l2 * izb + cc * l3 * izc) * z;
                    continue;
                }
                if (z >= depth[idx]) continue;
                depth[idx] = z;
                color[idx] = (ca * l1 * iza + cb * l2 * izb + cc * l3 * izc) * z;
            }
    }

    private static Vector3 V(Color c) => new(c.r, c.g, c.b);

    /// <summary>Variance of the picture's brightness (0..1 squared): near 0 for a blank or one-colour frame.</summary>
    public float BrightnessVariance()
    {
        double sum = 0, sq = 0;
        foreach (Vector3 c in color)
        {
            double l = 0.299 * Math.Clamp(c.X, 0f, 1f) + 0.587 * Math.Clamp(c.Y, 0f, 1f) + 0.114 * Math.Clamp(c.Z, 0f, 1f);
            sum += l;
            sq += l * l;
        }
        double mean = sum / color.Length;
        // Mean of the squares less the square of the mean: half black and half white gives 0.5 -
        // 0.25 = 0.25.
        return (float)(sq / color.Length - mean * mean);
    }

    public void SavePng(string path)
    {
        var rgb = new byte[w * 3 * h];
        for (int i = 0; i < w * h; i++)
        {
            Vector3 c = color[i];
            // The clamp matters because the sun disc and water highlights can exceed 1, which
            // would not fit a byte.
            rgb[i * 3] = (byte)(Math.Clamp(c.X, 0f, 1f) * 255f);
            rgb[i * 3 + 1] = (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f);
            rgb[i * 3 + 2] = (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f);
        }
        File.WriteAllBytes(path, PngEncoder.Encode(w, h, rgb, 3, CompressionLevel.Fastest));
    }

    public static void SaveTexture(string path, Texture2D tex) =>
        File.WriteAllBytes(path, PngEncoder.Encode(tex.width, tex.height, tex.Pixels, 4, CompressionLevel.Fastest));
}
