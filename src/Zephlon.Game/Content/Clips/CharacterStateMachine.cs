using Zephlon.Engine.Animation;

namespace Zephlon.Game.Content.Clips;

/// <summary>
/// The state machine every character model runs: one state per trigger the game sends, each
/// reached from any state with a short crossfade so a change of motion never snaps. A swing
/// trigger restarts its own state, which is how each half swing starts its clip again. A model
/// that is switched on starts in the stretch.
/// </summary>
public static class CharacterStateMachine
{
    /// <summary>The triggers the game sends a character model, one state each; the names are the contract with the controller.</summary>
    public static readonly string[] Triggers =
        ["Run", "SideSwingFromRunOrRoll", "SideSwingFromSideSwing", "SideSwingFromSwingOnTop", "Dance", "Die", "Streching"];

    /// <summary>Seconds over which a new clip fades in.</summary>
    public const float Blend = 0.1f;

    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Character");
        Add(controller, CharacterClips.Stretch(), Blend);
        Add(controller, CharacterClips.Run(), Blend);
        Add(controller, CharacterClips.SwingFromRunOrRoll(), 0.06f);
        Add(controller, CharacterClips.SwingFromSideSwing(), Blend);
        Add(controller, CharacterClips.SwingFromSwingOnTop(), Blend);
        Add(controller, CharacterClips.Dance(), 0.2f);
        Add(controller, CharacterClips.Die(), 0.05f);
        return controller;
    }

    /// <summary>A state named after its clip and trigger.</summary>
    private static void Add(AnimatorController controller, AnimationClip clip, float blend)
    {
        controller.AddState(clip.Name, clip);
        controller.AddAnyStateTransition(clip.Name, clip.Name, blend);
    }
}
