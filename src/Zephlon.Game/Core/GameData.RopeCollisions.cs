/*
 * Resolves contacts of the character swinging on a rope, treating it as a pendulum given by hook,
 * rope length, angle and angular velocity. Both checks derive the position from that state, query
 * the shared hit buffer, and on a hit search in small steps for a free pose. They correct the
 * angle or length, not the position already stored.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Diagnostics;
using Zephlon.Game.World;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>
    /// Keeps the swinging character out of walls: a wall beside it bounces the swing back to the
    /// nearest free angle; a wall beyond it along the rope changes the rope's length instead.
    /// </summary>
    public void RopeCheckWallsHit()
    {
        Vector2 hook = HookPosition(_rope_hook);
        float length = _rope_length, theta = _rope_rotation, radius = _character_radius;
        _character_position = hook + length * OnCircle(theta);
        if (TouchWalls(_character_position, radius, Tangent(theta)) == 0) return;

        // The contact has to be read here, because the OverlapsWall searches below refill the same
        // buffer.
        Vector2 q = NormaliseOrZero(FirstHit.Point - _character_position);
        Vector2 old = _character_velocity;
        _character_velocity = _rope_angular_velocity * length * Tangent(theta);

        // A zero q gives no direction to compare, so it falls through to the length change.
        bool beside = q != Vector2.Zero && UnsignedAngleDegrees(q, OnCircle(theta)) > 45f;
        if (beside)
        {
            Wobble(theta * 180f / MathF.PI + 90f, _character_velocity - old);
            _rope_angular_velocity = -_rope_angular_velocity;
            float step = 0.01f / length;
            // Steps are 0.01 units of arc, tried on both sides up to 45 degrees; if none is free,
            // the angle stays and only the velocity has flipped.
            for (float sigma = 0f; sigma < MathF.PI / 4f; sigma += step)
            {
                if (!OverlapsWall(hook + length * OnCircle(theta + sigma), radius)) { _rope_rotation = theta + sigma; return; }
                if (!OverlapsWall(hook + length * OnCircle(theta - sigma), radius)) { _rope_rotation = theta - sigma; return; }
            }
            return;
        }

        float free = length;
        // Runs while either direction is still in range, so the other may be tested past its
        // limit; the clamp below corrects that. Shorter wins a tie.
        for (float sigma = 0f; length - sigma > MIN_ROPE_LENGTH || length + sigma < MAX_ROPE_LENGTH; sigma += 0.01f)
        {
            if (!OverlapsWall(hook + (length - sigma) * OnCircle(theta), radius)) { free = length - sigma; break; }
            if (!OverlapsWall(hook + (length + sigma) * OnCircle(theta), radius)) { free = length + sigma; break; }
        }
        free = System.Math.Clamp(free, MIN_ROPE_LENGTH, MAX_ROPE_LENGTH);
        _rope_length = free;
        // Keeps the linear speed: 2 rad/s at length 3 becomes 2.5 rad/s at 2.4.
        _rope_angular_velocity = _rope_angular_velocity * length / free;
    }

    /// <summary>Blocks bounce a swing back along the arc (even disabled ones: the rope does not look at that switch).</summary>
    public void RopeCheckBlocksHit()
    {
        Vector2 hook = HookPosition(_rope_hook);
        float length = _rope_length, radius = _character_radius;
        _character_position = hook + length * OnCircle(_rope_rotation);
        if (OverlapCircle(_character_position, radius, _blocks_mask) == 0) return;
        var block = BlockOf(FirstHit.Collider);
        BlockProperties? props = block?.GetComponent<BlockProperties>();
        // Without BlockProperties both values are 0, which stops the swing dead.
        float multiplier = props?._multiplier ?? 0f;
        float boost = props?._boost ?? 0f;
        block?.GetComponentInChildren<Animator>()?.SetTrigger("Hit");

        float sigma = 0f;
        // Backs out against the direction of swing; sigma is arc length here, hence the divisions
        // by length.
        float sign = _rope_angular_velocity > 0 ? -1f : 1f;
        while (OverlapsBlock(hook + length * OnCircle(_rope_rotation + sign * sigma / length), radius))
        {
            sigma += 0.01f;
            if (sigma / length > MathF.PI / 4f)
            {
                Log.Debug("Couldn't fint safe space RopeCheckBlocksHit");
                sigma = 0f;
                break;
            }
        }
        _rope_rotation += sign * sigma / length;
        float w = _rope_angular_velocity;
        // Reverses the swing and adds boost as linear speed: length 2, multiplier 0.5, boost 4
        // turn 3 into -3.5 and -3 into 3.5.
        _rope_angular_velocity = w < 0 ? boost / length - multiplier * w : -multiplier * w - boost / length;

        Vector2 old = _character_velocity;
        _character_velocity = _rope_angular_velocity * length * Tangent(_rope_rotation);
        Wobble(_rope_rotation * 180f / MathF.PI + 90f, _character_velocity - old);
    }
}
