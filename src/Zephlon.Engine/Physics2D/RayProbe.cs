using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>A ray being tested against one shape: its line, and the nearest contact so far.</summary>
internal struct RayProbe(Vector2 origin, Vector2 direction, float maxDistance)
{
    public Vector2 Origin { get; private set; } = origin;
    public Vector2 Direction { get; private set; } = direction;
    public float Best = maxDistance;
    public bool Found;
    public ShapeContact Contact;

    /// <summary>
    /// Sets a kept probe up for a new ray field by field: assigning a whole new probe goes through
    /// a copy on the stack whose wide read waits on the narrow writes just made to it.
    /// </summary>
    public void Restart(Vector2 origin, Vector2 direction, float maxDistance)
    {
        Origin = origin;
        Direction = direction;
        Best = maxDistance;
        Found = false;
    }

    /// <summary>Signed distance of p from the ray's line, positive to its left; exactly 0 on it.</summary>
    public readonly float Side(Vector2 p) => Direction.X * (p.Y - Origin.Y) - Direction.Y * (p.X - Origin.X);

    public readonly float DistanceTo(Vector2 p) => Geometry2D.Dot(p - Origin, Direction);

    /// <summary>Keeps the contact if it lies on the ray within reach and before the best so far.</summary>
    public void Offer(float distance, Vector2 point, Vector2 normal)
    {
        if (distance < 0) return;
        if (Found ? distance >= Best : distance > Best) return;
        Best = distance;
        Found = true;
        Contact = new ShapeContact { Distance = distance, Point = point, Normal = normal };
    }
}
