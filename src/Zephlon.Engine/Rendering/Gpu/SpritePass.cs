using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zephlon.Engine.Rendering.Gpu;

/// <summary>
/// Draws the flat things by sorting order: the sprites, and the meshes and trails that carry an
/// order of their own (a ghost's arm between its body and its rope). Among equal orders the
/// farthest goes first, then the one that joined first. Depth is tested but not written, so they
/// blend over the world and over each other.
/// </summary>
internal sealed class SpritePass
{
    private readonly List<FlatPiece> sorted = [];

    /// <summary>Queues a mesh with a sorting order, found while the world's meshes were culled.</summary>
    public void AddMesh(MeshRenderer renderer, float depth) =>
        sorted.Add(new FlatPiece(renderer.SortingOrder ?? 0, depth, sorted.Count, null, renderer, null));

    /// <summary>Sorts the queued meshes with the sprites and ordered trails and draws them all; returns the batches and draws sent.</summary>
    public int Draw(List<SpriteRenderer> sprites, List<TrailRenderer> trails, Matrix4x4 view, MeshPass meshes, TrailPass trailPass,
        Vector3 eye, float now, ref RenderStats stats)
    {
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer s = sprites[i];
            sorted.Add(new FlatPiece(s.SortingOrder, Depth(s.Transform.Position, view), sorted.Count, s, null, null));
        }
        for (int i = 0; i < trails.Count; i++)
        {
            TrailRenderer t = trails[i];
            if (t.SortingOrder is { } order) sorted.Add(new FlatPiece(order, Depth(t.Transform.Position, view), sorted.Count, null, null, t));
        }
        CollectionsMarshal.AsSpan(sorted).Sort();

        int batches = 0;
        uint currentTexture = uint.MaxValue;
        foreach (FlatPiece entry in CollectionsMarshal.AsSpan(sorted))
        {
            if (entry.Sprite is { } s)
            {
                uint texture = s.Texture is { } t ? GpuTextures.Get(t).Id : Rlgl.GetTextureIdDefault();
                if (texture != currentTexture)
                {
                    batches++;
                    currentTexture = texture;
                }
                DrawQuad(s, texture);
            }
            else if (entry.Mesh is { Mesh: { } mesh, Material: { } material } renderer)
            {
                Rlgl.DrawRenderBatchActive();
                stats.Vertices += meshes.Draw(renderer, mesh, material);
                meshes.EndRun();
                stats.Meshes++;
                stats.Triangles += mesh.TriangleCount;
                batches++;
                currentTexture = uint.MaxValue;
                // A one-sided mesh turns culling back on; the flat things are seen from both sides.
                Rlgl.DisableBackfaceCulling();
            }
            else if (entry.Trail is { } trail)
            {
                int vertices = trailPass.Draw(trail, eye, now);
                if (vertices == 0) continue;
                stats.Trails++;
                stats.Vertices += vertices;
                batches++;
                currentTexture = uint.MaxValue;
            }
        }
        sorted.Clear();
        return batches;
    }

    private static float Depth(Vector3 position, Matrix4x4 view) => -Vector3.Transform(RaylibSpace.ToRaylib(position), view).Z;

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

    private readonly record struct FlatPiece(int Order, float Depth, int Sequence, SpriteRenderer? Sprite, MeshRenderer? Mesh, TrailRenderer? Trail)
        : IComparable<FlatPiece>
    {
        public int CompareTo(FlatPiece other)
        {
            if (Order != other.Order) return Order.CompareTo(other.Order);
            if (Depth != other.Depth) return other.Depth.CompareTo(Depth);
            return Sequence.CompareTo(other.Sequence);
        }
    }
}
