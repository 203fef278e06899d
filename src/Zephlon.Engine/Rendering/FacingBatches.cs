using System.Numerics;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering;

/// <summary>A copy of a mesh placed by a matrix, its vertex colours multiplied by a tint.</summary>
public readonly record struct PlacedMesh(Mesh Mesh, Matrix4x4 At, Rgba Tint);

/// <summary>
/// Merges many placed copies of meshes that never move apart (a wall of cubes) into one mesh
/// for each way their triangles face, each mesh marked with its <see cref="Mesh.FacingDirection"/>.
/// The renderer then skips every such mesh the camera sees from behind: for a closed shape
/// about half its vertices, which would otherwise be transformed only for the GPU to cull
/// their triangles. Triangles with no area are dropped, as they draw nothing.
/// </summary>
public static class FacingBatches
{
    /// <summary>
    /// The merged meshes, named <paramref name="name"/> and their direction. Copies facing more
    /// than <paramref name="maxDirections"/> ways (round shapes) are merged into one mesh with no
    /// facing instead, as so many meshes would cost more in draws than the culling saves.
    /// </summary>
    public static List<Mesh> Merge(IReadOnlyList<PlacedMesh> placed, string name, int maxDirections)
    {
        var parts = new Dictionary<(int, int, int), Part>();
        Collect(placed, parts, byFacing: true);
        if (parts.Count > maxDirections)
        {
            parts.Clear();
            Collect(placed, parts, byFacing: false);
        }
        var meshes = new List<Mesh>(parts.Count);
        foreach (Part part in parts.Values)
            meshes.Add(part.Build(parts.Count == 1 && part.Facing is null ? name : name + " " + DirectionName(part.Facing)));
        return meshes;
    }

    private static void Collect(IReadOnlyList<PlacedMesh> placed, Dictionary<(int, int, int), Part> parts, bool byFacing)
    {
        var remap = new Dictionary<(Part, int), int>();
        foreach (PlacedMesh copy in placed)
        {
            Mesh mesh = copy.Mesh;
            if (mesh.Normals is null || mesh.Normals.Length != mesh.VertexCount) mesh.RecalculateNormals();
            Matrix4x4 normalMatrix = Matrix4x4.Invert(copy.At, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : copy.At;
            // A mirroring placement turns the triangles inside out; their order is turned back.
            bool mirrored = copy.At.GetDeterminant() < 0;
            remap.Clear();
            int[] indices = mesh.Indices;
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                int a = indices[i], b = mirrored ? indices[i + 2] : indices[i + 1], c = mirrored ? indices[i + 1] : indices[i + 2];
                Vector3 pa = Vector3.Transform(mesh.Positions[a], copy.At);
                Vector3 n = Vector3.Cross(Vector3.Transform(mesh.Positions[b], copy.At) - pa, Vector3.Transform(mesh.Positions[c], copy.At) - pa);
                if (n.LengthSquared() < 1e-14f) continue;
                n = Vector3.Normalize(n);
                var key = byFacing ? ((int)MathF.Round(n.X * 1000), (int)MathF.Round(n.Y * 1000), (int)MathF.Round(n.Z * 1000)) : (0, 0, 0);
                if (!parts.TryGetValue(key, out Part? part)) parts[key] = part = new Part(byFacing ? n : null);
                foreach (int v in (ReadOnlySpan<int>)[a, b, c])
                {
                    if (!remap.TryGetValue((part, v), out int index))
                    {
                        index = part.Add(copy, v, normalMatrix);
                        remap[(part, v)] = index;
                    }
                    part.Indices.Add(index);
                }
            }
        }
    }

    private static string DirectionName(Vector3? d) =>
        d is { } v ? FormattableString.Invariant($"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})") : "";

    private sealed class Part(Vector3? facing)
    {
        public readonly Vector3? Facing = facing;
        public readonly List<int> Indices = [];
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<Rgba> colours = [];

        public int Add(PlacedMesh copy, int v, Matrix4x4 normalMatrix)
        {
            Mesh mesh = copy.Mesh;
            positions.Add(Vector3.Transform(mesh.Positions[v], copy.At));
            Vector3 n = Vector3.TransformNormal(mesh.Normals![v], normalMatrix);
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(mesh.Uvs is { } u && v < u.Length ? u[v] : Vector2.Zero);
            Rgba own = mesh.Colors is { } c && v < c.Length ? c[v] : Rgba.White;
            colours.Add(own * copy.Tint);
            return positions.Count - 1;
        }

        public Mesh Build(string name) => new(name)
        {
            Positions = [.. positions],
            Normals = [.. normals],
            Uvs = [.. uvs],
            Colors = [.. colours],
            Indices = [.. Indices],
            FacingDirection = Facing,
        };
    }
}
