using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Play;
using Zephlon.Game.Race;

namespace Zephlon.Showcase;

/// <summary>
/// A race staged on race level 2: the player plays its stored run from slot 3, and the five
/// ghosts play replays recorded, by the game's own recorder, from the stored runs of the other
/// slots. The replays go through the opponents' files and the ghosts load them as in a race.
/// </summary>
public static class ShowcaseRace
{
    public const int Level = 2;
    public const int PlayerSlot = 3;

    public static Scene Build(SettingsStore store)
    {
        LevelCatalog catalog = LevelCatalog.FromAssets();
        LevelDescription level = catalog.Load(GameType.Race, Level) ?? throw new InvalidOperationException("No race level " + Level);
        var ghosts = new List<(ReplayData Replay, Vector2 Start)>();
        for (int slot = 1; slot <= LevelDescription.RaceStartSlots; slot++)
        {
            if (slot == PlayerSlot || StoredRunRecording.LoadRun(catalog, Level, slot) is not { } run) continue;
            ghosts.Add((StoredRunRecording.Record(level, slot, run, ShowcaseScene.NewStore("ghost")), level.StartSlots[slot - 1]));
        }
        LevelRun? playerRun = StoredRunRecording.LoadRun(catalog, Level, PlayerSlot);

        var scene = new Scene();
        using (scene.Loading())
        {
            RaceDirector director = scene.CreateObject("Showcase").AddComponent<RaceDirector>();
            LevelPlay play = LevelPlay.InScene(scene, store, level with { Start = level.StartSlots[PlayerSlot - 1] });
            director.Play = play;
            director.Ghosts = ghosts;
            scene.AddSystem(new LevelRunPlayer(play.Game, () => playerRun));
        }
        return scene;
    }

    /// <summary>Readies the ghosts as the race start does, presses Play, and turns the level into a race once the player appears.</summary>
    private sealed class RaceDirector : Component
    {
        private bool started, racing;

        public LevelPlay Play { get; set; } = null!;

        public IReadOnlyList<(ReplayData Replay, Vector2 Start)> Ghosts { get; set; } = [];

        protected override void OnFrame()
        {
            GameData game = Play.Game;
            if (!started)
            {
                started = true;
                GameObject race = game._game.Transform.Find("Race")!.GameObject;
                race.SetActive(true);
                for (int i = 0; i < Ghosts.Count; i++)
                {
                    (ReplayData replay, Vector2 start) = Ghosts[i];
                    replay.Save(GameData.OpponentPath(i));
                    GameObject group = race.Transform.Find("RaceReplays/Replay" + i)!.GameObject;
                    group.Transform.Find("ReplayCharacter")!.GameObject.GetComponent<ReplayCharacterScript>()!.Init(i, start);
                    group.Transform.Find("RaceStart")!.LocalPosition = new Vector3(start, 0);
                }
                race.Transform.Find("RaceStart")!.LocalPosition = new Vector3(Play.Game._character_position, 0);
                Play.PressPlay();
                return;
            }
            if (racing || game._game_state != GameData.GameState.PlayLevel) return;
            racing = true;
            game._game_type = GameType.Race;
            game.ShowRaceProgressBar(true);
        }
    }
}
