using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Boot;

namespace Zephlon.Game.Content;

/// <summary>The small loading scene the game starts in: the loading screen and the loader.</summary>
public static class BootSceneBuilder
{
    public static Scene Build(SceneDirectory scenes)
    {
        var scene = new Scene();
        scene.SetService(scenes);
        using Scene.LoadingScope loading = scene.Loading();
        Canvas canvas = Ui.Canvas(scene, "Boot", LevelCanvasBuilder.SortOrder);
        var loader = new LoadSceneScript();
        LoadingScreenBuilder.Build(canvas.GameObject, out _, out loader._bar_fill, loader._LEVEL_PROGRESS_BAR_LENGTH);
        canvas.GameObject.AddComponent(loader);
        return scene;
    }
}
