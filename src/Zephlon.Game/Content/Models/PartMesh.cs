using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// Gathers coloured primitives that move together (everything on one bone, one hook part) into
/// a single mesh with vertex colours, so a model costs one draw per moving part rather than one
/// per primitive. Pair it with a white material: the vertex colours carry the look.
/// </summary>
public sealed class PartMesh
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Rgba> colors = [];
    private readonly List<int> indices = [];

    public bool IsEmpty => positions.Count == 0;

    /// <summary>Adds <paramref name="shape"/> scaled, turned (Euler degrees) and moved, tinted with <paramref name="color"/>.</summary>
    public PartMesh Add(Mesh shape, Rgba color, Vector3 position, Vector3 scale, Vector3 eulerDegrees = default)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
        return Add(shape, color, m);
    }

    public PartMesh Add(Mesh shape, Rgba color, Matrix4x4 transform)
    {
        int first = positions.Count;
        Matrix4x4.Invert(transform, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring scale turns the surface inside out; swapping two corners keeps the fronts outside.
        bool mirrored = transform.GetDeterminant() < 0;
        Vector3[]? shapeNormals = shape.Normals;
        Vector2[]? shapeUvs = shape.Uvs;
        Rgba[]? shapeColours = shape.Colors;
        for (int i = 0; i < shape.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(shape.Positions[i], transform));
            Vector3 n = shapeNormals is null ? Vector3.UnitY : Vector3.TransformNormal(shapeNormals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(shapeUvs is null ? Vector2.Zero : shapeUvs[i]);
            // A shape with colours of its own (a spike's pale tip) is tinted by the part's colour.
            colors.Add(shapeColours is null ? color : shapeColours[i] * color);
        }
        int[] source = shape.Indices;
        for (int i = 0; i + 2 < source.Length; i += 3)
        {
            indices.Add(first + source[i]);
            indices.Add(first + (mirrored ? source[i + 2] : source[i + 1]));
            indices.Add(first + (mirrored ? source[i + 1] : source[i + 2]));
        }
        return this;
    }

    public Mesh Build(string name) => new(name)
    {
        Positions = [.. positions],
        Normals = [.. normals],
        Uvs = [.. uvs],
        Colors = [.. colors],
        Indices = [.. indices],
    };
}
