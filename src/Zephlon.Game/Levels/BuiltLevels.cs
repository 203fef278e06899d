using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Levels;

/// <summary>
/// The level objects built in a scene, by kind and number. Opening a level takes it from here,
/// or has the scene's <see cref="LevelCatalog"/> build it from its file the first time, so a
/// built level is never looked for again by its name.
/// </summary>
public sealed class BuiltLevels
{
    private readonly Dictionary<(GameType Kind, int Number), BuiltLevel> levels = [];

    /// <summary>The scene's built levels, made the first time a scene asks.</summary>
    public static BuiltLevels Of(Scene scene)
    {
        if (scene.GetService<BuiltLevels>() is { } built) return built;
        built = new BuiltLevels();
        scene.SetService(built);
        return built;
    }

    public void Add(GameType kind, int number, BuiltLevel level) => levels[(kind, number)] = level;

    /// <summary>The level built for a kind and number, or null when it was never built (or has been destroyed since).</summary>
    public BuiltLevel? Find(GameType kind, int number)
    {
        if (!levels.TryGetValue((kind, number), out BuiltLevel? level)) return null;
        if (!level.Root.IsDestroyed) return level;
        levels.Remove((kind, number));
        return null;
    }

    /// <summary>The level of a kind and number below <paramref name="game"/>: the one built already, or one the scene's catalog builds now; null when neither has it.</summary>
    public BuiltLevel? Open(GameObject game, GameType kind, int number)
    {
        if (Find(kind, number) is { } level) return level;
        level = game.Scene.GetService<LevelCatalog>()?.Build(game, kind, number);
        if (level is not null) Add(kind, number, level);
        return level;
    }

    /// <summary>
    /// Builds a level ahead of its opening (the next level while the result panel shows, the
    /// current one while the game loads) and lets its parts make their colliders and meshes
    /// once, so opening it later costs little more than switching it on; returns it, switched
    /// off, or null when nothing was built (the level is built already or its group is not
    /// shown). Its colliders are then mapped into the world by the caller (see
    /// <see cref="Collider2D.MapToWorld"/>), all at once or a few a frame.
    /// </summary>
    public BuiltLevel? Prepare(GameObject game, GameType kind, int number)
    {
        Transform? group = game.Transform.Find(LevelCatalog.GroupPath(kind));
        if (group is null || !group.GameObject.ActiveInHierarchy || Find(kind, number) is not null) return null;
        BuiltLevel? level = Open(game, kind, number);
        if (level is null || level.Root.ActiveSelf) return null;
        // Its parts are created on the first activation; switched straight off again, no query ever sees them.
        level.Root.SetActive(true);
        level.Root.SetActive(false);
        return level;
    }
}
