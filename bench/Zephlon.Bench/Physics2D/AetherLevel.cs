using Zephlon.Engine.Testing;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Zephlon.Bench.Physics2D;

/// <summary>
/// The same level in Aether.Physics2D, the reference our ray casts are measured against. Its
/// polygons must be convex, so each band becomes a closed chain of edges (one broad-phase
/// proxy per edge) and each box a polygon fixture.
/// </summary>
public sealed class AetherLevel
{
    public AetherLevel(WallLevel level)
    {
        World = new World(new Vector2(0, -20));
        var body = new Body { BodyType = BodyType.Static };
        World.Add(body);
        for (int i = 0; i < level.Outlines.Count; i++)
        {
            System.Numerics.Vector2[] outline = level.Outlines[i];
            var vertices = new Vertices(outline.Length);
            foreach (System.Numerics.Vector2 p in outline) vertices.Add(new Vector2(p.X, p.Y));
            Shape shape = i < WallLevel.BandCount ? new ChainShape(vertices, createLoop: true) : new PolygonShape(vertices, 0);
            body.CreateFixture(shape);
        }
    }

    public World World { get; }
}
