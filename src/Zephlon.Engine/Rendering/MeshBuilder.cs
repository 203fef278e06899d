using System.Numerics;

namespace Zephlon.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. Faces are added as quads and each
/// is ordered so that its front is the side its normals point to, which keeps every generated
/// shape on the mesh winding rule by construction.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>
    /// The quad a–b–c–d (going round its edge in either direction) as two triangles facing the
    /// way its vertex normals point. Triangles with no area (at a sphere's poles) are left out.
    /// </summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        Vector3 facing = Vector3.Cross(positions[c] - positions[a], positions[d] - positions[b]);
        Vector3 normalSum = normals[a] + normals[b] + normals[c] + normals[d];
        if (Vector3.Dot(facing, normalSum) < 0) (b, d) = (d, b);
        AddTriangleIfNotFlat(a, b, c);
        AddTriangleIfNotFlat(a, c, d);
    }

    public Mesh Build(string name) => new(name)
    {
        Positions = [.. positions],
        Normals = [.. normals],
        Uvs = [.. uvs],
        Indices = [.. indices],
    };

    private void AddTriangleIfNotFlat(int a, int b, int c)
    {
        Vector3 n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (n.LengthSquared() < 1e-14f) return;
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
