using System.Numerics;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>
    /// The controller of <paramref name="scene"/>, or null. Tools and tests run several scenes
    /// side by side, each with its own, so the static field is only a shortcut; callers keep
    /// what this finds.
    /// </summary>
    public static GameData? InScene(Engine.Scene.Scene scene)
    {
        if (_game_data is { } game && ReferenceEquals(game.Scene, scene)) return game;
        List<GameData> found = scene.FindAll<GameData>(includeInactive: true);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>The current level's start marker (for a race, the chosen start slot).</summary>
    internal Vector2 StartPoint => _start_point;

    /// <summary>The character has appeared and is being played (not popping in, not waiting on the start panel).</summary>
    public bool IsPlaying => _game_started && !_is_popping_to_level;

    /// <summary>The current level's back bound: the progress bar's zero and the home view's left end.</summary>
    internal Vector2 BoundPoint => _bound_point;
}
