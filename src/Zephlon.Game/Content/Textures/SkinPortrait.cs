using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Game.Content.Models;

namespace Zephlon.Game.Content.Textures;

/// <summary>
/// Flat pictures of the nine characters for the skins menu, painted from each model's outfit:
/// "Characters/character" + n + "_1" (the figure from the front without its arms: head, eyes,
/// top, belt in the character's accent, legs and shoes) and "Characters/Hand" + n (an arm as a
/// ribbon, the sleeve at its root and the hand at its tail, as a dangling arm is drawn).
/// They fill in only where the scene has no pictures of its own under those names.
/// </summary>
public static class SkinPortrait
{
    public const int Size = 128;
    public const int HandLength = 64;
    public const int HandWidth = 24;
    private const float OutlineWidth = 3f;

    public static string PictureName(int skin) => "Characters/character" + skin.ToString(CultureInfo.InvariantCulture) + "_1";

    public static string HandName(int skin) => "Characters/Hand" + skin.ToString(CultureInfo.InvariantCulture);

    /// <summary>Skin n is the n-th character model.</summary>
    public static CharacterOutfit OutfitOf(int skin) => CharacterOutfits.For(CharacterOutfits.Names[skin - 1]);

    public static void RegisterMissing(ResourceRegistry resources)
    {
        for (int skin = 1; skin <= CharacterOutfits.Names.Length; skin++)
        {
            int n = skin;
            if (!resources.IsRegistered(PictureName(n))) resources.Register(PictureName(n), () => Paint(OutfitOf(n)).ToTexture(PictureName(n)));
            if (!resources.IsRegistered(HandName(n))) resources.Register(HandName(n), () => PaintHand(OutfitOf(n)).ToTexture(HandName(n)));
        }
    }

    public static Pixels Paint(CharacterOutfit outfit)
    {
        var picture = new Pixels(Size, Size);
        Rgba outline = Palette.Ink;
        // Back to front, each part over a slightly larger dark copy of itself: the outline.
        Vector2 leftLeg = new(55, 100), rightLeg = new(73, 100);
        foreach (Vector2 leg in (ReadOnlySpan<Vector2>)[leftLeg, rightLeg])
        {
            Part(picture, outline, outfit.Bottom, p => Box(p, leg, new(7, 16), 5));
            Part(picture, outline, outfit.Shoes, p => Box(p, leg + new Vector2(1, 15), new(9, 5), 4));
        }
        Part(picture, outline, outfit.Top, p => Box(p, new(64, 72), new(24, 20), 11));
        picture.Blend(outfit.Accent, p => Pixels.Inside(Box(p, new(64, 86), new(23, 3.5f), 2)));
        Part(picture, outline, outfit.Skin, p => Vector2.Distance(p, new(64, 36)) - 25);
        foreach (float x in (ReadOnlySpan<float>)[55, 73])
        {
            picture.Blend(outfit.Eyes, p => Pixels.Inside(Vector2.Distance(p, new(x, 37)) - 4));
            picture.Blend(Rgba.White, p => Pixels.Inside(Vector2.Distance(p, new(x + 1.3f, 35.5f)) - 1.4f));
            if (outfit.Blush) picture.Blend(Palette.Pink.WithAlpha(0.55f), p => Pixels.Inside(Vector2.Distance(p, new(x + (x < 64 ? -5 : 5), 46)) - 4));
        }
        return picture;
    }

    /// <summary>An arm lying along the picture: the sleeve from the shoulder (left), the hand at the tail (right).</summary>
    public static Pixels PaintHand(CharacterOutfit outfit)
    {
        var picture = new Pixels(HandLength, HandWidth);
        float middle = HandWidth / 2f;
        Rgba sleeve = outfit.LongSleeves ? outfit.Top : outfit.Skin;
        Part(picture, Palette.Ink, sleeve, p => Pixels.ToSegment(p, new(4, middle), new(44, middle)) - 6);
        if (!outfit.LongSleeves) Part(picture, Palette.Ink, outfit.Top, p => Box(p, new(9, middle), new(8, 7), 4));
        Part(picture, Palette.Ink, outfit.HandColor, p => Vector2.Distance(p, new(HandLength - 11, middle)) - 8);
        return picture;
    }

    private static void Part(Pixels picture, Rgba outline, Rgba fill, Func<Vector2, float> distance)
    {
        picture.Blend(outline, p => Pixels.Inside(distance(p) - OutlineWidth));
        picture.Blend(fill, p => Pixels.Inside(distance(p)));
    }

    /// <summary>Signed distance to a rounded box of half-size <paramref name="half"/>.</summary>
    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float corner)
    {
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }
}
