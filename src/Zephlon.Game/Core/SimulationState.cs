using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Core;

/// <summary>
/// The controller's simulation values: the controller keeps its live values in one of these
/// (its fields are ref properties over it), so a capture and a restore copy it whole. Hooks are
/// indices into the level's hook list (-1 for none), so a state also fits another build of the
/// same level. Timers are times on the controller's clock; <see cref="Clock"/> and
/// <see cref="RealClock"/> are that clock's readings when the state was captured, so the ages
/// (seconds before the capture) read the same whenever the state is restored.
/// </summary>
public record struct ControllerSnapshot
{
    public GameData.GameState GameState;
    public GameData.CharacterState CharacterState;
    public GameData.CharacterState PrevCharacterState;
    public Vector2 Position;
    public Vector2 Velocity;
    public float Rotation;
    public float RollingSpin;
    public float Radius;
    public int RopeHook;
    public int ClosestHook;
    public float RopeRotation;
    public float RopeLength;
    public float RopeLengthRemove;
    public float RopeAngularVelocity;
    public float PrevRopeAngularVelocity;
    public float PrevPositionY;
    public float PrevPrevPositionY;
    public float XScale;
    public float RunningVelocity;
    public Vector2 RunningNormal;
    public Vector3 RotateRotation;
    public bool IsShrinking;
    public float ShrinkStartTime;
    public GameData.CharacterState ShrinkFromState;
    public bool IsDying;
    public float DyingStartTime;
    public GameData.CharacterState DyingFromState;
    public bool Clicking;
    public bool PrevClicking;
    public int LastTouchCount;
    public float LastClickChange;
    public bool IsPopping;
    public bool GameStarted;
    public int LevelTries;
    public float StartLevelTime;
    public bool AskedSkipLevel;
    public bool SkipLevelAward;
    public float BannerRatioFollow;

    // The two halves of a cut character and the skewer's state: no motion state sets them.
    public Vector2 Cut1Position, Cut1Velocity, Cut2Position, Cut2Velocity;
    public float Cut1Rotation, Cut1RotationVelocity, Cut2Rotation, Cut2RotationVelocity;
    public Vector2 CutCameraFollow, Hand1CutFollow, Hand2CutFollow;
    public GameData.SpikeState SpikeState;
    public bool SkewerFirstBlood;

    /// <summary>The controller's game-time clock at the capture.</summary>
    public float Clock;

    /// <summary>The controller's real-time clock at the capture (the click timer runs on it).</summary>
    public float RealClock;

    public float ShrinkAge { readonly get => Clock - ShrinkStartTime; set => ShrinkStartTime = Clock - value; }

    public float DyingAge { readonly get => Clock - DyingStartTime; set => DyingStartTime = Clock - value; }

    public float LastClickChangeAge { readonly get => RealClock - LastClickChange; set => LastClickChange = RealClock - value; }

    public float LevelAge { readonly get => Clock - StartLevelTime; set => StartLevelTime = Clock - value; }
}

/// <summary>
/// Everything that decides the next fixed steps of a level: the controller's values, the
/// blocks' turns, whether the finish line is armed or released, and the random numbers.
/// Captured into a reusable instance, so a solver can search over inputs without copying the scene.
/// </summary>
public sealed class SimulationState
{
    public ControllerSnapshot Controller;
    public Quaternion[] BlockRotations = [];
    public int BlockCount;
    public bool FinishLineArmed;
    public bool FinishLineReleased;
    public GameRandom.State Random;

    public bool Matches(SimulationState other)
    {
        if (Controller != other.Controller || BlockCount != other.BlockCount) return false;
        if (FinishLineArmed != other.FinishLineArmed || FinishLineReleased != other.FinishLineReleased || Random != other.Random) return false;
        for (int i = 0; i < BlockCount; i++)
            if (BlockRotations[i] != other.BlockRotations[i]) return false;
        return true;
    }

    internal void EnsureBlocks(int count)
    {
        if (BlockRotations.Length < count) BlockRotations = new Quaternion[count];
        BlockCount = count;
    }

    internal static int IndexOf(List<GameObject> list, GameObject? item)
    {
        if (item is null) return -1;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }
}
