using System.Globalization;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Effects;

namespace Zephlon.Game.Content;

/// <summary>The confetti burst: an effect object with its small coloured pieces as children, all starting at its centre.</summary>
public static class ConfettiBuilder
{
    public const int Pieces = 80;

    public static GameObject Build(GameObject parent, string name, UiPlacement place)
    {
        RectTransform holder = Ui.Node(parent, name, place);
        for (int i = 0; i < Pieces; i++)
        {
            // Long and short pieces, some square: the mix reads as paper, not as a particle system.
            float w = 10f + (i % 3) * 4f, h = i % 4 == 0 ? w : w * 1.8f;
            Image piece = Ui.Panel(holder.GameObject, "Piece" + i.ToString(CultureInfo.InvariantCulture), UiPlacement.Centre(new(w, h)),
                Engine.Mathematics.Rgba.White, i % 5 == 0 ? w / 2f : 2f);
            piece.RaycastTarget = false;
        }
        holder.GameObject.AddComponent<ParticleEffect>();
        return holder.GameObject;
    }
}
