using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zephlon.Engine.Rendering.Gpu;

/// <summary>
/// Draws sprites through raylib's batch, by sorting order, then farthest first among equals,
/// then in the order they were enabled. Depth is tested but not written, so sprites blend over
/// the world and over each other.
/// </summary>
internal sealed class SpritePass
{
    private readonly List<SortedSprite> sorted = [];

    /// <summary>Returns the number of texture changes, each of which flushes a batch.</summary>
    public int Draw(List<SpriteRenderer> sprites, Matrix4x4 view)
    {
        sorted.Clear();
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer s = sprites[i];
            float depth = -Vector3.Transform(RaylibSpace.ToRaylib(s.Transform.Position), view).Z;
            sorted.Add(new SortedSprite(s.SortingOrder, depth, i, s));
        }
        CollectionsMarshal.AsSpan(sorted).Sort();

        int batches = 0;
        uint currentTexture = uint.MaxValue;
        foreach (SortedSprite entry in CollectionsMarshal.AsSpan(sorted))
        {
            SpriteRenderer s = entry.Sprite;
            uint texture = s.Texture is { } t ? GpuTextures.Get(t).Id : Rlgl.GetTextureIdDefault();
            if (texture != currentTexture)
            {
                batches++;
                currentTexture = texture;
            }
            DrawQuad(s, texture);
        }
        return batches;
    }

    private static void DrawQuad(SpriteRenderer s, uint texture)
    {
        Matrix4x4 m = s.Transform.LocalToWorldMatrix;
        float hx = s.Size.X * 0.5f, hy = s.Size.Y * 0.5f;
        float u0 = s.FlipX ? 1 : 0, u1 = 1 - u0;
        float v0 = s.FlipY ? 1 : 0, v1 = 1 - v0; // v0 is the picture's top row
        (byte r, byte g, byte b, byte a) = s.Color.ToBytes();

        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Corner(m, -hx, hy, u0, v0);
        Corner(m, -hx, -hy, u0, v1);
        Corner(m, hx, -hy, u1, v1);
        Corner(m, hx, hy, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Matrix4x4 m, float x, float y, float u, float v)
    {
        Vector3 p = RaylibSpace.ToRaylib(Vector3.Transform(new Vector3(x, y, 0), m));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private readonly record struct SortedSprite(int Order, float Depth, int Sequence, SpriteRenderer Sprite) : IComparable<SortedSprite>
    {
        public int CompareTo(SortedSprite other)
        {
            if (Order != other.Order) return Order.CompareTo(other.Order);
            if (Depth != other.Depth) return other.Depth.CompareTo(Depth);
            return Sequence.CompareTo(other.Sequence);
        }
    }
}
