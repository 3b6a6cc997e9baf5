using System;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// A water surface of a few travelling sine waves around its object's height. Floating bodies ask
/// it for the water height; the desktop water shader moves the drawn surface by the very same sum
/// (same terms, game time), so what floats rides what is seen.
/// </summary>
public sealed class WaveSurface : Behaviour
{
    public const int TermCount = 3;

    // Each term relative to the main wave: amplitude, wavelength, turn of direction (degrees), phase.
    private static readonly Vector4[] Ratios =
    {
        new(1f, 1f, 0f, 0f),
        new(0.5f, 0.57f, 37f, 1.7f),
        new(0.25f, 0.31f, -61f, 4.1f),
    };

    /// <summary>Height of the main wave above the mean level, in world units.</summary>
    public float amplitude = 0.12f;

    /// <summary>Length of the main wave, in world units.</summary>
    public float wavelength = 8f;

    /// <summary>How fast the crests travel, in world units per second.</summary>
    public float speed = 1.2f;

    /// <summary>Heading of the main wave in degrees (0 travels along +z, 90 along +x).</summary>
    public float direction = 30f;

    /// <summary>One sine term: height += amplitude · sin(k · (dirX·x + dirZ·z) + omega · t + phase).</summary>
    public readonly struct Term
    {
        public Term(float dirX, float dirZ, float k, float amplitude, float omega, float phase)
        {
            DirX = dirX; DirZ = dirZ; K = k; Amplitude = amplitude; Omega = omega; Phase = phase;
        }

        public float DirX { get; }
        public float DirZ { get; }
        public float K { get; }
        public float Amplitude { get; }
        public float Omega { get; }
        public float Phase { get; }
    }

    /// <summary>The <paramref name="index"/>-th term of the sum (0 .. <see cref="TermCount"/>-1).</summary>
    public Term GetTerm(int index)
    {
        Vector4 r = Ratios[index];
        float len = MathF.Max(0.01f, wavelength * r.Y);
        float k = 2f * MathF.PI / len;
        float heading = (direction + r.Z) * Mathf.Deg2Rad;
        return new Term(Mathf.Sin(heading), Mathf.Cos(heading), k, amplitude * r.X, k * speed, r.W);
    }

    /// <summary>The most the surface of waves whose main one is <paramref name="amplitude"/> high rises above (or falls below) its mean level.</summary>
    public static float MaxHeightFor(float amplitude)
    {
        float sum = 0f;
        for (int i = 0; i < TermCount; i++) sum += Ratios[i].X;
        return MathF.Abs(amplitude) * sum;
    }

    /// <summary>The mean water level (the object's world height).</summary>
    public float level => transform.position.Y;

    /// <summary>World height of the water at (x, z) at game time <paramref name="time"/>.</summary>
    public float HeightAt(float x, float z, float time)
    {
        float h = level;
        for (int i = 0; i < TermCount; i++)
        {
            Term t = GetTerm(i);
            h += t.Amplitude * Mathf.Sin(t.K * (t.DirX * x + t.DirZ * z) + t.Omega * time + t.Phase);
        }
        return h;
    }

    /// <summary>World height of the water under a position, now.</summary>
    public float HeightAt(Vector3 position) => HeightAt(position.X, position.Z, Time.time);

    /// <summary>Up-facing unit normal of the surface at (x, z) at game time <paramref name="time"/>.</summary>
    public Vector3 NormalAt(float x, float z, float time)
    {
        float dx = 0f, dz = 0f;
        for (int i = 0; i < TermCount; i++)
        {
            Term t = GetTerm(i);
            float c = t.Amplitude * t.K * Mathf.Cos(t.K * (t.DirX * x + t.DirZ * z) + t.Omega * time + t.Phase);
            dx += c * t.DirX;
            dz += c * t.DirZ;
        }
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>
    /// A flat grid in the xz plane centred on the origin, facing up, for the water to move:
    /// the shader displaces its vertices, so make the cells no longer than a quarter wave.
    /// </summary>
    public static Mesh CreateGrid(float sizeX, float sizeZ, int cellsX, int cellsZ)
    {
        cellsX = Math.Clamp(cellsX, 1, 250);
        cellsZ = Math.Clamp(cellsZ, 1, 250);
        int vx = cellsX + 1, vz = cellsZ + 1;
        var verts = new Vector3[vx * vz];
        var normals = new Vector3[verts.Length];
        var uv = new Vector2[verts.Length];
        for (int z = 0; z < vz; z++)
        {
            for (int x = 0; x < vx; x++)
            {
                int i = z * vx + x;
                float u = x / (float)cellsX, v = z / (float)cellsZ;
                verts[i] = new Vector3((u - 0.5f) * sizeX, 0f, (v - 0.5f) * sizeZ);
                normals[i] = Vector3.UnitY;
                uv[i] = new Vector2(u, v);
            }
        }
        var tris = new int[cellsX * cellsZ * 6];
        int n = 0;
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                int a = z * vx + x, b = a + 1, c = a + vx, d = c + 1;
                // Counter-clockwise seen from above (+y), with +x to the right and +z away.
                tris[n++] = a; tris[n++] = b; tris[n++] = c;
                tris[n++] = b; tris[n++] = d; tris[n++] = c;
            }
        }
        var mesh = new Mesh { name = "Water grid", vertices = verts, normals = normals, uv = uv, triangles = tris };
        mesh.MarkChanged();
        return mesh;
    }
}
