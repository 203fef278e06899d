using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Game.Content.Models;

namespace Zephlon.Game.Content.Textures;

/// <summary>
/// The picture on a character's ball: the front of the character's own head (face, hair, hat,
/// mask) seen from its centre and wrapped round a sphere, in the longitude–latitude layout of
/// <see cref="MeshShapes.Sphere"/> (u = longitude from +x towards +z, v = 1 at the top). The ball
/// spins about the line of sight, so the camera only ever sees the half turned towards it;
/// which half that is depends on the way the character last faced, so the face is painted on
/// both halves (the back one mirrored). A rolling ball is then plainly the character curled up.
/// </summary>
public static class BallTexture
{
    public const int Width = 256;
    public const int Height = 128;

    public static Texture Create(CharacterOutfit outfit) => Paint(outfit).ToTexture("Ball " + outfit.Name, repeat: true);

    public static Pixels Paint(CharacterOutfit outfit)
    {
        Mesh head = CharacterModel.MeshesOf(outfit)[CharacterSkeleton.Head];
        var pixels = new Pixels(Width, Height).Paint(_ => outfit.Skin);
        var depth = new float[Width * Height];
        Vector3 centre = CharacterBody.HeadCentre;
        Rgba[] colours = head.Colors ?? [];
        int[] indices = head.Indices;
        Span<Vector3> spherical = stackalloc Vector3[3];
        Span<Rgba> corner = stackalloc Rgba[3];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            Vector3 middle = head.Positions[indices[t]] + head.Positions[indices[t + 1]] + head.Positions[indices[t + 2]];
            if (middle.Z < 0) continue; // the back of the head: the front is painted there instead
            for (int side = 1; side >= -1; side -= 2)
                FillTriangle(pixels, depth, head, colours, indices, t, centre, side, spherical, corner);
        }
        return pixels;
    }

    /// <summary>One triangle of the head, as it is (<paramref name="side"/> 1) or mirrored onto the back half (−1).</summary>
    private static void FillTriangle(Pixels pixels, float[] depth, Mesh head, Rgba[] colours, int[] indices, int t, Vector3 centre, int side,
        Span<Vector3> spherical, Span<Rgba> corner)
    {
        for (int k = 0; k < 3; k++)
        {
            int v = indices[t + k];
            Vector3 p = head.Positions[v] - centre;
            spherical[k] = Spherical(p with { Z = p.Z * side });
            corner[k] = v < colours.Length ? colours[v] : Rgba.White;
        }
        // Keep the three longitudes on one side of the seam, then draw on both sides of it.
        for (int k = 1; k < 3; k++)
        {
            if (spherical[k].X - spherical[0].X > MathF.PI) spherical[k].X -= 2 * MathF.PI;
            else if (spherical[0].X - spherical[k].X > MathF.PI) spherical[k].X += 2 * MathF.PI;
        }
        for (int wrap = -1; wrap <= 1; wrap++)
            Fill(pixels, depth, spherical, corner, wrap * 2 * MathF.PI);
    }

    /// <summary>(longitude, colatitude, distance) of a point seen from the head's centre.</summary>
    private static Vector3 Spherical(Vector3 p)
    {
        float r = p.Length();
        if (r < 1e-6f) return Vector3.Zero;
        float theta = MathF.Acos(Math.Clamp(p.Y / r, -1f, 1f));
        float phi = MathF.Atan2(p.Z, p.X);
        if (phi < 0) phi += 2 * MathF.PI;
        return new Vector3(phi, theta, r);
    }

    /// <summary>Draws one triangle in picture space, keeping the surface farthest from the centre (the outside).</summary>
    private static void Fill(Pixels pixels, float[] depth, ReadOnlySpan<Vector3> s, ReadOnlySpan<Rgba> colour, float shift)
    {
        Vector2 a = ToPixel(s[0], shift), b = ToPixel(s[1], shift), c = ToPixel(s[2], shift);
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Vector2 p = new(x + 0.5f, y + 0.5f);
                float wa = Cross(b - p, c - p) / area, wb = Cross(c - p, a - p) / area, wc = 1 - wa - wb;
                // A little slack closes the hairline cracks between neighbouring triangles.
                if (wa < -0.02f || wb < -0.02f || wc < -0.02f) continue;
                float r = wa * s[0].Z + wb * s[1].Z + wc * s[2].Z;
                int i = y * Width + x;
                if (r <= depth[i]) continue;
                depth[i] = r;
                pixels[x, y] = new Rgba(
                    wa * colour[0].R + wb * colour[1].R + wc * colour[2].R,
                    wa * colour[0].G + wb * colour[1].G + wc * colour[2].G,
                    wa * colour[0].B + wb * colour[1].B + wc * colour[2].B);
            }
        }
    }

    private static Vector2 ToPixel(Vector3 s, float shift) =>
        new((s.X + shift) / (2 * MathF.PI) * Width, s.Y / MathF.PI * Height);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
