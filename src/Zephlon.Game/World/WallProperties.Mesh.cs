/*
 * Turns a wall's closed outline into an extruded mesh, or in 2D leaves the drawing to the flat
 * spline. CreateMesh picks the mode and the mesh to fill, FillMesh computes the arrays, and Put
 * writes them two triangles at a time. All the index arithmetic relies on the order BuildOutline
 * produces: one side of the band forwards, then the other side backwards, so point i faces point n
 * - 1 - i.
 */
using System.Numerics;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Game.World;

public sealed partial class WallProperties
{
    /// <summary>
    /// In 3D the outline is extruded WALL_DEPTH along z: both flat faces, the two side strips
    /// (u runs along the outline in world units so the texture does not stretch) and two end caps.
    /// In 2D the flat spline draws the wall instead.
    /// </summary>
    public void CreateMesh(List<Vector2> poligons_points_list)
    {
        SplineShape? spline = GetComponent<SplineShape>();
        if (!Game3D)
        {
            if (spline is not null) spline.RendererEnabled = true;
            return;
        }
        if (spline is not null) spline.RendererEnabled = false;

        // The "Mesh" child carries the wall's renderer and material; its mesh is refilled in place.
        MeshRenderer? renderer = Transform.Find("Mesh")?.GameObject.GetComponent<MeshRenderer>();
        // A wall with no renderer on a "Mesh" child still gets a mesh, which is then held only by
        // the Mesh property.
        Mesh mesh = renderer?.Mesh ?? new Mesh(GameObject.Name);
        FillMesh(mesh, poligons_points_list, WALL_DEPTH);
        if (renderer is not null) renderer.Mesh = mesh;
        Mesh = mesh;
    }

    internal static void FillMesh(Mesh mesh, List<Vector2> p, float depth)
    {
        int n = p.Count;
        int h = n / 2;
        // BuildOutline adds one point per side for each kept point, so the count is even; an odd
        // count is logged and the fill goes on.
        if (n % 2 != 0) Log.Error("CreateMesh Error");
        float zp = 0.5f * depth, zm = -0.5f * depth;
        // Every point is stored four times, for two faces and two edge copies, so normals are not
        // blended across the sharp edges; the caps add 8. For n = 4 that makes 24 vertices and 36
        // indices.
        var vertices = new Vector3[4 * n + 8];
        var uvs = new Vector2[4 * n + 8];
        var triangles = new int[System.Math.Max(0, 12 * n - 12)];

        for (int i = 0; i < n; i++)
        {
            vertices[i] = new Vector3(p[i], zp);
            vertices[n + i] = new Vector3(p[i], zm);
            vertices[2 * n + i] = new Vector3(p[i], zp);
            vertices[3 * n + i] = new Vector3(p[i], zm);
        }
        var flat = new Vector2(0.2f, 0.8f);
        float u = 0f;
        for (int i = 0; i < h; i++)
        {
            // Length is summed along the first side only, and the facing point takes the same u,
            // which keeps the texture aligned across the band.
            if (i > 0) u += Vector2.Distance(p[i - 1], p[i]);
            int pair = n - 1 - i;
            uvs[i] = uvs[pair] = flat;
            uvs[n + i] = uvs[n + pair] = flat;
            uvs[2 * n + i] = uvs[2 * n + pair] = new Vector2(u, 0.2f);
            uvs[3 * n + i] = uvs[3 * n + pair] = new Vector2(u, 0.2f);
        }
        if (n > 0)
        {
            vertices[4 * n] = new Vector3(p[0], zp);
            vertices[4 * n + 1] = new Vector3(p[n - 1], zp);
            vertices[4 * n + 2] = new Vector3(p[0], zm);
            vertices[4 * n + 3] = new Vector3(p[n - 1], zm);
        }
        if (h > 0)
        {
            vertices[4 * n + 4] = new Vector3(p[h - 1], zp);
            vertices[4 * n + 5] = new Vector3(p[h], zp);
            vertices[4 * n + 6] = new Vector3(p[h - 1], zm);
            vertices[4 * n + 7] = new Vector3(p[h], zm);
        }
        for (int i = 4 * n; i < 4 * n + 8; i++) uvs[i] = new Vector2(0.8f, 0.8f);

        if (n - 2 > 1)
        {
            // Starting the second strip at h leaves out the step from point h - 1 to h, which the
            // end cap closes.
            int s = 2 * n + h, r = 3 * n + h;
            for (int m = 0; m < (n - 2) / 2; m++)
            {
                Put(triangles, 6 * m, m, n - 1 - m, m + 1, m + 1, n - 1 - m, n - 2 - m);
                // The back face lists its corners in the opposite turning order to the front, so
                // its normals point the other way. Each of the four blocks takes 3n - 6 indices:
                // for n = 4 they start at 0, 6, 12 and 18, and the caps at 24 and 30.
                Put(triangles, 3 * n - 6 + 6 * m, n + m, n + m + 1, 2 * n - 1 - m, n + m + 1, 2 * n - 2 - m, 2 * n - 1 - m);
                Put(triangles, 6 * n - 12 + 6 * m, 2 * n + m, 2 * n + m + 1, 3 * n + m, 2 * n + m + 1, 3 * n + m + 1, 3 * n + m);
                Put(triangles, 9 * n - 18 + 6 * m, s + m, s + m + 1, r + m, s + m + 1, r + m + 1, r + m);
            }
        }
        if (n >= 2)
        {
            int c = 12 * n - 24;
            Put(triangles, c, 4 * n, 4 * n + 2, 4 * n + 1, 4 * n + 1, 4 * n + 2, 4 * n + 3);
            Put(triangles, c + 6, 4 * n + 4, 4 * n + 5, 4 * n + 6, 4 * n + 5, 4 * n + 7, 4 * n + 6);
        }
        mesh.Positions = vertices;
        mesh.Indices = triangles;
        mesh.Uvs = uvs;
        // Normals come from the positions and indices, so both must be assigned first.
        mesh.RecalculateNormals();
    }

    private static void Put(int[] t, int at, int a, int b, int c, int d, int e, int f)
    {
        // A block that would not fit is dropped whole instead of throwing.
        if (at < 0 || at + 6 > t.Length) return;
        t[at] = a; t[at + 1] = b; t[at + 2] = c;
        t[at + 3] = d; t[at + 4] = e; t[at + 5] = f;
    }
}
