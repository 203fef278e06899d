using Zephlon.Engine.Animation;
using Zephlon.Engine.Scene;
using Zephlon.Game.Core;

namespace Zephlon.Game.Content;

/// <summary>
/// The nine character models below the rotation pivot, each with the bone chain the game walks
/// (Root/Hips/Spine/Chest/Neck/Head) and its animator. The models' looks are dressed later; the
/// names and bones are the contract with the controller.
/// </summary>
public static class CharacterBuilder
{
    public static readonly string[] BonePath = ["Hips", "Spine", "Chest", "Neck", "Head"];

    /// <summary>The models, each running <paramref name="controller"/> (one for all of them).</summary>
    public static void BuildModels(GameObject characterRotate, AnimatorController controller)
    {
        foreach (string name in GameData.CharacterNames)
        {
            GameObject model = characterRotate.CreateChild(name);
            model.AddComponent(new Animator { Controller = controller });
            GameObject bone = model.CreateChild("Root");
            foreach (string part in BonePath) bone = bone.CreateChild(part);
            model.SetActive(false);
        }
    }
}
