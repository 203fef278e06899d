using Zephlon.Game.Audio;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The character's speed along the rope's circle (0 off the rope): the swing's wind follows it.</summary>
    public float RopeSpeed => _character_state == CharacterState.Rope ? MathF.Abs(_rope_angular_velocity * _rope_length) : 0f;

    /// <summary>The character's speed along the wall it runs on (0 unless running): the steps follow it.</summary>
    public float RunningSpeed => _character_state == CharacterState.Running ? MathF.Abs(_running_velocity) : 0f;

    /// <summary>How hard a character flying at <paramref name="velocity"/> meets the wall it now runs on: its speed into the wall.</summary>
    public float ImpactOnFloor(System.Numerics.Vector2 velocity) => MathF.Abs(System.Numerics.Vector2.Dot(velocity, _running_normal_direction));

    /// <summary>True while the appear effect brings the character in.</summary>
    public bool IsAppearing => _is_popping_to_level;

    /// <summary>An effect of the simulation, where the character is; silent when the scene has no sound.</summary>
    private void Cue(GameSound sound, float volume = 1f) => Scene.GetService<GameAudio>()?.PlayAt(sound, _character_position.X, volume);
}
