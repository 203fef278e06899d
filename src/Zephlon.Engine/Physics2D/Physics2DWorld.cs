using System.Numerics;

namespace Zephlon.Engine.Physics2D;

// Conventions of the 2D queries (the character's collision code leans on every line):
//
// Shapes
// - A collider is the closed region of its shape: a point on the outline is inside it.
//   Polygon outlines may be concave, wound either way, repeat points or cross themselves
//   slightly; inside means a nonzero winding number. A circle collider's radius follows
//   the larger of its object's x and y scales.
// - A circle overlaps a collider when its centre is inside (or on) it or the outline is
//   closer than the radius; a circle that only touches the outline does not overlap.
//
// Results
// - Every query writes into the caller's buffer and returns how many hits it wrote, at most
//   the buffer's length and at most one per collider; nothing allocates.
// - Casts are sorted by Distance; when more colliders are hit than the buffer holds, the
//   nearest are kept. Overlaps are sorted deepest first: colliders containing the centre
//   (the deeper the centre, the earlier), then by the distance from the centre to the
//   outline. Ties go in the order the colliders were enabled.
// - Overlap queries (OverlapPoint, OverlapCircle) report Distance 0, Fraction 0, Point =
//   the outline's point nearest the centre, Normal = from that point towards the centre,
//   or the outward surface normal there when the centre is inside or on the outline.
//
// Casts (Raycast, Linecast, CircleCast)
// - The direction is normalised; Distance is how far the origin (the circle's centre)
//   travels before the contact, Fraction = Distance / cast length (0 for an unbounded cast,
//   distance = +infinity, and for a cast of length 0).
// - A cast that starts inside a collider (a circle cast: overlapping it) reports it with
//   Distance 0 and Fraction 0, Point = the outline's point nearest the origin, and Normal
//   pointing from that point towards the circle's centre. For a ray, and for a circle whose
//   centre lies exactly on the outline, that direction is undefined and Normal is the
//   inverse of the cast direction; with a zero direction it is the outward surface normal.
// - A cast of length 0, or with a zero direction, is an overlap test that reports only such
//   starting contacts, with the point and normal above.
// - Otherwise: Point = the contact on the collider's outline, Normal = the outward unit
//   surface normal there (facing the ray). A circle meeting a corner reports the corner and
//   the direction from it to the circle's centre at impact; a ray through a corner reports
//   the corner and the bisector of its two sides' normals.
// - Grazing: a ray (or line) running exactly along a straight side, collinear with it, does
//   not hit that side nor the corners at its ends; if the outline goes on to the other side
//   of the ray there (a step rising from a floor the ray slides along), the ray hits the
//   face it runs into, at the end of the side. A ray passing through a lone corner, even
//   just touching it from outside, or touching a circle collider, is a hit. A moving circle
//   that only touches an outline (tangent to a corner or sliding along a side at exactly
//   its radius) never overlaps it and is not a hit.

/// <summary>
/// The scene's 2D colliders and the queries against them. Every query takes a layer mask and
/// writes into the caller's buffer, returning the number of hits (at most the buffer's length).
/// The conventions are written at the top of this file.
/// </summary>
public sealed partial class Physics2DWorld : Scene.ISceneSystem
{
    /// <summary>
    /// Gravity of the 2D physics settings, in units per second squared: the Earth's by default.
    /// The queries never use it; a game that moves its own bodies sets its own and reads it back.
    /// </summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Colliders that contain <paramref name="point"/> (outline included).</summary>
    public int OverlapPoint(Vector2 point, int layerMask, Span<RaycastHit2D> results) =>
        Overlap(point, 0, layerMask, results);

    /// <summary>Colliders that a circle overlaps.</summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, Span<RaycastHit2D> results) =>
        Overlap(center, Sanitize(radius), layerMask, results);

    /// <summary>Colliders along a ray of <paramref name="distance"/> (may be +infinity), nearest first.</summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results) =>
        Cast(origin, direction, 0, distance, layerMask, results);

    /// <summary>Colliders along the segment from <paramref name="start"/> to <paramref name="end"/>, nearest first.</summary>
    public int Linecast(Vector2 start, Vector2 end, int layerMask, Span<RaycastHit2D> results)
    {
        Vector2 along = end - start;
        return Cast(start, along, 0, MathF.Sqrt(Geometry2D.LengthSquared(along)), layerMask, results);
    }

    /// <summary>Colliders that a circle moving along <paramref name="direction"/> meets, nearest first.</summary>
    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results) =>
        Cast(origin, direction, Sanitize(radius), distance, layerMask, results);

    private static float Sanitize(float value) => value > 0 ? value : 0; // negative and NaN count as 0
}
