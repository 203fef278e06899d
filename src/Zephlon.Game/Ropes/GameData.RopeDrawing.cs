using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>Start colour of the character's trail: the colour of the selected skin.</summary>
    private Rgba _trail_start_colour = Rgba.White;

    public Rgba TrailStartColour => _trail_start_colour;

    /// <summary>Finds the rope holder below the game root. The rope's segments are made when the rope is drawn.</summary>
    public void InitRope()
    {
        _longRope = _game.Transform.Find("LongRope")?.GameObject;
        _longRope?.SetActive(true);
        ClearRope();
    }

    /// <summary>Hides every rope segment; there are none until the rope is drawn.</summary>
    public void ClearRope() { }

    /// <summary>Draws the rope from the character to its hook; the segmented rope is drawn by the rope renderer once it exists.</summary>
    public void PaintRope() { }

    /// <summary>The trail's length follows the speed; the trail is drawn by the trail renderer once it exists.</summary>
    public void HandleTrail() { }

    /// <summary>Stops a trail from drawing (the character's trails stay off until the character appears in a level).</summary>
    private static void DisableTrail(GameObject? holder)
    {
        TrailRenderer? trail = holder?.GetComponent<TrailRenderer>();
        if (trail is not null) trail.Enabled = false;
    }

    /// <summary>A trail that starts afresh where its holder stands now.</summary>
    private static void RestartTrail(GameObject? holder)
    {
        TrailRenderer? trail = holder?.GetComponent<TrailRenderer>();
        if (trail is null) return;
        trail.Enabled = true;
        trail.Clear();
    }

    /// <summary>Off, empty and of no length, until the trail drawing gives it a length again.</summary>
    private static void ResetTrail(GameObject? holder)
    {
        TrailRenderer? trail = holder?.GetComponent<TrailRenderer>();
        if (trail is null) return;
        trail.Enabled = false;
        trail.Clear();
        trail.Time = 0f;
    }
}
