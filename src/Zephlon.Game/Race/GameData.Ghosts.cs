using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Game.Audio;
using Zephlon.Game.Levels;
using Zephlon.Game.Race;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The hand picture that goes with a skin: each skin has its own.</summary>
    public static int SkinToHand(int skin) => skin;

    /// <summary>The race's progress bar, shown in the level bar's place during a race (a scene value).</summary>
    public GameObject? _race_progress_bar;

    /// <summary>A race shows the racers' bar, every other level its level bar.</summary>
    public void ShowRaceProgressBar(bool race)
    {
        _race_progress_bar?.SetActive(race);
        _race_progress_bar?.Transform.Parent?.Find("ProgressBar")?.GameObject.SetActive(!race);
    }

    /// <summary>The ghosts' race clocks run: a race level has started and is no longer loading.</summary>
    internal bool GhostsRun => _game_type == GameType.Race && _game_state != GameState.RaceLoading && _game_started;

    /// <summary>Where hook <paramref name="index"/> of the level open now stands; false for an index the level does not have.</summary>
    internal bool TryGetHookPosition(int index, out Vector2 position)
    {
        if (index < 0 || index >= _hooks.Count)
        {
            position = default;
            return false;
        }
        position = HookPosition(_hooks[index]);
        return true;
    }

    private readonly OvertakeCue _overtakes = new();

    /// <summary>A rising pair each time the player passes a ghost while the race runs and the player has not finished.</summary>
    private void HearOvertakes()
    {
        bool running = GhostsRun && _game_state == GameState.PlayLevel;
        if (_overtakes.Update(_players_positions, running, OUT_OF_THE_GAME_POSITION) > 0) Cue(GameSound.PlaceGained);
    }
}
