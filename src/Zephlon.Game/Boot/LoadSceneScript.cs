using System.Collections;
using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Boot;

/// <summary>
/// The only logic of the loading scene: it loads the main scene in the background and moves the
/// bar while the load runs. When the load is done the main scene replaces this one.
/// </summary>
public sealed class LoadSceneScript : Component
{
    public const string MainSceneName = "MainScene";

    public GameObject? _bar_fill;
    public float _LEVEL_PROGRESS_BAR_LENGTH = 530f;

    public SceneLoadOperation? Operation { get; private set; }

    protected override void OnStart() => StartRoutine(LoadMainScene());

    private IEnumerator LoadMainScene()
    {
        Operation = Scene.LoadSceneAsync(MainSceneName);
        if (Operation is null) yield break;
        RectTransform? bar = _bar_fill?.GetComponent<RectTransform>();
        while (!Operation.IsDone)
        {
            // The boot bar fills its first fifth; the main scene's loading screen carries on from there.
            if (bar is not null)
                bar.OffsetMax = new Vector2(_LEVEL_PROGRESS_BAR_LENGTH * System.Math.Clamp(0.9f * Operation.Progress, 0f, 1f) * 0.2f, bar.OffsetMax.Y);
            yield return null;
        }
    }
}
