namespace Zephlon.Engine.Scene;

public sealed partial class Scene
{
    // Per thread: the level tools run one scene on each of several threads at once.
    [ThreadStatic] private static Scene? current;

    /// <summary>
    /// The scene that last ran its loop or built objects on this thread. The game's static
    /// operations (a fade, an analytics event, a translation) act on this scene's service, so
    /// scenes on other threads never see each other's.
    /// </summary>
    public static Scene? Current => current;

    /// <summary>Makes this the thread's <see cref="Current"/> scene; <see cref="Tick"/> and <see cref="Loading"/> do it themselves.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The service of type T of the thread's current scene, or null when there is none.</summary>
    public static T? CurrentService<T>() where T : class => current?.GetService<T>();
}
