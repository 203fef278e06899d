using System.Numerics;

namespace Zephlon.Engine.Rendering;

/// <summary>
/// The primitive meshes the content is built from, centred on their own origin, with normals
/// and texture coordinates, winding as <see cref="Mesh"/> says.
/// </summary>
public static class MeshShapes
{
    /// <summary>A box of the given edge lengths; every face has its own four vertices so edges stay sharp.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        Vector3 half = size * 0.5f;
        AddFace(b, -Vector3.UnitZ, Vector3.UnitY, half);
        AddFace(b, Vector3.UnitZ, Vector3.UnitY, half);
        AddFace(b, -Vector3.UnitX, Vector3.UnitY, half);
        AddFace(b, Vector3.UnitX, Vector3.UnitY, half);
        AddFace(b, Vector3.UnitY, Vector3.UnitZ, half);
        AddFace(b, -Vector3.UnitY, -Vector3.UnitZ, half);
        return b.Build(name);
    }

    public static Mesh Cube(float edge = 1f, string name = "Cube") => Box(new Vector3(edge), name);

    /// <summary>A flat rectangle in the xy plane whose front faces −z, towards the camera.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, string name = "Quad")
    {
        var b = new MeshBuilder();
        AddFace(b, -Vector3.UnitZ, Vector3.UnitY, new Vector3(width * 0.5f, height * 0.5f, 0));
        return b.Build(name);
    }

    /// <summary>A latitude–longitude sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, string name = "Sphere")
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                Vector3 n = new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.AddVertex(n * radius, n, new Vector2((float)j / segments, 1f - (float)i / rings));
            }
        }
        AddGrid(b, 0, rings, segments);
        return b.Build(name);
    }

    /// <summary>A closed cylinder along y from −height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        for (int ring = 0; ring < 2; ring++)
        {
            float y = ring == 0 ? -h : h;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                Vector3 n = new(MathF.Cos(phi), 0, MathF.Sin(phi));
                b.AddVertex(new Vector3(n.X * radius, y, n.Z * radius), n, new Vector2((float)j / segments, ring));
            }
        }
        AddGrid(b, 0, 1, segments);
        AddCap(b, radius, h, Vector3.UnitY, segments);
        AddCap(b, radius, -h, -Vector3.UnitY, segments);
        return b.Build(name);
    }

    /// <summary>A ring around the y axis: the tube's centre line has radius <paramref name="majorRadius"/>.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.1f, int majorSegments = 32, int minorSegments = 12, string name = "Torus")
    {
        majorSegments = Math.Max(3, majorSegments);
        minorSegments = Math.Max(3, minorSegments);
        var b = new MeshBuilder();
        for (int i = 0; i <= majorSegments; i++)
        {
            float phi = 2f * MathF.PI * i / majorSegments;
            Vector3 radial = new(MathF.Cos(phi), 0, MathF.Sin(phi));
            for (int j = 0; j <= minorSegments; j++)
            {
                float theta = 2f * MathF.PI * j / minorSegments;
                Vector3 n = radial * MathF.Cos(theta) + Vector3.UnitY * MathF.Sin(theta);
                b.AddVertex(radial * majorRadius + n * minorRadius, n, new Vector2((float)i / majorSegments, (float)j / minorSegments));
            }
        }
        AddGrid(b, 0, majorSegments, minorSegments);
        return b.Build(name);
    }

    /// <summary>A face with outward <paramref name="normal"/>; <paramref name="up"/> is its up as seen from the front.</summary>
    private static void AddFace(MeshBuilder b, Vector3 normal, Vector3 up, Vector3 half)
    {
        Vector3 right = Vector3.Cross(normal, up); // the face's right as seen from the front
        Vector3 centre = normal * half;
        Vector3 r = right * half;
        Vector3 u = up * half;
        int bl = b.AddVertex(centre - r - u, normal, new Vector2(0, 0));
        int tl = b.AddVertex(centre - r + u, normal, new Vector2(0, 1));
        int tr = b.AddVertex(centre + r + u, normal, new Vector2(1, 1));
        int br = b.AddVertex(centre + r - u, normal, new Vector2(1, 0));
        b.AddQuad(bl, tl, tr, br);
    }

    /// <summary>Quads between consecutive rows of (<paramref name="columns"/> + 1) vertices.</summary>
    private static void AddGrid(MeshBuilder b, int first, int rows, int columns)
    {
        int stride = columns + 1;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                int a = first + i * stride + j;
                b.AddQuad(a, a + stride, a + stride + 1, a + 1);
            }
        }
    }

    private static void AddCap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            float cx = MathF.Cos(phi), cz = MathF.Sin(phi);
            b.AddVertex(new Vector3(cx * radius, y, cz * radius), normal, new Vector2(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
        }
        // A fan drawn as degenerate quads keeps the one orientation rule of the builder.
        for (int j = 0; j < segments; j++) b.AddQuad(centre, first + j, first + j + 1, centre);
    }
}
