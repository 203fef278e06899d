using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.Content.Textures;

/// <summary>
/// A small software renderer that paints lit, vertex-coloured meshes into a picture with an
/// orthographic view, supersampled for smooth edges and given a dark outline so the figure reads
/// on the sky. It needs no window or GPU, so the pictures are the same headless and in a window,
/// and can be painted on a worker thread.
/// </summary>
public sealed class FlatRender
{
    private const int Supersample = 3;

    private readonly int width, height, sw, sh;
    private readonly Vector2 min, max;
    private readonly float[] depth;
    private readonly Vector3[] colour;
    private readonly Vector3 lightTravel;
    private readonly float ambient, diffuse;

    /// <param name="width">Picture width in pixels.</param>
    /// <param name="height">Picture height in pixels.</param>
    /// <param name="min">The view's lower-left corner in the painted plane (x right, y up).</param>
    /// <param name="max">The view's upper-right corner.</param>
    /// <param name="lightTravel">The way the light travels, in the view's frame (z towards the viewer).</param>
    public FlatRender(int width, int height, Vector2 min, Vector2 max, Vector3 lightTravel, float ambient = 0.62f, float diffuse = 0.5f)
    {
        this.width = width;
        this.height = height;
        sw = width * Supersample;
        sh = height * Supersample;
        this.min = min;
        this.max = max;
        depth = new float[sw * sh];
        Array.Fill(depth, float.NegativeInfinity);
        colour = new Vector3[sw * sh];
        this.lightTravel = Vector3.Normalize(lightTravel);
        this.ambient = ambient;
        this.diffuse = diffuse;
    }

    /// <summary>
    /// Paints <paramref name="mesh"/> placed by <paramref name="toView"/> (into the view's frame:
    /// x right, y up, z towards the viewer, who sees the larger z in front).
    /// </summary>
    public void Draw(Mesh mesh, Matrix4x4 toView)
    {
        Vector3[] positions = mesh.Positions;
        Vector3[]? normals = mesh.Normals;
        Rgba[]? colours = mesh.Colors;
        int[] indices = mesh.Indices;
        Matrix4x4.Invert(toView, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        var screen = new Vector3[positions.Length];
        var shade = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = Vector3.Transform(positions[i], toView);
            screen[i] = new Vector3((p.X - min.X) / (max.X - min.X) * sw, (max.Y - p.Y) / (max.Y - min.Y) * sh, p.Z);
            Vector3 n = normals is null ? Vector3.UnitZ : Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
            float light = ambient + diffuse * MathF.Max(0f, -Vector3.Dot(n, lightTravel));
            Rgba c = colours is null ? Rgba.White : colours[i];
            shade[i] = new Vector3(c.R, c.G, c.B) * light;
        }
        for (int t = 0; t + 2 < indices.Length; t += 3)
            Triangle(screen[indices[t]], screen[indices[t + 1]], screen[indices[t + 2]], shade[indices[t]], shade[indices[t + 1]], shade[indices[t + 2]]);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 ca, Vector3 cb, Vector3 cc)
    {
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-9f) return;
        int x0 = System.Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = System.Math.Min(sw - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = System.Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = System.Math.Min(sh - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float w0 = Edge(b, c, px, py) / area, w1 = Edge(c, a, px, py) / area, w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int k = y * sw + x;
                if (z <= depth[k]) continue;
                depth[k] = z;
                colour[k] = w0 * ca + w1 * cb + w2 * cc;
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    /// <summary>The picture: the painted coverage averaged down, with an outline <paramref name="outline"/> pixels wide in <paramref name="ink"/>.</summary>
    public Pixels Resolve(Rgba ink, float outline)
    {
        var covered = new float[width * height];
        var result = new Pixels(width, height);
        const int n = Supersample * Supersample;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Vector3 sum = Vector3.Zero;
                int hits = 0;
                for (int j = 0; j < Supersample; j++)
                {
                    for (int i = 0; i < Supersample; i++)
                    {
                        int k = (y * Supersample + j) * sw + x * Supersample + i;
                        if (float.IsNegativeInfinity(depth[k])) continue;
                        sum += colour[k];
                        hits++;
                    }
                }
                covered[y * width + x] = hits / (float)n;
                if (hits > 0)
                {
                    Vector3 c = Vector3.Clamp(sum / hits, Vector3.Zero, Vector3.One);
                    result[x, y] = new Rgba(c.X, c.Y, c.Z, hits / (float)n);
                }
            }
        }
        if (outline <= 0f) return result;

        // The outline is the coverage grown by its width, laid under the figure.
        int reach = (int)MathF.Ceiling(outline);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float grown = 0f;
                for (int dy = -reach; dy <= reach; dy++)
                {
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx < 0 || yy < 0 || xx >= width || yy >= height) continue;
                        float fall = System.Math.Clamp(outline + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        grown = MathF.Max(grown, covered[yy * width + xx] * fall);
                    }
                }
                if (grown <= 0f) continue;
                result[x, y] = Pixels.Over(ink.WithAlpha(ink.A * grown), result[x, y]);
            }
        }
        return result;
    }
}
