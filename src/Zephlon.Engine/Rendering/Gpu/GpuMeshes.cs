using System.Numerics;
using Zephlon.Engine.Mathematics;
using RlMesh = Raylib_cs.Mesh;

namespace Zephlon.Engine.Rendering.Gpu;

/// <summary>
/// The GPU copies of <see cref="Mesh"/>es, uploaded on first use and again when a mesh's version
/// moves on. The upload is where our data meets OpenGL's conventions: triangles are reversed
/// (our fronts wind clockwise, see <see cref="Mesh"/>), v is turned top-row-first, and a mesh too
/// big for raylib's 16-bit indices is un-indexed. Positions and normals stay left-handed: the
/// model matrix mirrors them (<see cref="RaylibSpace.Model"/>).
/// </summary>
public static class GpuMeshes
{
    private static readonly Dictionary<Mesh, (RlMesh Gpu, int Version)> Uploaded = new(1024, ReferenceEqualityComparer.Instance);
    private static int[] flipBuffer = new int[4096];

    public static RlMesh Get(Mesh mesh)
    {
        if (Uploaded.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Gpu;
        if (entry.Gpu.VaoId != 0) Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
        RlMesh gpu = Upload(mesh);
        Uploaded[mesh] = (gpu, mesh.Version);
        mesh.UploadedVersion = mesh.Version;
        return gpu;
    }

    public static void UnloadAll()
    {
        foreach (var (mesh, (gpu, _)) in Uploaded)
        {
            if (gpu.VaoId != 0) Raylib_cs.Raylib.UnloadMesh(gpu);
            mesh.UploadedVersion = -1;
        }
        Uploaded.Clear();
    }

    private static RlMesh Upload(Mesh mesh)
    {
        if (mesh.Normals is null || mesh.Normals.Length != mesh.VertexCount) mesh.RecalculateNormals();
        // A mesh that first comes into view mid-play is uploaded then: the reversed triangles go
        // through one buffer kept for every upload, so that frame allocates nothing.
        int triangleIndices = mesh.Indices.Length - mesh.Indices.Length % 3;
        if (flipBuffer.Length < triangleIndices) flipBuffer = new int[Math.Max(triangleIndices, flipBuffer.Length * 2)];
        Span<int> flipped = flipBuffer.AsSpan(0, triangleIndices);
        RaylibSpace.FlipWinding(mesh.Indices, flipped);
        bool indexed = mesh.VertexCount <= ushort.MaxValue + 1;
        int vertexCount = indexed ? mesh.VertexCount : flipped.Length;

        var gpu = new RlMesh(vertexCount, flipped.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        // Colours always go up (white when missing): raylib's fallback for a missing colour
        // attribute is shared GL state that other draws can change.
        gpu.AllocColors();
        Span<Vector3> positions = gpu.VerticesAs<Vector3>();
        Span<Vector3> normals = gpu.NormalsAs<Vector3>();
        Span<Vector2> uvs = gpu.TexCoordsAs<Vector2>();
        Span<byte> colors = gpu.ColorsAs<byte>();
        for (int i = 0; i < vertexCount; i++)
        {
            int source = indexed ? i : flipped[i];
            positions[i] = mesh.Positions[source];
            normals[i] = mesh.Normals![source];
            Vector2 uv = mesh.Uvs is { } u && source < u.Length ? u[source] : Vector2.Zero;
            uvs[i] = new Vector2(uv.X, 1f - uv.Y);
            Rgba colour = mesh.Colors is { } c && source < c.Length ? c[source] : Rgba.White;
            (colors[i * 4], colors[i * 4 + 1], colors[i * 4 + 2], colors[i * 4 + 3]) = colour.ToBytes();
        }
        if (indexed && flipped.Length > 0)
        {
            gpu.AllocIndices();
            Span<ushort> indices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < flipped.Length; i++) indices[i] = (ushort)flipped[i];
        }
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
