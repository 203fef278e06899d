using System.Numerics;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering;

/// <summary>
/// Triangles in CPU memory, in the object's own left-handed space. The renderer uploads a mesh
/// on first use and again whenever <see cref="Version"/> has moved on.
/// <para>
/// Winding rule: a front face winds clockwise as seen from the front, as in the left-handed tools
/// the game's models were made with; with our coordinates that is the same as saying
/// cross(b − a, c − a) points out of the front. Every builder in <see cref="MeshShapes"/> follows it,
/// and the upload reverses the order for OpenGL (see <see cref="RaylibSpace.FlipWinding"/>).
/// </para>
/// <para>
/// Texture coordinates have v = 0 at the bottom of the picture; the upload turns them into
/// raylib's top-row-first convention.
/// </para>
/// </summary>
public sealed class Mesh(string name = "Mesh")
{
    private Vector3[] positions = [];
    private Vector3[]? normals;
    private Vector2[]? uvs;
    private Rgba[]? colors;
    private int[] indices = [];
    private MeshBounds bounds;
    private int boundsVersion = -1;

    public string Name { get; set; } = name;

    public Vector3[] Positions
    {
        get => positions;
        set { positions = value; Changed(); }
    }

    /// <summary>One per position; the renderer computes smooth ones when they are missing.</summary>
    public Vector3[]? Normals
    {
        get => normals;
        set { normals = value; Changed(); }
    }

    public Vector2[]? Uvs
    {
        get => uvs;
        set { uvs = value; Changed(); }
    }

    /// <summary>Vertex colours, multiplied with the material's colour; white when missing.</summary>
    public Rgba[]? Colors
    {
        get => colors;
        set { colors = value; Changed(); }
    }

    /// <summary>Three per triangle. Meshes of more than 65 536 vertices are fine: the upload un-indexes them.</summary>
    public int[] Indices
    {
        get => indices;
        set { indices = value; Changed(); }
    }

    /// <summary>
    /// Set when every triangle of the mesh faces this one way (a unit vector in the mesh's own
    /// space), as in a batch of like faces: when the camera sees the whole mesh from behind, the
    /// renderer leaves it out before it costs a draw, as the GPU would have culled every
    /// triangle of it anyway. Null (the default) for meshes facing many ways.
    /// </summary>
    public Vector3? FacingDirection { get; set; }

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    public int Version { get; private set; }

    /// <summary>The version the GPU holds (−1: none); the window's renderer keeps it.</summary>
    internal int UploadedVersion { get; set; } = -1;

    internal bool IsUploaded => UploadedVersion == Version;

    /// <summary>Sets the triangles from 16-bit indices.</summary>
    public void SetIndices(ReadOnlySpan<ushort> triangles)
    {
        int[] converted = new int[triangles.Length];
        for (int i = 0; i < triangles.Length; i++) converted[i] = triangles[i];
        Indices = converted;
    }

    /// <summary>Call after editing the arrays in place so the renderer uploads them again.</summary>
    public void Changed() => Version++;

    /// <summary>The box around the positions, in the mesh's own space.</summary>
    public MeshBounds Bounds
    {
        get
        {
            if (boundsVersion != Version)
            {
                bounds = MeshBounds.Of(positions);
                boundsVersion = Version;
            }
            return bounds;
        }
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' front directions.</summary>
    public void RecalculateNormals()
    {
        Vector3[] result = new Vector3[positions.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            Vector3 n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (int i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 0 ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        Normals = result;
    }

    public override string ToString() => Name;
}

/// <summary>An axis-aligned box in a mesh's own space.</summary>
public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public static MeshBounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        foreach (Vector3 p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new MeshBounds(min, max);
    }
}
