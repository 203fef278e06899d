using System.Numerics;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The controller of <paramref name="scene"/>, or null (tools run several scenes side by side, each with its own).</summary>
    public static GameData? InScene(Engine.Scene.Scene scene) => _game_data is { } game && ReferenceEquals(game.Scene, scene) ? game : null;

    /// <summary>The current level's start marker (for a race, the chosen start slot).</summary>
    internal Vector2 StartPoint => _start_point;

    /// <summary>The current level's back bound: the progress bar's zero and the home view's left end.</summary>
    internal Vector2 BoundPoint => _bound_point;
}
