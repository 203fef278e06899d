using System.Numerics;
using Zephlon.Engine.Physics2D;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>
    /// Every collision question of the character goes through these, into the one buffer of 10
    /// hits; a caller reads slot 0 right after its own query.
    /// </summary>
    private bool OverlapsBlock(Vector2 centre, float radius) => OverlapCircle(centre, radius, _blocks_mask) > 0;

    private bool OverlapsWall(Vector2 centre, float radius) => OverlapCircle(centre, radius, _walls_mask) > 0;

    private int OverlapCircle(Vector2 centre, float radius, int mask) =>
        Scene.Physics2D.OverlapCircle(centre, radius, mask, _raycast_results);

    /// <summary>A cast of length 0: an overlap test that also reports a contact point and normal.</summary>
    private int TouchWalls(Vector2 centre, float radius, Vector2 direction)
    {
        if (direction == Vector2.Zero) direction = -Vector2.UnitY;
        return Scene.Physics2D.CircleCast(centre, radius, direction, 0f, _walls_mask, _raycast_results);
    }

    private ref RaycastHit2D FirstHit => ref _raycast_results[0];

    private static Vector2 NormaliseOrZero(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
