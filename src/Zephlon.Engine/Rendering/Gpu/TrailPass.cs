/*
 * Draw has Gather copy a trail's points and ages into two parallel arrays, then sends one quad per
 * neighbouring pair to raylib's batch. Age drives both the width and the colour along the ribbon.
 * The arrays are reused and overwritten by each Draw, so their contents only hold for the trail
 * being drawn.
 */
using System.Numerics;
using Raylib_cs;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering.Gpu;

/// <summary>
/// Draws trails as ribbons turned towards the camera: each point is widened sideways, across
/// both the trail's direction and the line of sight, and neighbouring points are joined by quads.
/// </summary>
internal sealed class TrailPass
{
    private Vector3[] points = new Vector3[TrailRenderer.DefaultCapacity + 1];
    private float[] ages = new float[TrailRenderer.DefaultCapacity + 1];

    /// <summary>Returns the vertices sent.</summary>
    public int Draw(TrailRenderer trail, Vector3 cameraPosition, float now)
    {
        int n = Gather(trail, now);
        if (n < 2) return 0;
        // The floor keeps the age divisions below from dividing by zero when Time is 0.
        float life = MathF.Max(trail.Time, 1e-4f);
        // Makes room for the whole ribbon before Begin: 5 points make 4 quads, so 16 vertices.
        Rlgl.CheckRenderBatchLimit(4 * (n - 1));
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Vector3 previousSide = Side(points, 0, n, cameraPosition, Vector3.UnitY);
        for (int i = 0; i < n - 1; i++)
        {
            Vector3 nextSide = Side(points, i + 1, n, cameraPosition, previousSide);
            // With a life of 2, an age of 0.5 gives t = 0.25; widths from 0.4 to 0 then give 0.3,
            // so 0.15 to either side.
            float t0 = Math.Clamp(ages[i] / life, 0, 1), t1 = Math.Clamp(ages[i + 1] / life, 0, 1);
            float w0 = Lerp(trail.StartWidth, trail.EndWidth, t0) * 0.5f;
            float w1 = Lerp(trail.StartWidth, trail.EndWidth, t1) * 0.5f;
            Rgba c0 = Rgba.Lerp(trail.StartColor, trail.EndColor, t0);
            Rgba c1 = Rgba.Lerp(trail.StartColor, trail.EndColor, t1);
            Vertex(points[i] - previousSide * w0, c0);
            Vertex(points[i] + previousSide * w0, c0);
            Vertex(points[i + 1] + nextSide * w1, c1);
            Vertex(points[i + 1] - nextSide * w1, c1);
            // Neighbouring quads share this edge, which leaves no gap at a bend.
            previousSide = nextSide;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return 4 * (n - 1);
    }

    /// <summary>The trail's points oldest first, then its live head, with their ages.</summary>
    private int Gather(TrailRenderer trail, float now)
    {
        int needed = trail.PointCount + 1;
        if (points.Length < needed)
        {
            // Grows once to the biggest trail in the scene, then stays.
            points = new Vector3[needed];
            ages = new float[needed];
        }
        int n = 0;
        for (int i = 0; i < trail.PointCount; i++)
        {
            points[n] = trail.GetPosition(i);
            ages[n] = now - trail.GetTime(i);
            n++;
        }
        // A head within 0.0001 units of the newest point is left out, since it would add a segment
        // with almost no length.
        if (trail.TryGetHead(out Vector3 head) && (n == 0 || Vector3.DistanceSquared(points[n - 1], head) > 1e-8f))
        {
            points[n] = head;
            ages[n] = 0;
            n++;
        }
        return n;
    }

    /// <summary>
    /// Takes the direction from the points on both sides of i, or from one side at the ends. When
    /// the trail runs straight at the camera or its points coincide, the cross product nearly
    /// vanishes, so the fallback, the previous point's side, keeps the ribbon from collapsing.
    /// </summary>
    private static Vector3 Side(Vector3[] p, int i, int n, Vector3 cameraPosition, Vector3 fallback)
    {
        Vector3 along = p[Math.Min(i + 1, n - 1)] - p[Math.Max(i - 1, 0)];
        Vector3 side = Vector3.Cross(along, cameraPosition - p[i]);
        float length = side.Length();
        return length > 1e-6f ? side / length : fallback;
    }

    private static void Vertex(Vector3 world, Rgba colour)
    {
        (byte r, byte g, byte b, byte a) = colour.ToBytes();
        Vector3 p = RaylibSpace.ToRaylib(world);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
