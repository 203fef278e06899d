using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Game.Platform;

namespace Zephlon;

/// <summary>The game's first scene: the loading scene, which builds the main scene behind its loading bar.</summary>
public static class GameBoot
{
    public static Scene Create(SettingsStore settings, CommandLine flags, PlatformServices platform)
    {
        if (flags.Level > 0) settings.SetInt(Game.Core.SavedProgress.Level, flags.Level);
        if (flags.ABGroup is (string test, int group)) Game.Services.Pelmor.ForceGroup(settings, test, group);
        var scenes = new SceneDirectory();
        // Each run plays its own random draws (race slots, confetti); tests and tools seed theirs,
        // and so do a demonstration and a run on the stepped clock, which must repeat.
        LevelCatalog catalog = LevelCatalog.FromAssets();
        scenes.Register(Game.Boot.LoadSceneScript.MainSceneName, () => new Scene(flags.AutoPlay || platform.SteppedClock ? 1 : GameRandom.FreshSeed()),
            scene => BuildMain(scene, platform, settings, catalog, built =>
            {
                built.Game.DevelopmentKeys = flags.Dev;
                built.Game.ChooseRecordingMode(flags.Record);
                built.Game.StartsInRace = flags.Race;
                if (flags.AutoPlay) Capture.AutoPlay.AddTo(built.Game, catalog, flags.DoubleClaim);
                if (flags.Language is { Length: > 0 } language) UseLanguage(built.Scene, language);
            }));
        return BootSceneBuilder.Build(scenes);
    }

    private static IEnumerable<float> BuildMain(Scene scene, PlatformServices platform, SettingsStore settings, LevelCatalog catalog, Action<Game.Content.CoreScene> done)
    {
        scene.SetService(platform);
        return MainSceneBuilder.BuildSteps(scene, settings, catalog, done);
    }

    private static void UseLanguage(Scene scene, string language)
    {
        if (scene.GetService<Game.Localisation.TranslateScript>() is not { } translate) return;
        if (!translate.Table.HasLanguage(language))
            Engine.Diagnostics.Log.Warning($"--language {language}: the game has no texts in that language; they stay in English");
        translate._test_language = language;
    }
}
