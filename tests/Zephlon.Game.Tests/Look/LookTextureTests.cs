/*
 * Calls the painters of labels, balls, effects and ropes directly, without a scene, and measures
 * the pixels they return. Exact pictures are not compared; the tests count pixels or sample a few
 * places, so small changes of drawing pass while a blank, flooded or duplicated picture fails. The
 * private helpers at the end do the counting, and they judge colour by red, green and blue alone,
 * so alpha is tested separately where it matters.
 */
using Zephlon.Engine.Mathematics;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Content.Textures;
using Zephlon.Game.Core;

namespace Zephlon.Game.Tests.Look;

/// <summary>Pictures painted by code: the section labels, the characters' balls, the effects and the ropes.</summary>
public class LookTextureTests
{
    [Theory]
    [InlineData("x2")]
    [InlineData("x5")]
    public void Label_IsInkedInTheMiddle_AndClearAtTheCorners(string text)
    {
        Pixels label = LabelTexture.Paint(text);
        Assert.Equal(0f, label[0, 0].A);
        Assert.Equal(0f, label[label.Width - 1, label.Height - 1].A);
        int inked = 0, white = 0;
        for (int y = 0; y < label.Height; y++)
        {
            for (int x = 0; x < label.Width; x++)
            {
                // Inked pixels are the nearly opaque ones, outline and fill together, while white
                // counts only exact matches with the fill colour, leaving out the blended edges.
                if (label[x, y].A > 0.9f) inked++;
                if (label[x, y] == LabelTexture.Fill) white++;
            }
        }
        // The lower bound catches a label that is nearly blank, the upper one a label whose
        // background has been filled in.
        Assert.InRange(inked, label.Width * label.Height / 12, label.Width * label.Height / 2);
        Assert.True(white > 500, "the letters have a white fill inside their outline");
    }

    [Fact]
    public void Labels_DifferByTheirDigit()
    {
        // The "x" is common to both labels, so the difference has to come from the digit.
        Assert.True(Differing(LabelTexture.Paint("x2"), LabelTexture.Paint("x3")) > 1000);
    }

    [Fact]
    public void Ball_ShowsTheFaceOnBothHalves_ButNotAtItsSides()
    {
        foreach (string name in (ReadOnlySpan<string>)["Chef", "Woman", "Zombie"])
        {
            CharacterOutfit outfit = CharacterOutfits.For(name);
            Pixels ball = BallTexture.Paint(outfit);
            // The head faces +z: longitude 90° (u = 0.25) at the eyes' height, mirrored at u = 0.75.
            Assert.True(CountNear(ball, 0.25f, outfit.Eyes) > 4, $"{name}'s ball has no eyes at the front");
            Assert.True(CountNear(ball, 0.75f, outfit.Eyes) > 4, $"{name}'s ball has no eyes on its back half");
            // A face painted all the way round would pass the two checks above, so the sides must
            // hold no pixel of the eyes' colour.
            Assert.Equal(0, CountNear(ball, 0f, outfit.Eyes));
            Assert.Equal(0, CountNear(ball, 0.5f, outfit.Eyes));
        }
    }

    [Fact]
    public void Coin_IsRoundAndGold_AndTheConfettiWhiteForItsTint()
    {
        Pixels coin = EffectTextures.Coin();
        Assert.Equal(0f, coin[0, 0].A);
        Assert.Equal(0f, coin[coin.Width - 1, 0].A);
        // The sample is taken 12 rows away from the exact centre; the bounds accept a range of
        // golds: high red, fairly high green, low blue.
        Rgba middle = coin[coin.Width / 2, coin.Height / 2 + 12];
        Assert.True(middle.A > 0.99f && middle.R > 0.9f && middle.G > 0.6f && middle.B < 0.5f, $"the coin's face is {middle}");

        Pixels confetti = EffectTextures.Confetti();
        // White matters because a tint multiplies the picture's colour, and only white gives back
        // the tint unchanged.
        Assert.Equal(Rgba.White, confetti[confetti.Width / 2, confetti.Height / 2]);
        Assert.True(confetti[0, 0].A < 0.5f);
    }

    [Fact]
    public void EveryBall_IsItsOwn()
    {
        var pictures = GameData.CharacterNames.Select(n => BallTexture.Paint(CharacterOutfits.For(n))).ToList();
        // Each pair must differ in more than a tenth of the picture's pixels, so a few stray
        // pixels do not make two balls distinct.
        for (int a = 0; a < pictures.Count; a++)
            for (int b = a + 1; b < pictures.Count; b++)
                Assert.True(Differing(pictures[a], pictures[b]) > pictures[a].Width * pictures[a].Height / 10,
                    $"the balls of {GameData.CharacterNames[a]} and {GameData.CharacterNames[b]} look alike");
    }

    [Fact]
    public void EveryRope_IsAnOpaqueCordWithSoftEdges_ThatRepeatsWithoutASeam_AndIsItsOwn()
    {
        var ropes = RopeTexture.Styles.Select(RopeTexture.Paint).ToList();
        for (int n = 0; n < ropes.Count; n++)
        {
            Pixels rope = ropes[n];
            for (int y = 0; y < rope.Height; y++)
            {
                // The edges are soft: the outer pixels at most half covered.
                Assert.InRange(rope[0, y].A, 0f, 0.6f);
                Assert.InRange(rope[rope.Width - 1, y].A, 0f, 0.6f);
                // The middle column is opaque in every row, so the cord has no gap along its
                // length.
                Assert.Equal(1f, rope[rope.Width / 2, y].A);
            }
            // The last row runs on into the first as any row runs into the next.
            float seam = RowChange(rope, rope.Height - 1, 0);
            // The range stops one row early so that y + 1 stays inside the picture; the wrap from
            // the last row to the first is measured only as the seam. Comparing with the rope's
            // own largest step lets a strongly patterned rope have a bigger seam than a plain one.
            float largest = Enumerable.Range(0, rope.Height - 1).Max(y => RowChange(rope, y, y + 1));
            Assert.True(seam <= largest + 1e-4f, $"rope {n + 1} jumps at its repeat by {seam} (rows change by up to {largest})");
            // Only earlier ropes are compared, which covers each pair once.
            for (int other = 0; other < n; other++)
                Assert.True(Differing(rope, ropes[other]) > rope.Width * rope.Height / 4, $"ropes {other + 1} and {n + 1} look alike");
        }
    }

    [Fact]
    public void EveryCoiledRope_ShowsItsCordOverAClearGround_AndIsItsOwn()
    {
        var coils = RopeTexture.Styles.Select(RopeTexture.PaintFolded).ToList();
        int area = RopeTexture.FoldedSize * RopeTexture.FoldedSize;
        for (int n = 0; n < coils.Count; n++)
        {
            Pixels coil = coils[n];
            // One index runs over the whole square picture: the remainder gives x and the quotient
            // y, so with a width of 100, i = 205 is the pixel (5, 2).
            int covered = Enumerable.Range(0, area).Count(i => coil[i % coil.Width, i / coil.Width].A > 0.5f);
            // The loops fill a good part of the button's picture, and its corners stay clear for the tile's colour.
            Assert.InRange(covered, area / 6, area / 2);
            Assert.Equal(0f, coil[2, 2].A);
            // The limit scales with the pixels the coil covers, not with the picture's area,
            // because the clear ground is common to all coils.
            for (int other = 0; other < n; other++)
                Assert.True(Differing(coil, coils[other]) > covered / 3, $"coiled ropes {other + 1} and {n + 1} look alike");
        }
    }

    /// <summary>
    /// Sums the colour change between two rows over the full width. The rows need not be
    /// neighbours, which lets the caller measure the seam.
    /// </summary>
    private static float RowChange(Pixels p, int a, int b)
    {
        float change = 0;
        for (int x = 0; x < p.Width; x++)
            change += MathF.Abs(p[x, a].R - p[x, b].R) + MathF.Abs(p[x, a].G - p[x, b].G) + MathF.Abs(p[x, a].B - p[x, b].B);
        return change;
    }

    /// <summary>
    /// Counts positions whose summed channel difference exceeds 0.1; three channels off by 0.04
    /// each give 0.12 and count. The loops follow the size of a, so b must be at least as large.
    /// </summary>
    private static int Differing(Pixels a, Pixels b)
    {
        int count = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (Distance(a[x, y], b[x, y]) > 0.1f) count++;
        return count;
    }

    /// <summary>
    /// Counts pixels close to a colour in a window around longitude u, from 30% to 60% of the
    /// height and a twelfth of the width to either side.
    /// </summary>
    private static int CountNear(Pixels ball, float u, Rgba colour)
    {
        int count = 0, cx = (int)(u * ball.Width);
        for (int y = ball.Height * 3 / 10; y < ball.Height * 6 / 10; y++)
            for (int x = cx - ball.Width / 12; x <= cx + ball.Width / 12; x++)
                if (Distance(ball[(x + ball.Width) % ball.Width, y], colour) < 0.05f) count++;
        return count;
    }

    private static float Distance(Rgba a, Rgba b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
