using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.World;

namespace Zephlon.Game.Content.Look;

/// <summary>
/// Draws the standing finish wall as a few merged meshes instead of one draw per cube: a wall
/// of some 315 bevelled cubes would otherwise be the most expensive thing in every frame that
/// shows it. The cubes' faces are sorted by the way they face, one mesh for each way (26 for a
/// bevelled cube), with each section's colour carried by its vertices, so the renderer leaves
/// out every mesh the camera sees from behind: about half the wall's vertices, which a software
/// renderer would otherwise transform only to cull. While the cubes stand still (before the
/// burst, and again after each reset) the merged meshes are shown and the cubes' own renderers
/// rest; once the cubes are released to the physics, each cube draws itself again.
/// </summary>
public sealed class FinishWallBatch : Component
{
    /// <summary>A mesh facing more ways than this is merged whole, with no facing to cull by.</summary>
    private const int MaxDirections = 32;

    private readonly List<MeshRenderer> batches = [];
    private bool built;
    private bool? standing;

    public FinishLineScript Line { get; set; } = null!;

    /// <summary>Whether the merged meshes are drawing the wall right now.</summary>
    public bool Batched => standing == true;

    /// <summary>The merged meshes, once the first frame has built them.</summary>
    public IReadOnlyList<MeshRenderer> Batches => batches;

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

    /// <summary>
    /// The cubes that stand in the wall, in the cube screen's frame, merged by the materials that
    /// differ only in colour and then by the way each triangle faces.
    /// </summary>
    private void Build()
    {
        built = true;
        GameObject[,] cubes = Line.Cubes;
        if (cubes.Length == 0) return;
        var groups = new Dictionary<LookKey, (Material Material, List<PlacedMesh> Cubes)>();
        int rows = cubes.GetLength(0), columns = cubes.GetLength(1);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Even rows leave their last cube out: the brick pattern.
                if (r % 2 == 0 && c == columns - 1) continue;
                if (cubes[r, c].GetComponent<MeshRenderer>() is not { Mesh: { } mesh, Material: { } material }) continue;
                LookKey key = LookKey.Of(material);
                if (!groups.TryGetValue(key, out var group)) groups[key] = group = (material, []);
                Matrix4x4 at = Matrix4x4.CreateScale(cubes[r, c].Transform.LocalScale) * Matrix4x4.CreateTranslation(Line.CubeLocalPosition(r, c));
                group.Cubes.Add(new PlacedMesh(mesh, at, material.Color));
            }
        }
        GameObject screen = Line._cubeScreen;
        foreach ((Material first, List<PlacedMesh> placed) in groups.Values)
        {
            Material shared = first.Clone("FinishWall " + first.Name);
            shared.Color = Rgba.White;
            foreach (Mesh merged in FacingBatches.Merge(placed, "FinishWall " + first.Name, MaxDirections))
            {
                GameObject holder = screen.CreateChild("Batch " + merged.Name);
                batches.Add(holder.AddComponent(new MeshRenderer(merged, shared)));
            }
        }
    }

    /// <summary>What materials must share to be merged into one, their colour moved into the vertices.</summary>
    private readonly record struct LookKey(Texture? Texture, bool Lit, bool Transparent, float Opacity, bool DoubleSided)
    {
        public static LookKey Of(Material m) => new(m.MainTexture, m.Lit, m.Transparent, m.Opacity, m.DoubleSided);
    }
}
