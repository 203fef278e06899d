/*
 * Moves the character by one fixed step according to its state: swinging on a rope, rolling in
 * free flight, running along a wall, or dancing after the finish. GamePhysics calls one
 * HandleState method per step, which integrates gravity, runs the collision checks and leaves the
 * result in _character_position and _character_velocity. The SetCharacterState methods switch
 * between states and carry the speed over, because rope motion is held as an angle with an angular
 * velocity and running as a signed speed along the surface. Rope angles are in radians, while
 * _character_rotation is in degrees.
 */
using System.Numerics;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>
    /// The unit direction in which a growing angle moves a point on the circle. At -π/2, straight
    /// below the hook, it is (1, 0), so a positive angular velocity swings to the right there.
    /// </summary>
    private static Vector2 Tangent(float theta) => new(-MathF.Sin(theta), MathF.Cos(theta));

    /// <summary>
    /// The normal turned a quarter counterclockwise. A flat floor's normal (0, 1) gives (-1, 0), so
    /// a positive running velocity means running left.
    /// </summary>
    private static Vector2 Tangent(Vector2 normal) => new(-normal.Y, normal.X);

    private static Vector2 OnCircle(float theta) => new(MathF.Cos(theta), MathF.Sin(theta));

    private void SetRadius(float radius)
    {
        _character_radius = radius;
        if (_TestCenterCircle is not null) _TestCenterCircle.Transform.LocalScale = new Vector3(2f * radius);
    }

    /// <summary>
    /// Attaches the rope to the closest hook, keeping only the tangential speed. Every attachment
    /// adds 1 unit per second in the direction of travel, so even a motionless character swings.
    /// </summary>
    public void SetCharacterStateRope()
    {
        if (_closest_hook is null) return;
        sim.RopeHook = sim.ClosestHook;
        Vector2 p = _character_position;
        Vector2 h = HookPosition(_rope_hook);
        float theta = MathF.Atan2(p.Y - h.Y, p.X - h.X);
        float startLength = Vector2.Distance(p, h);
        SetRadius(CHARACTER_ROPE_RADIUS);

        Vector2 v = _character_velocity;
        // Projects the velocity onto the rope's tangent; the part along the rope is dropped.
        float s = MathF.Cos(theta) * v.Y - MathF.Sin(theta) * v.X;
        // A tangential speed of 0 falls into the second branch and becomes -1, so a motionless
        // character starts clockwise.
        s = s > 0 ? s + 1f : s - 1f;
        // The clamped length also divides the speed below, so the linear speed survives the clamp:
        // speed 4 on length 2 gives 2 radians per second.
        float length = System.Math.Min(System.Math.Max(startLength, MIN_ROPE_LENGTH), MAX_ROPE_LENGTH);

        _rope_rotation = theta;
        _rope_angular_velocity = s / length;
        _character_state = CharacterState.Rope;
        _rope_length = length;
        _xscale = _rope_angular_velocity > 0 ? -1f : 1f;
        _rope_length_remove = ROPE_LENGTH_REMOVE;
    }

    /// <summary>Changes to Rolling, turning the motion of the state being left into free flight and spin.</summary>
    public void SetCharacterStateRolling()
    {
        // Has to run before _character_state is overwritten below. States without a case keep
        // their velocity and position as they are.
        switch (_character_state)
        {
            case CharacterState.Running:
                float spin = _running_velocity * RUNNING_ROLLING_VELOCITY_MULTIPLIER;
                if (_running_velocity * _running_normal_direction.X > 0) spin = -spin;
                _character_rolling_rotation_velocity = spin;
                break;
            case CharacterState.Rope:
                // Linear speed is angular velocity times length: 2 radians per second on a rope of
                // 3 releases the character at 6 units per second along the tangent.
                float linear = _rope_angular_velocity * _rope_length;
                _character_rotation = _rope_rotation * 180f / MathF.PI;
                _character_rolling_rotation_velocity = linear * ROPE_ROLLING_MULTIPLIER;
                _character_velocity = linear * Tangent(_rope_rotation);
                _character_position = HookPosition(_rope_hook) + _rope_length * OnCircle(_rope_rotation);
                break;
        }
        SetRadius(CHARACTER_ROLLING_RADIUS);
        _character_state = CharacterState.Rolling;
    }

    /// <summary>
    /// Sets neither _running_velocity nor _running_normal_direction, which HandleStateRunning reads
    /// on its next step, so both must describe the surface by then.
    /// </summary>
    public void SetCharacterStateRunning()
    {
        SetRadius(CHARACTER_RUNNING_RADIUS);
        _character_state = CharacterState.Running;
    }

    public void HandleStateRope(float delta_time)
    {
        float theta = _rope_rotation;
        if (_rope_length != 0)
            _rope_angular_velocity += (MathF.Cos(theta) * (_gravity.Y * delta_time) - MathF.Sin(theta) * (_gravity.X * delta_time)) / _rope_length;
        // The length changes between the velocity and the angle update, so the angle advances with
        // the angular velocity already rescaled for the new length.
        RemoveRopeLength(delta_time);
        _rope_rotation += _rope_angular_velocity * delta_time;

        CheckSpikesHit();
        RopeCheckWallsHit();
        RopeCheckBlocksHit();
        CheckMaxVelocity();

        // Computed after the checks, so velocity and position follow whatever angle, speed and
        // length those leave behind.
        _character_velocity = _rope_angular_velocity * _rope_length * Tangent(_rope_rotation);
        _character_position = HookPosition(_rope_hook) + _rope_length * OnCircle(_rope_rotation);
    }

    /// <summary>Takes the rope in by 0.4 after attaching, or lets a rope shorter than 1.2 out again, at 4 units per second, unless that would push the character into a block or wall.</summary>
    public void RemoveRopeLength(float delta_time)
    {
        float rate = ROPE_LENGTH_REMOVE / ROPE_LENGTH_REMOVE_SECONDS * delta_time;
        float length = _rope_length;
        float delta;
        if (length < MIN_ROPE_LENGTH2)
        {
            _rope_length_remove = 0;
            // A negative delta lets rope out, and Max stops it at the limit: at length 1.17 with
            // limit 1.2 and rate 0.08 it is -0.03, not -0.08.
            delta = System.Math.Max(length - MIN_ROPE_LENGTH2, -rate);
        }
        else
        {
            delta = System.Math.Min(rate, _rope_length_remove);
            _rope_length_remove -= delta;
        }
        if (delta == 0) return;

        float next = System.Math.Max(MIN_ROPE_LENGTH, length - delta);
        // The position is moved first as a trial. If it overlaps something the length stays, and
        // HandleStateRope restores the position from that length at its end.
        _character_position = HookPosition(_rope_hook) + next * OnCircle(_rope_rotation);
        if (!OverlapsBlock(_character_position, _character_radius) && !OverlapsWall(_character_position, _character_radius))
        {
            // Keeps the linear speed while the radius changes: 2 radians per second at length 2
            // becomes 2.5 at 1.6, and both make 4 units per second.
            _rope_angular_velocity = _rope_angular_velocity * length / next;
            _rope_length = next;
        }
    }

    public void HandleStateRolling(float delta_time)
    {
        _character_velocity += _gravity * delta_time;
        _character_position += _character_velocity * delta_time;
        _character_rotation += _character_rolling_rotation_velocity * delta_time * 180f / MathF.PI;

        CheckBlocksHit();
        CheckSpikesHit();
        RollingCheckWallsHit();
        CheckMaxVelocity();
    }

    public void HandleStateRunning(float delta_time)
    {
        Vector2 n = _running_normal_direction;
        // Adds the part of gravity that lies along Tangent(n). On a slope with normal (0.6, 0.8)
        // and gravity (0, -10), a 0.02 s step adds -0.12, which is downhill to the right.
        float v = _running_velocity + (_gravity.Y * n.X - _gravity.X * n.Y) * delta_time;
        _running_velocity = v;
        _character_velocity = v * Tangent(n);
        _character_position += v * Tangent(n) * delta_time;

        float radius = _character_radius;
        // The cast starts one radius out along the normal and goes back towards the surface, so it
        // still finds a wall the character has moved slightly into. No hit means the surface has
        // ended.
        Vector2 from = _character_position + n * radius;
        int hits = Scene.Physics2D.CircleCast(from, radius, -n, float.PositiveInfinity, _walls_mask, _raycast_results);
        if (hits == 0)
        {
            SetCharacterStateRolling();
            return;
        }
        float distance = _raycast_results[0].Distance;
        Vector2 h = _raycast_results[0].Normal;
        _character_position = from - n * (distance - RUNNING_ABOVOE_FLOOR_DISTANCE);

        float angle = UnsignedAngleDegrees(h, n);
        float side = h.X * n.Y - h.Y * n.X >= 0 ? 1f : -1f;
        // Positive when the surface falls away ahead, negative when it rises. Going from normal
        // (0, 1) to (0.6, 0.8) turns it by about 37 degrees: positive when running right (v < 0),
        // negative when running left. A sharp enough drop launches the character, while a rise
        // does not.
        float turn = v <= 0 ? side * angle : -side * angle;
        if (turn > RUNNING_MAX_ANGLE_DIFF * delta_time)
        {
            SetCharacterStateRolling();
            _character_velocity = v * Tangent(n);
            return;
        }

        _running_normal_direction = h;
        _character_velocity = v * Tangent(h);
        // Positive where gravity pulls away from the surface, as on a ceiling: with normal (0, -1)
        // and gravity (0, -10) it is 2, so a runner slower than 2 falls off. On a floor it is
        // negative and cannot trigger.
        if (Vector2.Dot(h, 0.2f * _gravity) > MathF.Abs(v))
        {
            SetCharacterStateRolling();
            return;
        }
        CheckBlocksHit();
        CheckSpikesHit();
    }

    /// <summary>After the finish line the dancer walks on at one unit per second to its spot past the end point.</summary>
    public void HandleStateDancing(float delta_time)
    {
        if (_character_position.X < _end_point.X + _DANCE_DISTANCE_FROM_FINISHLINE) _character_position.X += delta_time;
    }

    public void CheckMaxVelocity()
    {
        switch (_character_state)
        {
            case CharacterState.Rolling:
                float speed = _character_velocity.Length();
                if (speed > MAX_VELOCITY)
                    _character_velocity = speed > 1e-5f ? _character_velocity / speed * MAX_VELOCITY : Vector2.Zero;
                break;
            case CharacterState.Rope:
                // Guards the divisions below. The limit applies to linear speed, so a longer rope
                // allows a smaller angular velocity.
                if (_rope_length == 0) return;
                float linear = _rope_angular_velocity * _rope_length;
                if (linear > MAX_VELOCITY) _rope_angular_velocity = MAX_VELOCITY / _rope_length;
                if (linear < -MAX_VELOCITY) _rope_angular_velocity = -MAX_VELOCITY / _rope_length;
                break;
        }
    }

    private static float UnsignedAngleDegrees(Vector2 a, Vector2 b)
    {
        float g = a.Length() * b.Length();
        if (g < 1e-15f) return 0f;
        // Rounding can push the quotient just past 1, where Acos would return NaN; the clamp
        // prevents that.
        return MathF.Acos(System.Math.Clamp(Vector2.Dot(a, b) / g, -1f, 1f)) * 180f / MathF.PI;
    }
}
