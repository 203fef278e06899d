/*
 * Turns lifecycle callbacks into plain strings such as "A.create", so a test can compare the order
 * of calls across several objects with one list.
 */
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Tests.Scene;

/// <summary>Writes every callback it receives into a shared journal, tagged with its object's name.</summary>
internal sealed class RecordingComponent : Component
{
    /// <summary>
    /// Set this before the component is added, since adding it can already trigger OnCreate and
    /// OnEnable.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    protected override void OnCreate() => Journal.Add(Name + ".create");
    protected override void OnEnable() => Journal.Add(Name + ".enable");
    protected override void OnDisable() => Journal.Add(Name + ".disable");
    protected override void OnStart() => Journal.Add(Name + ".start");
    protected override void OnFixedStep() => Journal.Add(Name + ".fixed");
    protected override void OnFrame() => Journal.Add(Name + ".frame");
    protected override void OnLateFrame() => Journal.Add(Name + ".late");
    protected override void OnDestroy() => Journal.Add(Name + ".destroy");
}
