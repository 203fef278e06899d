using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Core;

/// <summary>
/// The controller's simulation values at one fixed step. Times are kept as ages (seconds
/// before the capture), so a state restored later on the clock runs its timers the same way.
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
    public float ShrinkAge;
    public GameData.CharacterState ShrinkFromState;
    public bool IsDying;
    public float DyingAge;
    public GameData.CharacterState DyingFromState;
    public bool Clicking;
    public bool PrevClicking;
    public int LastTouchCount;
    public float LastClickChangeAge;
    public bool IsPopping;
    public bool GameStarted;
    public int LevelTries;
    public float LevelAge;
    public bool AskedSkipLevel;
    public bool SkipLevelAward;
    public float BannerRatioFollow;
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
