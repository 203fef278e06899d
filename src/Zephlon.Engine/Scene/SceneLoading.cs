namespace Zephlon.Engine.Scene;

/// <summary>
/// Builds a scene step by step. Each value the steps yield is the share of the work done so
/// far (0 … 1); between two steps the scene that asked for the load runs a frame, so a loading
/// screen keeps moving while a big scene is put together.
/// </summary>
public delegate IEnumerable<float> SceneBuildSteps(Scene scene);

/// <summary>
/// The scenes a running scene may load by name ("MainScene"): how to make the empty scene and
/// how to fill it. The program registers them on the first scene; loads hand them on.
/// </summary>
public sealed class SceneDirectory
{
    private readonly Dictionary<string, (Func<Scene> Create, SceneBuildSteps Build)> scenes = new(StringComparer.Ordinal);

    public void Register(string name, Func<Scene> create, SceneBuildSteps build) => scenes[name] = (create, build);

    public bool Contains(string name) => scenes.ContainsKey(name);

    internal bool TryGet(string name, out (Func<Scene> Create, SceneBuildSteps Build) entry) => scenes.TryGetValue(name, out entry);

    internal void CopyTo(SceneDirectory other)
    {
        foreach (var (name, entry) in scenes) other.scenes[name] = entry;
    }
}

/// <summary>
/// A scene being built in the background of the running one: one build step after each frame of
/// the running scene. When the last step is done the new scene replaces the running one, which
/// the host then drops (its components are destroyed with it).
/// </summary>
public sealed class SceneLoadOperation : ISceneSystem
{
    private readonly Scene owner;
    private IEnumerator<float>? steps;

    internal SceneLoadOperation(Scene owner, Scene loading, IEnumerable<float> steps)
    {
        this.owner = owner;
        Scene = loading;
        this.steps = steps.GetEnumerator();
    }

    /// <summary>The scene being built.</summary>
    public Scene Scene { get; }

    /// <summary>Share of the build done, 0 … 1.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    private bool shownOnce;

    // The frame that starts a load is drawn before the first step, so its loading screen is up at once.
    void ISceneSystem.AfterFrame(Scene scene)
    {
        if (shownOnce) Step();
        else shownOnce = true;
    }

    /// <summary>Runs one build step; the last one hands the new scene to the host.</summary>
    internal void Step()
    {
        if (steps is null) return;
        // Building makes the new scene current; the running scene's frame goes on after the step.
        bool more = steps.MoveNext();
        owner.MakeCurrent();
        if (more)
        {
            Progress = Math.Clamp(steps.Current, 0f, 1f);
            return;
        }
        steps.Dispose();
        steps = null;
        Progress = 1f;
        IsDone = true;
        owner.ReplaceWith(Scene);
    }
}

public sealed partial class Scene
{
    /// <summary>The scene a load finished building; the host runs it from the next frame on.</summary>
    public Scene? NextScene { get; private set; }

    /// <summary>Starts building the scene registered as <paramref name="name"/>; null (after a log line) when there is none.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        SceneDirectory? directory = GetService<SceneDirectory>();
        if (directory is null || !directory.TryGet(name, out var entry))
        {
            Diagnostics.Log.Error("Scene not found " + name);
            return null;
        }
        Scene next = entry.Create();
        var forward = new SceneDirectory();
        directory.CopyTo(forward);
        next.SetService(forward);
        var operation = new SceneLoadOperation(this, next, entry.Build(next));
        AddSystem(operation);
        return operation;
    }

    /// <summary>Hands the host a scene to run instead of this one, from the next frame on.</summary>
    public void ReplaceWith(Scene next) => NextScene = next;

    /// <summary>
    /// Ends this scene for good: every object is destroyed (components get their disable and
    /// destroy callbacks), as when the host leaves it for the next one.
    /// </summary>
    public void Unload()
    {
        foreach (GameObject root in roots.ToArray()) root.Destroy();
        FlushDestroyed();
    }
}
