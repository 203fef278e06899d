using Zephlon.Engine.Animation;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// Fades and switches a whole branch of the UI: its alpha multiplies into every graphic below
/// it (groups below multiply again), a non-interactable group makes every control below it
/// ignore the player, and a group that does not block raycasts lets the pointer pass through
/// its whole branch to whatever lies beneath. Animation clips fade it through its alpha.
/// </summary>
public sealed class CanvasGroup : Component, IOpacityTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one no longer count for the branch below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when an active group at or above the object turns interaction off.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) return true;
        }
        return true;
    }

    /// <summary>The product of the alphas of the active groups at or above the object.</summary>
    public static float EffectiveAlpha(GameObject obj)
    {
        float a = 1f;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                a *= g.Alpha;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return a;
    }
}
