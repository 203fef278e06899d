using Zephlon.Engine.Scene;

namespace Zephlon.Game.Levels;

/// <summary>
/// A level object as <see cref="LevelBuilder"/> made it: its root and the parts the controller
/// plays with, hooks and blocks in the order the level describes them, and its markers.
/// </summary>
public sealed class BuiltLevel(GameObject root, Transform start, Transform end, Transform bound)
{
    public GameObject Root { get; } = root;

    public Transform Start { get; } = start;

    public Transform End { get; } = end;

    public Transform Bound { get; } = bound;

    /// <summary>The race start slots "Start1" … in order; empty for the other kinds.</summary>
    public List<Transform> StartSlots { get; } = [];

    public List<GameObject> Hooks { get; } = [];

    public List<GameObject> Blocks { get; } = [];
}
