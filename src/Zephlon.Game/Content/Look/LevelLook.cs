using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content.Clips;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Content.Textures;

namespace Zephlon.Game.Content.Look;

/// <summary>
/// The look of the parts a level is built from, given to each part as the level is built: the
/// hooks' bolt and ring with their open and close clips, the blocks' pads with their squash and
/// aim marker, the walls' material, the spikes' rows. Meshes and the shared materials are made
/// once; a part that animates its colour gets a material of its own.
/// </summary>
public static class LevelLook
{
    // One-sided: a wall's outline goes out along its left and back along its right whichever way
    // the wall is drawn, so its extruded faces always wind outwards, and the faces turned away
    // (the back of the slab, half its sides) are culled instead of filled and then hidden.
    private static readonly Lazy<Material> Wall = new(() => new Material("Wall") { MainTexture = WallTexture.Create() });
    private static readonly Lazy<Material> Painted = new(() => Material.LitColor("LevelPart", Rgba.White));
    private static readonly Lazy<Material> Marker = new(() => new Material("AimMarker")
    {
        Color = Rgba.White.WithAlpha(0.75f),
        Lit = false,
        Transparent = true,
    });

    // The clips are the same for every hook and block; an animator keeps its own playhead, so one
    // controller serves them all instead of each part building its own when the level is built.
    private static readonly Lazy<AnimatorController> HookCylinder = new(WorldClips.HookCylinder);
    private static readonly Lazy<AnimatorController> HookTorus = new(WorldClips.HookTorus);
    private static readonly Lazy<AnimatorController> BlockPad = new(WorldClips.BlockPad);

    /// <summary>The material of every wall's "Mesh" child: the wall texture, lit.</summary>
    public static Material WallMaterial => Wall.Value;

    public static void DressHook(GameObject cylinder, GameObject torus)
    {
        HookModel.Dress(cylinder, torus);
        // Idle hooks and blocks rest out of the animation pass, so a long level costs no more a
        // frame than a short one. The ring stays hidden until the hook is first aimed at,
        // mid-swing; it binds now.
        cylinder.AddComponent(new Animator { Controller = HookCylinder.Value, RestsWhenIdle = true }).Bind();
        torus.AddComponent(new Animator { Controller = HookTorus.Value, RestsWhenIdle = true }).Bind();
    }

    public static void DressBlock(GameObject pad, GameObject aim, Vector2 size, float boost, bool aimed)
    {
        pad.AddComponent(new MeshRenderer(BlockModel.For(size, BlockModel.KindOf(boost, aimed)), Painted.Value));
        pad.AddComponent(new Animator { Controller = BlockPad.Value, RestsWhenIdle = true }).Bind();
        aim.CreateChild("Marker").AddComponent(new MeshRenderer(BlockModel.AimMarker, Marker.Value));
    }

    public static void DressSpikes(GameObject spikes, Vector2 size) =>
        spikes.AddComponent(new MeshRenderer(SpikeModel.For(size), Painted.Value));
}
