namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The walls' layer mask, for the ropes that keep out of walls.</summary>
    internal int WallsMask => _walls_mask;

    /// <summary>The level is over (finished or left): ropes on <c>Depends</c> then step with the frame.</summary>
    internal bool GameEnded => _game_state is GameState.FinishLevel or GameState.Menu;
}
