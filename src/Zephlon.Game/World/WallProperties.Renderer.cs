using Zephlon.Engine.Rendering;

namespace Zephlon.Game.World;

public sealed partial class WallProperties
{
    /// <summary>
    /// Hands the extruded band to the renderer of the wall's "Mesh" child, whose material the
    /// scene sets. Normals are recalculated from the triangles, so the flat faces, the side
    /// strips and the caps each shade as one surface.
    /// </summary>
    private void ShowMesh(MeshData data)
    {
        MeshRenderer? renderer = Transform.Find("Mesh")?.GameObject.GetComponent<MeshRenderer>();
        if (renderer is null) return;
        Engine.Rendering.Mesh mesh = renderer.Mesh ??= new Engine.Rendering.Mesh(Name);
        mesh.Positions = data.Vertices;
        mesh.Indices = data.Triangles;
        mesh.Uvs = data.Uvs;
        mesh.RecalculateNormals();
    }
}
