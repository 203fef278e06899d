using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content.Clips;
using Zephlon.Game.World;

namespace Zephlon.Game.Content;

/// <summary>The finish line: the cube template, the screen whose width sets the cube size, the seven section labels and the cubes' four materials.</summary>
public static class FinishLineBuilder
{
    /// <summary>Eight cubes of 0.2 with gaps of 0.05 across: the divisor of the cube size is the gap plus the count.</summary>
    public const float ScreenWidth = 0.2f * (0.05f + 8) + 0.05f * 8;

    /// <summary>The cube colours of the sections paying ×1 … ×4, until the look dresses them.</summary>
    private static readonly Rgba[] SectionColours =
    [
        Rgba.FromBytes(120, 190, 255), Rgba.FromBytes(120, 220, 120), Rgba.FromBytes(255, 210, 80), Rgba.FromBytes(255, 110, 130),
    ];

    /// <summary>The finish line; <paramref name="dressed"/> gives its board and labels their clips, else their triggers alone.</summary>
    public static FinishLineScript Build(Scene scene, bool dressed)
    {
        RegisterCubeMaterials(scene);
        GameObject root = scene.CreateObject("Finishline");
        FinishLineScript script = root.AddComponent<FinishLineScript>();
        script._cubeScreen = root.CreateChild("CubeScreen");
        script._cubeZero = script._cubeScreen.CreateChild("Cube");
        script._cubeZero.AddComponent(new MeshRenderer(MeshShapes.Cube(1f, "FinishCube"), Material.LitColor("FinishCube", Rgba.White)));
        script._finish_screen = root.CreateChild("FinishScreen");
        script._finish_screen.Transform.LocalScale = new Vector3(1, 10, ScreenWidth);
        GameObject text = root.CreateChild("Text");
        script._text_screen = text.CreateChild("TextScreen");
        script._text_screen.AddComponent(new Animator { Controller = WorldClips.For(dressed, WorldClips.FinishBoard()) });
        script.texts = new GameObject[FinishLineScript.Sections];
        for (int k = 0; k < FinishLineScript.Sections; k++)
        {
            GameObject label = script._text_screen.CreateChild("x" + (k + 1).ToString(CultureInfo.InvariantCulture));
            label.AddComponent(new Animator { Controller = WorldClips.For(dressed, WorldClips.FinishLabel()) });
            script.texts[k] = label;
        }
        return script;
    }

    /// <summary>"1_FinishLineMat" … "4_FinishLineMat" in the scene's resources, unless something registered them already.</summary>
    private static void RegisterCubeMaterials(Scene scene)
    {
        ResourceRegistry resources = scene.GetService<ResourceRegistry>() ?? new ResourceRegistry();
        scene.SetService(resources);
        for (int value = 1; value <= SectionColours.Length; value++)
        {
            string name = value.ToString(CultureInfo.InvariantCulture) + "_FinishLineMat";
            Rgba colour = SectionColours[value - 1];
            if (!resources.IsRegistered(name)) resources.Register(name, () => Material.LitColor(name, colour));
        }
    }
}
