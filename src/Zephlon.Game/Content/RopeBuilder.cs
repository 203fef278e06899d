using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Content;

/// <summary>The rope's template segment "RopePart-1": a cylinder 2 units long at scale 1, scaled to 0.5 along its length.</summary>
public static class RopeBuilder
{
    /// <summary>The rope's thickness in world units: thin beside the character, thick enough to read at play distance.</summary>
    public const float Thickness = 0.09f;

    public static GameObject BuildTemplate(GameObject longRope)
    {
        GameObject part = longRope.CreateChild("RopePart-1");
        part.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        part.Transform.LocalScale = new Vector3(Thickness, 0.25f, Thickness);
        var material = new Material("Rope") { Color = Rgba.FromBytes(120, 78, 44) };
        part.AddComponent(new MeshRenderer(MeshShapes.Cylinder(1f, 2f, 10, "RopeSegment"), material));
        return part;
    }
}
