using Zephlon.Engine.Mathematics;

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
}
