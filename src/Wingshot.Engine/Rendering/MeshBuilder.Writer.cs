using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// Collects vertices and triangles for the procedural builders and fixes the winding in one place.
/// </summary>
/// <remarks>
/// Winding rule of every mesh in this game: a triangle (a, b, c) appears counter-clockwise on the
/// screen when seen from outside. The world is left-handed (+X right, +Y up, +Z forward), so in
/// vector terms the outward face normal is <c>Cross(c - a, b - a)</c>; the right-handed formula
/// <c>Cross(b - a, c - a)</c> gives the inward one. The camera's own left-handed projection
/// (<see cref="Camera.Perspective"/>, looking along +Z) takes this world straight to OpenGL's clip
/// space, where the same index order is counter-clockwise by OpenGL's own rule, so indices pass
/// through unchanged. <see cref="Primitives.FaceNormal"/> states the rule in code.
/// </remarks>
internal sealed class MeshWriter
{
    private readonly List<Vector3> positions;
    private readonly List<Vector3> normals;
    private readonly List<Vector2> uvs;
    private readonly List<int> indices;

    public MeshWriter(int vertexCapacity = 64, int indexCapacity = 192)
    {
        positions = new List<Vector3>(vertexCapacity);
        normals = new List<Vector3>(vertexCapacity);
        uvs = new List<Vector2>(vertexCapacity);
        indices = new List<int>(indexCapacity);
    }

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle whose front faces the side the vertex normals point to. Zero-area triangles
    /// (collapsed poles, cone tips) are dropped.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 pa = positions[a], pb = positions[b], pc = positions[c];
        Vector3 outward = Vector3.Cross(pc - pa, pb - pa);
        if (outward.LengthSquared() < 1e-14f) return;
        Vector3 hint = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(outward, hint) >= 0f) { indices.Add(a); indices.Add(b); indices.Add(c); }
        else { indices.Add(a); indices.Add(c); indices.Add(b); }
    }

    /// <summary>Two triangles over the quad a-b-c-d (in order around its edge).</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            triangles = indices.ToArray(),
        };
        mesh.RecalculateBounds();
        mesh.Version++;
        return mesh;
    }
}
