using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>Writes the whole simulation state into <paramref name="into"/> (no allocation once it has room for the level's blocks).</summary>
    public void CaptureState(SimulationState into)
    {
        into.Controller = sim with { Clock = Now, RealClock = RealNow };
        into.EnsureBlocks(_blocks.Count);
        for (int i = 0; i < _blocks.Count; i++) into.BlockRotations[i] = _blocks[i].Transform.LocalRotation;
        into.FinishLineArmed = _finishline_script.LevelActive;
        into.FinishLineReleased = _finishline_script.GravityIsActive;
        into.Random = Random.Capture();
    }

    /// <summary>Puts the simulation back to a captured state of the same level.</summary>
    public void RestoreState(SimulationState from)
    {
        sim = from.Controller;
        // The clocks go on from the capture's readings, so the captured timers keep their ages.
        (clockShift, realClockShift) = (sim.Clock - Time.Time, sim.RealClock - Time.RealTimeSinceStartup);

        int blocks = System.Math.Min(from.BlockCount, _blocks.Count);
        for (int i = 0; i < blocks; i++) _blocks[i].Transform.LocalRotation = from.BlockRotations[i];
        _finishline_script.LevelActive = from.FinishLineArmed;
        if (from.FinishLineReleased) _finishline_script.ActivateGravity();
        else if (_finishline_script.GravityIsActive) _finishline_script.ResetCubes();
        Random.Restore(from.Random);
        _character.Transform.Position = new System.Numerics.Vector3(_character_position, 0);
    }

    internal IReadOnlyList<GameObject> Hooks => _hooks;

    internal IReadOnlyList<GameObject> Blocks => _blocks;

    internal Vector2 EndPoint => _end_point;
}
