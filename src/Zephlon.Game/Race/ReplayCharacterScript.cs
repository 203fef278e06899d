using System.Numerics;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Race;

// TEMPORARY until the ghosts land: only the members the race flow uses. Replaced by the real one at the merge.
public sealed class ReplayCharacterScript : Component
{
    public ReplayData? _replay_data;
    public string _nickname = "";
    public int _place = -1;
    public int _skin = 1;
    public bool finished_race;

    public void Init(int index, Vector2 start_position)
    {
        _replay_data = null;
        _place = -1;
        finished_race = false;
        StartRoutine(ReplayData.Load(Core.GameData.OpponentPath(index), data => _replay_data = data));
    }
}
