using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Physics2D;

namespace Zephlon.Engine.Tests.Physics2D;

/// <summary>
/// The walk passes over an edge of a polygon that already has a contact when the ray's line
/// crosses the edge only beyond it. Whenever it does, the polygon's own edge test, offered that
/// edge, must leave the contact exactly as it was: random triangles from the size of a block to
/// far from the world's origin, and contacts set just before, at and just after each crossing.
/// </summary>
public class CrossesBeyondTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(300f)]
    [InlineData(20000f)]
    public void PassedOverEdges_NeverBetterTheContact(float scale)
    {
        var random = new GameRandom(47);
        var polygon = new PolygonShape();
        int passed = 0, close = 0;
        for (int n = 0; n < 20000; n++)
        {
            Vector2 centre = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f)) * scale;
            Vector2 Corner() => centre + new Vector2(random.Range(-2f, 2f), random.Range(-2f, 2f));
            polygon.Build([Corner(), Corner(), Corner()]);
            float angle = random.Range(0f, MathF.Tau);
            Vector2 direction = new(MathF.Cos(angle), MathF.Sin(angle));
            Vector2 origin = centre + new Vector2(random.Range(-4f, 4f), random.Range(-4f, 4f)) - direction * 3;
            for (int i = 0; i < polygon.EdgeCount; i++)
            {
                Vector2 a = polygon.Vertex(i), b = polygon.EdgeEnd(i);
                var fresh = new RayProbe(origin, direction, float.PositiveInfinity);
                polygon.RayMeetsEdge(ref fresh, i, a, b);
                float along = MathF.Min(Vector2.Dot(a - origin, direction), Vector2.Dot(b - origin, direction));
                float crossing = fresh.Found ? fresh.Contact.Distance : along;
                foreach (float best in new[] { crossing, BitDecrement(crossing, 1), BitDecrement(crossing, 8), crossing - 1e-5f * scale, crossing - 2e-4f * scale, crossing - 5e-4f * scale, along, BitDecrement(along, 2), crossing * 0.999f, random.Range(0f, 8f) })
                {
                    if (best < 0) continue; // a contact found is never behind the origin
                    var segment = new WorldEdgeGrid.Segment(a, b);
                    if (!Physics2DWorld.CrossesBeyond(in segment, origin, direction, best)) continue;
                    passed++;
                    if (fresh.Found && crossing - best < 1e-3f * scale) close++;
                    var kept = new RayProbe(origin, direction, best);
                    kept.Offer(best, Vector2.One, Vector2.UnitY);
                    polygon.RayMeetsEdge(ref kept, i, a, b);
                    Assert.True(kept.Best == best && kept.Contact.Point == Vector2.One,
                        $"ray {origin} {direction}, edge {a}-{b}: passed over with a contact at {best}, the test finds {kept.Best}");
                }
            }
        }
        Assert.True(passed > 10000 && close > 20, $"only {passed} edges passed over, {close} of them close to the contact");
    }

    private static float BitDecrement(float value, int steps)
    {
        for (int i = 0; i < steps; i++) value = MathF.BitDecrement(value);
        return value;
    }
}
