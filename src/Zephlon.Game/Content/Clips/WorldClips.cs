using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Game.Content.Models;

namespace Zephlon.Game.Content.Clips;

/// <summary>
/// The animation controllers of the level's objects and the character's helpers, with the
/// triggers the game sends them. Each one-shot clip ends in the pose its object rests in, so a
/// trigger sent again restarts it cleanly.
/// </summary>
public static class WorldClips
{
    private const CurveInterpolation Smooth = CurveInterpolation.Smooth;

    /// <summary>How long the character takes to pop into the level; the effect's end hands control to the player.</summary>
    public const float AppearSeconds = 0.35f;

    /// <summary>The controller for a scene built in its look, or its triggers alone for one built without (see <see cref="TriggersOnly(AnimatorController)"/>).</summary>
    public static AnimatorController For(bool dressed, AnimatorController controller) => dressed ? controller : TriggersOnly(controller);

    /// <summary>
    /// A controller's triggers in one empty state: what a scene built without its look (the
    /// solver's, the core's tests) gives its objects, so the game's triggers are taken and can be
    /// read, but nothing moves.
    /// </summary>
    public static AnimatorController TriggersOnly(AnimatorController dressed) => TriggersOnly(dressed.Name, dressed.Triggers);

    public static AnimatorController TriggersOnly(string name, IEnumerable<string> triggers)
    {
        var controller = new AnimatorController(name);
        controller.AddState("Idle", null);
        foreach (string trigger in triggers) controller.AddTrigger(trigger);
        return controller;
    }

    /// <summary>The hook's bolt: "Open" pops it out and lights it gold, "Close" puts it back to steel.</summary>
    public static AnimatorController HookCylinder()
    {
        var closed = new AnimationClip("Closed", 0)
            .AddScale("", Smooth, (0, Vector3.One))
            .AddColor("", Smooth, (0, HookModel.Steel));
        var close = new AnimationClip("Close", 0.15f)
            .AddScale("", Smooth, (0, new Vector3(1.2f)), (0.15f, Vector3.One))
            .AddColor("", Smooth, (0, HookModel.Lit), (0.15f, HookModel.Steel));
        var opened = new AnimationClip("Opened", 0)
            .AddScale("", Smooth, (0, new Vector3(1.2f)))
            .AddColor("", Smooth, (0, HookModel.Lit));
        var open = new AnimationClip("Open", 0.22f)
            .AddScale("", Smooth, (0, Vector3.One), (0.1f, new Vector3(1.38f)), (0.22f, new Vector3(1.2f)))
            .AddColor("", Smooth, (0, HookModel.Steel), (0.1f, HookModel.Lit));
        return OpenClose("HookCylinder", closed, close, opened, open);
    }

    /// <summary>The hook's ring: "Open" grows it out of the bolt and keeps it pulsing, "Close" shrinks it away.</summary>
    public static AnimatorController HookTorus()
    {
        Rgba bright = Rgba.FromBytes(210, 255, 120);
        var closed = new AnimationClip("Closed", 0).AddScale("", Smooth, (0, Vector3.Zero));
        var close = new AnimationClip("Close", 0.14f).AddScale("", Smooth, (0, Vector3.One), (0.14f, Vector3.Zero));
        var open = new AnimationClip("Open", 0.2f)
            .AddScale("", Smooth, (0, Vector3.Zero), (0.12f, new Vector3(1.22f)), (0.2f, Vector3.One))
            .AddColor("", Smooth, (0, bright), (0.2f, HookModel.Glow));
        var opened = new AnimationClip("Opened", 0.8f, loop: true)
            .AddScale("", Smooth, (0, Vector3.One), (0.4f, new Vector3(1.09f)), (0.8f, Vector3.One))
            .AddColor("", Smooth, (0, HookModel.Glow), (0.4f, bright), (0.8f, HookModel.Glow));
        return OpenClose("HookTorus", closed, close, opened, open);
    }

    /// <summary>The block's pad: "Hit" squashes it along its bouncy face and lets it spring back.</summary>
    public static AnimatorController BlockPad() => OneShots("BlockPad", new AnimationClip("Hit", 0.36f)
        .AddScale("", Smooth, (0, Vector3.One), (0.05f, new Vector3(1.1f, 0.6f, 1.05f)), (0.15f, new Vector3(0.94f, 1.2f, 0.97f)),
            (0.25f, new Vector3(1.02f, 0.95f, 1f)), (0.36f, Vector3.One)));

    /// <summary>The podium: "ScaleUp" springs it up under the dancer's feet.</summary>
    public static AnimatorController Podium() => OneShots("Podium", new AnimationClip("ScaleUp", 0.4f)
        .AddScale("", Smooth, (0, Vector3.Zero), (0.24f, new Vector3(1.14f)), (0.4f, Vector3.One)));

    /// <summary>
    /// The squash of a contact, played on the character object after the game has turned it
    /// so that its x runs along the contact normal: flattened against the surface, then a
    /// stretch back. "Wobble" is a hard hit, "WobbleSoft" a graze.
    /// </summary>
    public static AnimatorController Wobble() => OneShots("Wobble", Squash("Wobble", 0.38f, 0.34f), Squash("WobbleSoft", 0.16f, 0.26f));

    /// <summary>
    /// How far "Rotate" turns a label about its vertical: from facing the play camera round to
    /// facing +x, where the camera stands after its swing round the dancer at the end of a level.
    /// </summary>
    public const float LabelTurn = 245f;

    /// <summary>The hit label's size after "Rotate": big beside the dancer, still clear of the result panel's header and reward.</summary>
    public const float HitLabelScale = 1.25f;

    /// <summary>A section label: "Init" shows it, "Rotate" turns it round to the front and enlarges it, "ScaleDown" shrinks it away.</summary>
    public static AnimatorController FinishLabel()
    {
        var controller = new AnimatorController("FinishLabel");
        controller.AddState("Init", new AnimationClip("Init", 0.2f)
            .AddScale("", Smooth, (0, Vector3.One), (0.2f, Vector3.One))
            .AddEulerAngles("", Smooth, (0, Vector3.Zero)));
        controller.AddState("Rotate", new AnimationClip("Rotate", 0.7f)
            .AddScale("", Smooth, (0, Vector3.One), (0.35f, new Vector3(1.45f)), (0.7f, new Vector3(HitLabelScale)))
            .AddEulerAngles("", Smooth, (0, Vector3.Zero), (0.7f, new Vector3(0, LabelTurn, 0))));
        controller.AddState("ScaleDown", new AnimationClip("ScaleDown", 0.25f)
            .AddScale("", Smooth, (0, Vector3.One), (0.25f, Vector3.Zero)));
        foreach (string name in (ReadOnlySpan<string>)["Init", "Rotate", "ScaleDown"]) controller.AddAnyStateTransition(name, name);
        return controller;
    }

    /// <summary>The label board: "Init" pops the labels in at every level start.</summary>
    public static AnimatorController FinishBoard() => OneShots("FinishBoard", new AnimationClip("Init", 0.35f)
        .AddScale("", Smooth, (0, Vector3.Zero), (0.25f, new Vector3(1.08f)), (0.35f, Vector3.One)));

    /// <summary>A ghost's loading wheel: one turn a second, round and round.</summary>
    public static AnimatorController LoadingSpin()
    {
        var controller = new AnimatorController("LoadingSpin");
        controller.AddState("Spin", new AnimationClip("Spin", 1f, loop: true)
            .AddEulerAngles("", CurveInterpolation.Linear, (0, Vector3.Zero), (1f, new Vector3(0, 0, -360))));
        return controller;
    }

    /// <summary>
    /// The appear effect: "Pop" plays it, and at the clip's end <paramref name="onEnd"/> is called
    /// (the moment the player takes over). Dressed, it flashes, spreads its ring and throws its
    /// sparks; without its look it is the clip's length and its end alone.
    /// </summary>
    public static AnimatorController AppearEffect(Action onEnd, bool dressed = true)
    {
        var pop = new AnimationClip("Pop", AppearSeconds);
        AnimationClip? hidden = null;
        if (dressed)
        {
            float t = AppearSeconds;
            pop.AddScale("Flash", Smooth, (0, new Vector3(0.3f)), (t * 0.35f, new Vector3(1.1f)), (t, new Vector3(1.3f)))
                .AddColor("Flash", Smooth, (0, AppearEffectModel.FlashColour), (t * 0.3f, AppearEffectModel.FlashColour.WithAlpha(0.85f)), (t, AppearEffectModel.FlashColour.WithAlpha(0)))
                .AddScale("Ring", Smooth, (0, new Vector3(0.2f)), (t, new Vector3(2.2f)))
                .AddColor("Ring", Smooth, (0, AppearEffectModel.RingColour), (t * 0.6f, AppearEffectModel.RingColour), (t, AppearEffectModel.RingColour.WithAlpha(0)));
            for (int i = 0; i < AppearEffectModel.Sparks; i++)
            {
                string spark = AppearEffectModel.SparkName(i);
                Vector3 d = AppearEffectModel.SparkDirection(i);
                float reach = i % 2 == 0 ? 1.15f : 0.85f;
                pop.AddPosition(spark, Smooth, (0, d * 0.15f), (t * 0.7f, d * reach * 0.9f), (t, d * reach))
                    .AddScale(spark, Smooth, (0, new Vector3(0.22f)), (t * 0.4f, new Vector3(0.16f)), (t, Vector3.Zero));
            }
            hidden = new AnimationClip("Idle", 0).AddScale("Flash", Smooth, (0, Vector3.Zero)).AddScale("Ring", Smooth, (0, Vector3.Zero));
            for (int i = 0; i < AppearEffectModel.Sparks; i++) hidden.AddScale(AppearEffectModel.SparkName(i), Smooth, (0, Vector3.Zero));
        }
        pop.AddEvent(AppearSeconds, _ => onEnd());

        var controller = new AnimatorController("AppearEffect");
        controller.AddState("Idle", hidden);
        controller.AddState("Pop", pop);
        controller.AddAnyStateTransition("Pop", "Pop");
        controller.AddExitTransition("Pop", "Idle");
        return controller;
    }

    private static AnimationClip Squash(string name, float amount, float length) => new AnimationClip(name, length)
        .AddScale("", Smooth,
            (0, Vector3.One),
            (length * 0.18f, new Vector3(1 - amount, 1 + amount * 0.6f, 1 + amount * 0.6f)),
            (length * 0.5f, new Vector3(1 + amount * 0.35f, 1 - amount * 0.2f, 1 - amount * 0.2f)),
            (length * 0.78f, new Vector3(1 - amount * 0.08f, 1 + amount * 0.05f, 1 + amount * 0.05f)),
            (length, Vector3.One));

    /// <summary>
    /// An empty resting state and one-shot clips reached from any state by their own trigger.
    /// Each clip ends in a state that holds its last key: a clip left for an empty state would
    /// leave its object wherever the last frame before its end happened to put it.
    /// </summary>
    private static AnimatorController OneShots(string name, params AnimationClip[] clips)
    {
        var controller = new AnimatorController(name);
        controller.AddState("Idle", null);
        foreach (AnimationClip clip in clips)
        {
            string after = clip.Name + "End";
            controller.AddState(clip.Name, clip);
            controller.AddState(after, Hold(after, clip));
            controller.AddAnyStateTransition(clip.Name, clip.Name);
            controller.AddExitTransition(clip.Name, after);
        }
        return controller;
    }

    /// <summary>A clip of no length that holds the values <paramref name="clip"/> ends with.</summary>
    private static AnimationClip Hold(string name, AnimationClip clip)
    {
        var hold = new AnimationClip(name, 0);
        foreach (ClipTrack track in clip.Tracks)
        {
            switch (track)
            {
                case FloatTrack f: hold.AddCurve(f.Path, f.Channel, CurveInterpolation.Linear, (0, f.Curve.Evaluate(clip.Length))); break;
                case RotationTrack r: hold.AddRotation(r.Path, CurveInterpolation.Linear, (0, r.Curve.Evaluate(clip.Length))); break;
            }
        }
        return hold;
    }

    /// <summary>
    /// "Closed" and "Opened" are the resting states, "Open" and "Close" the moves between them.
    /// Every state takes both triggers, so a trigger that changes nothing (a hook closed when
    /// the level starts) is used up at once instead of waiting to undo the next change.
    /// </summary>
    private static AnimatorController OpenClose(string name, AnimationClip closed, AnimationClip close, AnimationClip opened, AnimationClip open)
    {
        var controller = new AnimatorController(name);
        controller.AddState("Closed", closed);
        controller.AddState("Open", open);
        controller.AddState("Opened", opened);
        controller.AddState("Close", close);
        controller.AddExitTransition("Open", "Opened");
        controller.AddExitTransition("Close", "Closed");
        foreach (string from in (ReadOnlySpan<string>)["Closed", "Close"])
        {
            controller.AddTransition(from, "Open", "Open");
            controller.AddTransition(from, "Closed", "Close");
        }
        foreach (string from in (ReadOnlySpan<string>)["Opened", "Open"])
        {
            controller.AddTransition(from, "Close", "Close");
            controller.AddTransition(from, "Opened", "Open");
        }
        return controller;
    }
}
