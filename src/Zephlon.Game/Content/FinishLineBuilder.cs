using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Game.World;

namespace Zephlon.Game.Content;

/// <summary>The finish line: the cube template, the screen whose width sets the cube size, and the seven section labels.</summary>
public static class FinishLineBuilder
{
    /// <summary>Eight cubes of 0.2 with gaps of 0.05 across: the divisor of the cube size is the gap plus the count.</summary>
    public const float ScreenWidth = 0.2f * (0.05f + 8) + 0.05f * 8;

    public static FinishLineScript Build(Scene scene)
    {
        GameObject root = scene.CreateObject("Finishline");
        FinishLineScript script = root.AddComponent<FinishLineScript>();
        script._cubeScreen = root.CreateChild("CubeScreen");
        script._cubeZero = script._cubeScreen.CreateChild("Cube");
        script._finish_screen = root.CreateChild("FinishScreen");
        script._finish_screen.Transform.LocalScale = new Vector3(1, 10, ScreenWidth);
        GameObject text = root.CreateChild("Text");
        script._text_screen = text.CreateChild("TextScreen");
        script._text_screen.AddComponent(CoreAnimators.With(CoreAnimators.FinishBoard()));
        script.texts = new GameObject[FinishLineScript.Sections];
        for (int k = 0; k < FinishLineScript.Sections; k++)
        {
            GameObject label = script._text_screen.CreateChild("x" + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            label.AddComponent(CoreAnimators.With(CoreAnimators.FinishLabel()));
            script.texts[k] = label;
        }
        return script;
    }
}
