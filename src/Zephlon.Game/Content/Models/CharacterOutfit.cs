using Zephlon.Engine.Mathematics;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// What makes one character itself: the colours of its body parts, its height, and the pieces
/// that only it wears (hats, masks, badges), added on top of the shared body.
/// </summary>
public sealed record CharacterOutfit(string Name, Rgba Skin, Rgba Top, Rgba Bottom, Rgba Shoes)
{
    /// <summary>Soles below the character's centre; matches the podium height the game sets for this character.</summary>
    public float SoleHeight { get; init; } = -0.47f;

    public Rgba Hands { get; init; } = default;

    /// <summary>Sleeves down to the wrists instead of bare forearms.</summary>
    public bool LongSleeves { get; init; }

    public Rgba Eyes { get; init; } = Palette.Eye;

    /// <summary>Rosy cheeks under the eyes, for the faces no mask or hood covers.</summary>
    public bool Blush { get; init; } = true;

    /// <summary>The extras draw the eyes themselves (in front of a mask).</summary>
    public bool OwnEyes { get; init; }

    /// <summary>The colour of this character's ball and trail.</summary>
    public Rgba Accent { get; init; } = Palette.Red;

    /// <summary>The character's own pieces, added after the shared body.</summary>
    public Action<CharacterParts, CharacterOutfit>? Extras { get; init; }

    public Rgba HandColor => Hands.A > 0 ? Hands : Skin;
}
