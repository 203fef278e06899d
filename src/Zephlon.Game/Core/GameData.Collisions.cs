/*
 * Resolves the character's contact with spikes, walls and blocks by circle queries around its
 * position. Spikes set the dead state; a wall contact becomes either a run along the wall or a
 * bounce; a block contact pushes the character out and gives it a new velocity. The wall and block
 * checks read FirstHit, which reflects the latest query, so anything needed from it must be taken
 * before the next one.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Scene;
using Zephlon.Game.World;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>A back-off or push-out that has not found free space after this many passes gives up (several units of travel: the contact is not a real one).</summary>
    private const int MaxSearchPasses = 500;

    /// <summary>Spikes kill only well inside the character: a graze in the outer fifth of the radius is forgiven.</summary>
    private const float SpikeRadiusShare = 0.8f;

    public void CheckSpikesHit()
    {
        // Without this guard the feedback would fire again on each call while the body lies on the
        // spikes.
        if (_character_state == CharacterState.Dead) return;
        if (OverlapCircle(_character_position, SpikeRadiusShare * _character_radius, _spikes_mask) > 0)
        {
            _character_state = CharacterState.Dead;
            Scene.GetService<Presentation.DeathFeedback>()?.SpikeHit();
        }
    }

    /// <summary>Landing on a wall at a shallow angle (under 45°) keeps all the speed along it; a steeper impact bounces.</summary>
    public void RollingCheckWallsHit()
    {
        float radius = _character_radius;
        Vector2 d = NormaliseOrZero(_character_velocity);
        if (TouchWalls(_character_position, radius, d) == 0) return;
        // Backs off against the motion only for a moving character whose hit is at distance zero;
        // otherwise along the wall's normal.
        if (FirstHit.Distance != 0 || d == Vector2.Zero) d = -FirstHit.Normal;
        if (d == Vector2.Zero) return;

        // Steps back 0.2 radius at a time until a cast towards the wall starts clear of it, as
        // only then does the hit give a usable distance and normal.
        float back = 0f, distance;
        int passes = 0;
        do
        {
            if (++passes > MaxSearchPasses)
            {
                Log.Warning("RollingCheckWallsHit: no free space behind the character");
                return;
            }
            back += 0.2f;
            int hits = Scene.Physics2D.CircleCast(_character_position - back * radius * d, radius, d, float.PositiveInfinity, _walls_mask, _raycast_results);
            if (hits == 0) return;
            distance = FirstHit.Distance;
            // The cast starts back * radius behind the character, so a longer distance means a
            // wall over one radius past its present position. With radius 0.21 and back 0.2 the
            // limit is 0.252.
            if (distance > (back + 1f) * radius) return;
        }
        while (distance <= 0.01f);

        Vector2 h = FirstHit.Normal;
        Vector2 v = _character_velocity;
        // c is the speed along the wall, signed, and e the speed along its normal. For normal (0,
        // 1), velocity (3, -2) gives c = -3 and e = -2, a ratio of 1.5, so it runs; (2, -3)
        // bounces.
        float c = h.X * v.Y - v.X * h.Y;
        float e = Vector2.Dot(v, h);
        // e is tested first because a character at rest would give 0 / 0, which compares false and
        // would count as a bounce.
        if (e == 0 || MathF.Abs(c) / MathF.Abs(e) > 1f)
        {
            _running_normal_direction = h;
            _running_velocity = c > 0 ? v.Length() : -v.Length();
            SetCharacterStateRunning();
            HandleStateRunning(0f);
            return;
        }

        float bounce = FirstHit.Collider?.GameObject.GetComponent<WallProperties>()?._bounce_multiplier ?? 0f;
        // Stops 0.01 short of the wall, and the minimum keeps it from ending up ahead of where it
        // was.
        _character_position = _character_position - back * radius * d + System.Math.Min(distance - 0.01f, back * radius) * d;
        Vector2 next = c * Tangent(h) - e * bounce * h;
        _character_velocity = next;
        Wobble(MathF.Atan2(h.Y, h.X) * 180f / MathF.PI, next - v);
        Cue(Audio.GameSound.Bounce, System.Math.Clamp((next - v).Length() / 15f, 0.25f, 0.8f));
    }

    /// <summary>Blocks reflect the character off their face; a hit from behind turns the block round instead of using its aim.</summary>
    public void CheckBlocksHit()
    {
        float radius = _character_radius;
        if (OverlapCircle(_character_position, radius, _blocks_mask) == 0) return;
        GameObject? block = BlockOf(FirstHit.Collider);
        BlockProperties? props = block?.GetComponent<BlockProperties>();
        if (block is null || props is null || !props._enabled) return;
        block.GetComponentInChildren<Animator>()?.SetTrigger("Hit");

        float phi = block.Transform.EulerAngles.Z * MathF.PI / 180f;
        // The block's own up direction: (0, 1) at 0°, (-1, 0) at 90°.
        Vector2 u = new(-MathF.Sin(phi), MathF.Cos(phi));
        Vector3 bp = block.Transform.Position;
        bool front = Vector2.Dot(_character_position - new Vector2(bp.X, bp.Y), u) >= 0;
        Vector2 n = u;
        if (!front)
        {
            // The half turn brings the face round to the character, so n matches the new facing.
            // front stays false, which skips the aim and the perpendicular multiplier for this
            // hit.
            Vector3 euler = block.Transform.LocalEulerAngles;
            block.Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, euler.Z + 180f);
            n = -u;
        }

        float push = 0f;
        int passes = 0;
        do
        {
            push += 0.01f;
            if (++passes > MaxSearchPasses)
            {
                Log.Warning("CheckBlocksHit: no free space in front of the block");
                // Giving up still applies the push reached, about 5 units, and the bounce goes on.
                break;
            }
        }
        while (OverlapsBlock(_character_position + n * push, radius));
        _character_position += n * push;

        Vector2 old = _character_velocity;
        Vector2 along = Tangent(n);
        float vn = Vector2.Dot(old, n);
        float vt = Vector2.Dot(old, along);
        // Coming in at vn = -4 with multiplier 0.5 and boost 3, it leaves at 3 + 2 = 5 along n.
        float vn2 = vn > 0 ? -props._multiplier * vn - props._boost : props._boost - props._multiplier * vn;
        float vt2 = front ? props._perpendicular_multiplier * vt : vt;
        Vector2 next = vn2 * n + vt2 * along;
        if (front && props._has_aim)
        {
            float speed = next.Length();
            // The aim changes only the direction, keeping the speed found above. It is solved from
            // the pushed-out position, so it must follow the push.
            float a = GetProjectileAngle(props._aim_position - _character_position, speed, props._second_aim);
            next = speed * new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
        _character_velocity = next;
        Cue(front && props._has_aim ? Audio.GameSound.AimedBounce : Audio.GameSound.Bounce);
        _character_rolling_rotation_velocity = Random.Value < 0.5f ? 2f * MathF.PI : -2f * MathF.PI;
        Wobble(MathF.Atan2(next.Y, next.X) * 180f / MathF.PI, next - old);
        if (_character_state == CharacterState.Running) SetCharacterStateRolling();
    }

    /// <summary>The block a collider belongs to: the collider's own object, or the nearest parent carrying the block's settings.</summary>
    private static GameObject? BlockOf(Collider2D? collider)
    {
        // A null collider skips the loop, and CheckBlocksHit takes the null result as no block.
        for (Transform? t = collider?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<BlockProperties>() is not null) return t.GameObject;
        return null;
    }
}
