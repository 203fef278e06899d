using System.Numerics;

namespace Zephlon.Engine.Physics2D;

/// <summary>
/// The scene's 2D colliders and the queries against them. Every query takes a layer mask and
/// writes into the caller's buffer, returning the number of hits (at most the buffer's length).
/// (Contract only here; the module fills it in.)
/// </summary>
public sealed class Physics2DWorld : Scene.ISceneSystem
{
    /// <summary>Gravity of the project's 2D physics settings; the game only reads it.</summary>
    public Vector2 Gravity { get; set; } = new(0, -20);

    public int OverlapPoint(Vector2 point, int layerMask, Span<RaycastHit2D> results) => throw new NotImplementedException();

    public int OverlapCircle(Vector2 center, float radius, int layerMask, Span<RaycastHit2D> results) => throw new NotImplementedException();

    public int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results) => throw new NotImplementedException();

    public int Linecast(Vector2 start, Vector2 end, int layerMask, Span<RaycastHit2D> results) => throw new NotImplementedException();

    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results) => throw new NotImplementedException();
}
