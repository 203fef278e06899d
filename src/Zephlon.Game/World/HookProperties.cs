using Zephlon.Engine.Animation;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.World;

/// <summary>
/// Marks a hook the rope can hang from and opens its two parts when the hook is targeted.
/// Triggers go out only on a change, so calling the animate operations every frame is cheap.
/// </summary>
public sealed class HookProperties : Component
{
    public GameObject? _cylinder;
    public GameObject? _torus;
    public object[] materials = [];
    public bool _cylinderOpen;
    public bool _torusOpen;

    public void Init()
    {
        _cylinder = Transform.Find("Cylinder")?.GameObject;
        _torus = Transform.Find("Torus")?.GameObject;
        Trigger(_cylinder, "Close");
        Trigger(_torus, "Close");
        _torus?.SetActive(false);
        // Both parts are closing now, so the next opening is a change and is sent.
        _cylinderOpen = _torusOpen = false;
    }

    public void AnimateCylinder(bool open)
    {
        if (open && !_cylinderOpen)
        {
            Trigger(_cylinder, "Open");
            _cylinderOpen = true;
        }
        else if (!open && _cylinderOpen)
        {
            Trigger(_cylinder, "Close");
            _cylinderOpen = false;
        }
    }

    public void AnimateTorus(bool open)
    {
        if (open && !_torusOpen)
        {
            TorusSetActive(true);
            Trigger(_torus, "Open");
            _torusOpen = true;
        }
        else if (!open && _torusOpen)
        {
            TorusSetActive(true);
            Trigger(_torus, "Close");
            _torusOpen = false;
        }
    }

    public void TorusSetActive(bool active)
    {
        if (_torus is not null && _torus.ActiveSelf != active) _torus.SetActive(active);
    }

    private static void Trigger(GameObject? part, string trigger) => part?.GetComponent<Animator>()?.SetTrigger(trigger);
}
