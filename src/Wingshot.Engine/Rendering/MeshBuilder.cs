using System;
using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>One piece of a combined mesh: a mesh placed by a local position, rotation and scale, in one colour.</summary>
public readonly record struct MeshPart(Mesh Mesh, Vector3 Position, Quaternion Rotation, Vector3 Scale, Color Color)
{
    public MeshPart(Mesh mesh, Vector3 position, Color color)
        : this(mesh, position, Quaternion.Identity, Vector3.One, color) { }

    public Matrix4x4 Matrix => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}

/// <summary>
/// Bakes many placed parts into one vertex-coloured mesh, so a whole duck, tree or gun is a
/// single draw. Normals follow the inverse transpose of each part's transform; a mirroring part
/// (negative scale) has its triangles turned so they still face outward.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new(256);
    private readonly List<Vector3> normals = new(256);
    private readonly List<Vector2> uvs = new(256);
    private readonly List<Color> colors = new(256);
    private readonly List<int> triangles = new(768);

    public int VertexCount => vertices.Count;

    public int TriangleCount => triangles.Count / 3;

    public MeshBuilder Add(in MeshPart part) => Add(part.Mesh, part.Matrix, part.Color);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Color color) =>
        Add(mesh, Matrix4x4.CreateTranslation(position), color);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color) =>
        Add(mesh, new MeshPart(mesh, position, rotation, scale, color).Matrix, color);

    /// <summary>Adds a part in one colour (times the part's own vertex colours, if it has any).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color color) => Add(mesh, transform, color, null);

    /// <summary>
    /// Adds a part whose vertex colours come from a function of the placed vertex position and
    /// normal (mottled plumage, grass fading into sand); the function runs once per vertex at build time.
    /// </summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Func<Vector3, Vector3, Color> colorAt) => Add(mesh, transform, Color.white, colorAt);

    private MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color color, Func<Vector3, Vector3, Color>? colorAt)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int first = vertices.Count;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : transform;
        bool hasColors = mesh.colors.Length == mesh.vertices.Length;
        bool hasUv = mesh.uv.Length == mesh.vertices.Length;
        bool hasNormals = mesh.normals.Length == mesh.vertices.Length;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            Vector3 p = Vector3.Transform(mesh.vertices[i], transform);
            Vector3 n = hasNormals ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
            n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
            vertices.Add(p);
            normals.Add(n);
            uvs.Add(hasUv ? mesh.uv[i] : Vector2.Zero);
            Color c = colorAt is null ? color : colorAt(p, n);
            colors.Add(hasColors ? c * mesh.colors[i] : c);
        }
        bool mirrored = transform.GetDeterminant() < 0f;
        int[] t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            triangles.Add(first + t[i]);
            triangles.Add(first + (mirrored ? t[i + 2] : t[i + 1]));
            triangles.Add(first + (mirrored ? t[i + 1] : t[i + 2]));
        }
        return this;
    }

    /// <summary>Adds every part of a list.</summary>
    public MeshBuilder AddRange(ReadOnlySpan<MeshPart> parts)
    {
        foreach (MeshPart p in parts) Add(p);
        return this;
    }

    /// <summary>The combined mesh (bounds computed); the builder can go on collecting for another.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        mesh.Version++;
        return mesh;
    }

    public void Clear()
    {
        vertices.Clear(); normals.Clear(); uvs.Clear(); colors.Clear(); triangles.Clear();
    }

    /// <summary>One mesh from a list of parts.</summary>
    public static Mesh Combine(string name, params MeshPart[] parts) => new MeshBuilder().AddRange(parts).Build(name);
}
