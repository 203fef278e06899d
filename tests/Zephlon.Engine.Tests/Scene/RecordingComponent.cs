using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Tests.Scene;

/// <summary>Writes every callback it receives into a shared journal, tagged with its object's name.</summary>
internal sealed class RecordingComponent : Component
{
    public List<string> Journal { get; set; } = [];

    protected internal override void OnCreate() => Journal.Add(Name + ".create");
    protected internal override void OnEnable() => Journal.Add(Name + ".enable");
    protected internal override void OnDisable() => Journal.Add(Name + ".disable");
    protected internal override void OnStart() => Journal.Add(Name + ".start");
    protected internal override void OnFixedStep() => Journal.Add(Name + ".fixed");
    protected internal override void OnFrame() => Journal.Add(Name + ".frame");
    protected internal override void OnLateFrame() => Journal.Add(Name + ".late");
    protected internal override void OnDestroy() => Journal.Add(Name + ".destroy");
}
