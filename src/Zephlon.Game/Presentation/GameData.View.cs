using System.Numerics;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The current level's start marker (for a race, the chosen start slot).</summary>
    internal Vector2 StartPoint => _start_point;

    /// <summary>The character has appeared and is being played (not popping in, not waiting on the start panel).</summary>
    public bool IsPlaying => _game_started && !_is_popping_to_level;

    /// <summary>The current level's back bound: the progress bar's zero and the home view's left end.</summary>
    internal Vector2 BoundPoint => _bound_point;
}
