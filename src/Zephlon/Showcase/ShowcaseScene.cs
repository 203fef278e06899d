using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Play;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Showcase;

/// <summary>
/// Moments of real play, staged in the game's own scene so screenshots show the game as it
/// plays: the character swinging, running on a floor, flying as its ball, bursting through the
/// finish wall, dancing on the podium, dropping into the spike pit and racing five ghosts.
/// </summary>
public static class ShowcaseScene
{
    public static readonly string[] Names = ["swing", "run", "roll", "finish", "dance", "spikes", "race"];

    public static bool Exists(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>A fresh store in the temporary folder, as on a new install, so every staging starts on level 1.</summary>
    public static SettingsStore NewStore(string purpose = "")
    {
        // The store keeps a backup beside its file and would recover the last staging from it.
        // One folder per process: captures run side by side must not wipe each other's store.
        string folder = Path.Combine(Path.GetTempPath(), "zephlon-showcase-" + purpose + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return new SettingsStore(Path.Combine(folder, "settings.json"));
    }

    public static Scene Build(string name, SettingsStore store)
    {
        if (name == "race") return ShowcaseRace.Build(store);
        var scene = new Scene();
        // Each moment is played by another character, so the pictures show several of them.
        int skin = Array.IndexOf(Names, name) switch { 0 => 3, 1 => 1, 2 => 4, 3 => 6, _ => 2 };
        store.SetInt(PLAYER_PREF_ACTIVE_CHARACTER, skin);
        store.SetInt(SavedProgress.CurrentSkin, skin + 1);
        using (scene.Loading())
        {
            // First, so its fixed step runs before the controller's.
            ShowcaseDirector director = scene.CreateObject("Showcase").AddComponent<ShowcaseDirector>();
            LevelPlay play = LevelPlay.InScene(scene, store, ShowcaseLevel.Build());
            CoreScene core = play.Built;
            director.Play = play;
            (director.Stage, director.Fingers) = Staging(name, core.Game);
            GameObject camera = scene.FindIncludingInactive("Main Camera")!;
            GameData game = core.Game;
            camera.AddComponent(new PlayCameraRig
            {
                Target = core.Character,
                InFront = name == "dance" ? () => game._character_state == CharacterState.Dancing : null,
            });
            scene.CreateObject("ShowcaseRope").AddComponent<ShowcaseRope>();
            DeathFeedbackBuilder.Build(scene, camera);
        }
        return scene;
    }

    private static (Func<ControllerSnapshot, ControllerSnapshot>, int) Staging(string name, GameData game) => name switch
    {
        "swing" => (s => s with
        {
            CharacterState = CharacterState.Rope,
            PrevCharacterState = CharacterState.Rolling,
            RopeHook = 1,
            ClosestHook = 1,
            RopeRotation = -2.2f,
            RopeLength = 3.6f,
            RopeAngularVelocity = 2.6f,
            Radius = game.CHARACTER_ROPE_RADIUS,
            Clicking = true,
            LastTouchCount = 1,
        }, 1),
        "run" => (s => s with
        {
            CharacterState = CharacterState.Running,
            Position = new Vector2(2, -3.0f + game.CHARACTER_RUNNING_RADIUS + 0.01f),
            RunningNormal = Vector2.UnitY,
            RunningVelocity = -7f,
            Radius = game.CHARACTER_RUNNING_RADIUS,
        }, 0),
        "spikes" => (s => s with
        {
            CharacterState = CharacterState.Rolling,
            Position = new Vector2(12.6f, -1.2f),
            Velocity = new Vector2(0.6f, -6f),
            RollingSpin = -6f,
            Radius = game.CHARACTER_ROLLING_RADIUS,
        }, 0),
        "roll" => (s => s with
        {
            CharacterState = CharacterState.Rolling,
            Position = new Vector2(10.2f, 0.6f),
            Velocity = new Vector2(8, 4.5f),
            RollingSpin = -11f,
            Radius = game.CHARACTER_ROLLING_RADIUS,
        }, 0),
        _ => (s => s with
        {
            CharacterState = CharacterState.Rolling,
            Position = new Vector2(ShowcaseLevel.End.X - 3.5f, 0.6f),
            Velocity = new Vector2(12, 1.5f),
            RollingSpin = -9f,
            Radius = game.CHARACTER_ROLLING_RADIUS,
        }, 0),
    };
}
