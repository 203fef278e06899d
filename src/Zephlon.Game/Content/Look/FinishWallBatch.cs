using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.World;

namespace Zephlon.Game.Content.Look;

/// <summary>
/// Draws the standing finish wall as one mesh per section material instead of one draw per
/// cube: a wall of some 315 cubes would otherwise be the most expensive thing in every frame
/// that shows it. While the cubes stand still (before the burst, and again after each reset)
/// the merged meshes are shown and the cubes' own renderers rest; once the cubes are released
/// to the physics, each cube draws itself again.
/// </summary>
public sealed class FinishWallBatch : Component
{
    private readonly List<MeshRenderer> batches = [];
    private bool built;
    private bool? standing;

    public FinishLineScript Line { get; set; } = null!;

    /// <summary>Whether the merged meshes are drawing the wall right now.</summary>
    public bool Batched => standing == true;

    protected override void OnLateFrame()
    {
        if (!built) Build();
        bool nowStanding = !Line.GravityIsActive;
        if (nowStanding == standing) return;
        standing = nowStanding;
        foreach (MeshRenderer batch in batches) batch.Enabled = nowStanding;
        foreach (GameObject cube in Line.Cubes)
            if (cube.GetComponent<MeshRenderer>() is { } own) own.Enabled = !nowStanding;
    }

    /// <summary>One merged mesh per material, in the cube screen's frame, of the cubes that stand in the wall.</summary>
    private void Build()
    {
        built = true;
        GameObject[,] cubes = Line.Cubes;
        if (cubes.Length == 0) return;
        GameObject screen = Line._cubeScreen;
        var parts = new Dictionary<Material, (Mesh Mesh, List<Matrix4x4> At)>();
        int rows = cubes.GetLength(0), columns = cubes.GetLength(1);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Even rows leave their last cube out: the brick pattern.
                if (r % 2 == 0 && c == columns - 1) continue;
                if (cubes[r, c].GetComponent<MeshRenderer>() is not { Mesh: { } mesh, Material: { } material }) continue;
                if (!parts.TryGetValue(material, out var part)) parts[material] = part = (mesh, []);
                part.At.Add(Matrix4x4.CreateScale(cubes[r, c].Transform.LocalScale) * Matrix4x4.CreateTranslation(Line.CubeLocalPosition(r, c)));
            }
        }
        foreach ((Material material, (Mesh mesh, List<Matrix4x4> at)) in parts)
        {
            GameObject holder = screen.CreateChild("Batch " + material.Name);
            batches.Add(holder.AddComponent(new MeshRenderer(Merge(mesh, at, material.Name), material)));
        }
    }

    private static Mesh Merge(Mesh cube, List<Matrix4x4> placements, string name)
    {
        int n = cube.VertexCount, k = cube.Indices.Length;
        var positions = new Vector3[n * placements.Count];
        var normals = new Vector3[n * placements.Count];
        var uvs = new Vector2[n * placements.Count];
        var indices = new int[k * placements.Count];
        for (int p = 0; p < placements.Count; p++)
        {
            for (int v = 0; v < n; v++)
            {
                positions[p * n + v] = Vector3.Transform(cube.Positions[v], placements[p]);
                normals[p * n + v] = cube.Normals is { } cn ? cn[v] : Vector3.UnitY;
                uvs[p * n + v] = cube.Uvs is { } cu ? cu[v] : Vector2.Zero;
            }
            for (int i = 0; i < k; i++) indices[p * k + i] = p * n + cube.Indices[i];
        }
        return new Mesh("FinishWall " + name) { Positions = positions, Normals = normals, Uvs = uvs, Indices = indices };
    }
}
