using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using GameMath = Zephlon.Game.World.Math;

namespace Zephlon.Game.Core;

/// <summary>The character model's animation: the swing clip's speed, turning towards a pose, the wobble of a contact, the podium's height.</summary>
public sealed partial class GameData
{
    private const float SwingClipSeconds = 0.7f;
    private const int MaxSwingPredictionSteps = 1000;

    /// <summary>
    /// Predicts how long the current half swing takes and sets the model's animation speed so
    /// the 0.7 s swing clip fits it: to the lowest point counts 0.6 of the clip, a swing that
    /// reverses before reaching the bottom 1.8.
    /// </summary>
    public void SetCharacterSwingSpeed()
    {
        float dt = Time.FixedDeltaTime;
        float theta0 = _rope_rotation;
        while (theta0 > MathF.PI / 2f) theta0 -= 2f * MathF.PI;
        while (theta0 < -3f * MathF.PI / 2f) theta0 += 2f * MathF.PI;
        float w = _rope_angular_velocity;
        float a = theta0;
        const float Bottom = -MathF.PI / 2f;
        float factor = 0.6f;
        int n = MaxSwingPredictionSteps;
        for (int step = 1; step <= MaxSwingPredictionSteps; step++)
        {
            if (_rope_length != 0)
            {
                Vector2 direction = GameMath.Direction(MathF.PI / 2f - a);
                w += (direction.X * _gravity.Y * dt - direction.Y * _gravity.X * dt) / _rope_length;
            }
            a += w * dt;
            bool crossed = theta0 < Bottom ? a >= Bottom : a < Bottom;
            if (crossed) { factor = 0.6f; n = step; break; }
            if (w * _rope_angular_velocity < 0) { factor = 1.8f; n = step; break; }
        }
        SetModelAnimationSpeed(System.Math.Min(factor * SwingClipSeconds / (dt * n), 2f));
    }

    /// <summary>One step of an angle (degrees) towards a target: a share of the remaining gap, snapping once within maxGap.</summary>
    public static float GetFixedAngle(float source, float destination, float gap_multiplier, float maxGap)
    {
        float a = destination - source;
        while (a > 180f) a -= 360f;
        while (a < -180f) a += 360f;
        if (MathF.Abs(a) > maxGap)
            return MathF.Abs(a) == 180f ? source - a * gap_multiplier : source + a * gap_multiplier;
        while (destination > 360f) destination -= 360f;
        while (destination < 0f) destination += 360f;
        return destination;
    }

    /// <summary>Turns the wobble along the contact direction while the model keeps its look; a hard hit wobbles harder.</summary>
    public void Wobble(float angle, Vector2 velocity_diff)
    {
        _character.Transform.Rotation = Euler.ToQuaternion(0, 0, angle);
        float z = _character.Transform.LocalEulerAngles.Z;
        _character_wobble.Transform.LocalRotation = Euler.ToQuaternion(0, 0, -z);
        SetAnimatorTrigger(_character, velocity_diff.Length() > 6f ? "Wobble" : "WobbleSoft");
    }

    public void SetPodiumHeight(string name)
    {
        float y = name switch
        {
            "Ninja" => -0.488f,
            "Chef" or "Horse" or "Zombie" => -0.51f,
            "Dude" => -0.59f,
            _ => -0.546f,
        };
        _character_podium.Transform.LocalPosition = new Vector3(0, y, 0);
    }

    private void SetModelAnimationSpeed(float speed)
    {
        Animator? animator = _character_run_swing_mode.GetComponent<Animator>();
        if (animator is not null) animator.Speed = speed;
    }
}
