using Zephlon.Engine.Animation;
using Zephlon.Game.Core;

namespace Zephlon.Game.Content;

/// <summary>
/// The animation controllers of the core's objects with the triggers the game sends them. The
/// clips are dressed by the content that models the objects; the trigger names are the contract.
/// </summary>
public static class CoreAnimators
{
    /// <summary>How long the character takes to pop into the level; the effect's end hands control to the player.</summary>
    public const float AppearSeconds = 0.35f;

    public static readonly string[] CharacterTriggers =
        ["Run", "SideSwingFromRunOrRoll", "SideSwingFromSideSwing", "SideSwingFromSwingOnTop", "Dance", "Die", "Streching"];

    public static AnimatorController Character() => WithTriggers("Character", CharacterTriggers);

    public static AnimatorController Wobble() => WithTriggers("Wobble", "Wobble", "WobbleSoft");

    public static AnimatorController Podium() => WithTriggers("Podium", "ScaleUp");

    public static AnimatorController HookPart() => WithTriggers("HookPart", "Open", "Close");

    public static AnimatorController FinishLabel() => WithTriggers("FinishLabel", "Init", "Rotate", "ScaleDown");

    public static AnimatorController FinishBoard() => WithTriggers("FinishBoard", "Init");

    /// <summary>The appear effect: "Pop" plays it, and its end event is the moment the player takes over.</summary>
    public static AnimatorController AppearEffect(GameData game)
    {
        var clip = new AnimationClip("Pop", AppearSeconds);
        clip.AddEvent(AppearSeconds, _ => game.PopEnd());
        var controller = new AnimatorController("AppearEffect");
        controller.AddState("Idle", null);
        controller.AddState("Pop", clip);
        controller.AddAnyStateTransition("Pop", "Pop");
        controller.AddExitTransition("Pop", "Idle");
        return controller;
    }

    public static Animator With(AnimatorController controller) => new() { Controller = controller };

    private static AnimatorController WithTriggers(string name, params string[] triggers)
    {
        var controller = new AnimatorController(name);
        controller.AddState("Idle", null);
        foreach (string trigger in triggers) controller.AddTrigger(trigger);
        return controller;
    }
}
