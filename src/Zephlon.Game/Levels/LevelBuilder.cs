/*
 * Turns a level description into a tree of scene objects below one switched-off root. Build makes
 * the root and its markers, then the hooks, blocks, walls and spikes in list order; the private
 * helpers create each child and set its layer, place and collider. Start slots, hooks and blocks
 * are also recorded in the returned BuiltLevel, while walls and spikes are reached only through
 * the root. Ranges are not checked here: for a level read from a file, LevelFile has done that
 * already. StraightWall makes a description rather than an object, and LevelCatalog uses it for
 * its built-in level.
 */
using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content.Look;
using Zephlon.Game.World;

namespace Zephlon.Game.Levels;

/// <summary>
/// Builds a level object from its description, inactive, under a level group, and returns it
/// with its hooks, blocks and markers: the parts' components are created when the level is
/// first switched on (walls build their outline then).
/// </summary>
public static class LevelBuilder
{
    public static BuiltLevel Build(GameObject group, string name, LevelDescription level)
    {
        Scene scene = group.Scene;
        int walls = scene.Layers.Define("Walls"), blocks = scene.Layers.Define("Blocks"), spikes = scene.Layers.Define("Spikes");
        GameObject root = group.CreateChild(name);
        // Switched off before any child is added, because components are filled in step by step
        // below: a wall's spline gets its points only after AddComponent, and its bounce
        // properties last. Nothing in this method switches the root on again.
        root.SetActive(false);
        var built = new BuiltLevel(root, Marker(root, "Start", level.Start), Marker(root, "End", level.End), Marker(root, "Bound", level.Bound));
        // The list counts from 0 but the names from 1, so StartSlots[0] becomes "Start1". With an
        // empty list only the plain "Start" marker exists.
        for (int i = 0; i < level.StartSlots.Count; i++)
            built.StartSlots.Add(Marker(root, "Start" + (i + 1).ToString(CultureInfo.InvariantCulture), level.StartSlots[i]));

        for (int i = 0; i < level.Hooks.Count; i++)
        {
            GameObject hook = root.CreateChild("Hook" + Number(i, level.Hooks.Count));
            hook.Transform.LocalPosition = new Vector3(level.Hooks[i].Position, 0);
            hook.AddComponent<HookProperties>();
            LevelLook.DressHook(hook.CreateChild("Cylinder"), hook.CreateChild("Torus"));
            built.Hooks.Add(hook);
        }
        for (int i = 0; i < level.Blocks.Count; i++)
        {
            LevelBlock part = level.Blocks[i];
            // The block is placed and turned before its children are made, which the aim below
            // relies on.
            GameObject block = Box(root, "Block" + Number(i, level.Blocks.Count), blocks, part.Position, part.Size, part.Rotation);
            built.Blocks.Add(block);
            block.AddComponent(new BlockProperties
            {
                _multiplier = part.Multiplier,
                _perpendicular_multiplier = part.PerpendicularMultiplier,
                _boost = part.Boost,
                _second_aim = part.SecondAim,
            });
            GameObject pad = block.CreateChild("Pad");
            GameObject aim = block.CreateChild("Aim");
            // The target goes in through Position, not LocalPosition as for the other parts, so
            // the block's own offset and turn are not applied to it.
            if (part.Aim is { } target) aim.Transform.Position = new Vector3(target, 0);
            LevelLook.DressBlock(pad, aim, part.Size, part.Boost, part.Aim is not null);
            // Each block gets an Aim child, with or without a target; whether it is active tells
            // the two cases apart.
            aim.SetActive(part.Aim is not null);
        }
        for (int i = 0; i < level.Walls.Count; i++)
        {
            LevelWall part = level.Walls[i];
            // A wall has no rotation of its own: its direction comes from its points, which are
            // relative to its position.
            GameObject wall = Part(root, "Wall" + Number(i, level.Walls.Count), walls, part.Position, 0);
            SplineShape spline = wall.AddComponent<SplineShape>();
            spline.Points.AddRange(part.Points);
            wall.CreateChild("Mesh").AddComponent(new MeshRenderer { Material = LevelLook.WallMaterial });
            wall.AddComponent(new WallProperties { _bounce_multiplier = part.BounceMultiplier });
        }
        for (int i = 0; i < level.Spikes.Count; i++)
        {
            LevelSpike part = level.Spikes[i];
            GameObject spike = Part(root, "Spike" + Number(i, level.Spikes.Count), spikes, part.Position, part.Rotation);
            spike.AddComponent(SpikeCollider(part));
            // The look is given only the enclosing box, so a circle of radius 2 is dressed as 4 by
            // 4.
            LevelLook.DressSpikes(spike, SpikeExtent(part));
        }
        return built;
    }

    /// <summary>A straight wall from a to b (tangents along the segment), in world coordinates.</summary>
    public static LevelWall StraightWall(Vector2 a, Vector2 b, float bounceMultiplier)
    {
        // Handles a third of the way along keep a cubic curve straight and evenly paced. They are
        // offsets from their point: from (-8, 0) to (40, -2) the handle is (16, -0.67).
        Vector3 third = new((b - a) / 3f, 0);
        return new LevelWall(Vector2.Zero,
        [
            new SplinePoint(new Vector3(a, 0), -third, third),
            new SplinePoint(new Vector3(b, 0), -third, third),
        ], bounceMultiplier);
    }

    /// <summary>The box a spike's look fills: its size, a circle's square, a polygon's bounds.</summary>
    private static Vector2 SpikeExtent(LevelSpike part) => part.Shape switch
    {
        SpikeShape.Circle => new Vector2(2f * part.Radius),
        SpikeShape.Polygon when part.Points is { Count: > 0 } p =>
            new Vector2(p.Max(q => q.X) - p.Min(q => q.X), p.Max(q => q.Y) - p.Min(q => q.Y)),
        _ => part.Size,
    };

    /// <summary>
    /// Shapes other than circle and polygon fall through to a box. The polygon's points are spread
    /// into a new collection, and null points give an empty one.
    /// </summary>
    private static Collider2D SpikeCollider(LevelSpike part) => part.Shape switch
    {
        SpikeShape.Circle => new CircleCollider2D { Radius = part.Radius },
        SpikeShape.Polygon => new PolygonCollider2D { Points = [.. part.Points ?? []] },
        _ => new BoxCollider2D { Size = part.Size },
    };

    /// <summary>A level part on a collision layer, placed and turned (degrees about z) in the level's frame.</summary>
    private static GameObject Part(GameObject level, string name, int layer, Vector2 position, float rotation)
    {
        GameObject part = level.CreateChild(name);
        part.Layer = layer;
        part.Transform.LocalPosition = new Vector3(position, 0);
        part.Transform.LocalRotation = Euler.ToQuaternion(0, 0, rotation);
        return part;
    }

    private static GameObject Box(GameObject level, string name, int layer, Vector2 position, Vector2 size, float rotation)
    {
        GameObject part = Part(level, name, layer, position, rotation);
        // The size goes into the collider and not into the transform's scale, so a block's Pad and
        // Aim children are not stretched by it.
        part.AddComponent(new BoxCollider2D { Size = size });
        return part;
    }

    private static Transform Marker(GameObject level, string name, Vector2 at)
    {
        GameObject marker = level.CreateChild(name);
        marker.Transform.LocalPosition = new Vector3(at, 0);
        marker.AddComponent<InvisiblePointScript>();
        return marker.Transform;
    }

    /// <summary>Zero-padded so that child-name order is the order the parts were described in (to 3 digits, more for a level of over 999 of a kind).</summary>
    private static string Number(int i, int count)
    {
        // The width comes from the last index, not the count: 1000 parts end at 999 and still fit
        // 3 digits, while 1001 parts need 4, so index 7 becomes "0007" instead of "007".
        int digits = System.Math.Max(3, (count - 1).ToString(CultureInfo.InvariantCulture).Length);
        return i.ToString("D" + digits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }
}
