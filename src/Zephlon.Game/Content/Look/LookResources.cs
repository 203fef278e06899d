using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Content.Textures;

namespace Zephlon.Game.Content.Look;

/// <summary>
/// The look's resources the game loads by name, made by code when first loaded: the finish
/// line's cube materials, the rope textures with the ropes' coiled pictures and segments, the
/// pictures of the coin and confetti effects and the figures and arms of the ghosts and skins.
/// </summary>
public static class LookResources
{
    /// <summary>Section values of the finish line's cube materials.</summary>
    public static readonly int[] SectionValues = [1, 2, 3, 4];

    public static void Register(ResourceRegistry resources)
    {
        foreach (int value in SectionValues)
            resources.Register(FinishLineModel.MaterialName(value), () => FinishLineModel.SectionMaterial(value));
        for (int rope = 1; rope <= RopeTexture.Styles.Length; rope++)
        {
            int number = rope;
            resources.Register(RopeTexture.Name(number), () => RopeTexture.Create(number));
            resources.Register(RopeTexture.FoldedName(number), () => RopeTexture.CreateFolded(number));
            resources.Register(RopePartModel.SegmentName(number), () => RopePartModel.For(number));
        }
        resources.Register(EffectTextures.CoinName, () => EffectTextures.Coin().ToTexture(EffectTextures.CoinName));
        resources.Register(EffectTextures.ConfettiName, () => EffectTextures.Confetti().ToTexture(EffectTextures.ConfettiName));
        GhostFigure.Register(resources);
    }

    /// <summary>The scene's resources, registered with the look; made and attached to the scene if it has none yet.</summary>
    public static ResourceRegistry For(Engine.Scene.Scene scene)
    {
        ResourceRegistry? resources = scene.GetService<ResourceRegistry>();
        if (resources is null)
        {
            resources = new ResourceRegistry();
            scene.SetService(resources);
        }
        if (!resources.IsRegistered(FinishLineModel.MaterialName(SectionValues[0]))) Register(resources);
        return resources;
    }
}
