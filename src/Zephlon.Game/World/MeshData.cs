using System.Numerics;

namespace Zephlon.Game.World;

/// <summary>Vertices, texture coordinates and triangle indices of a mesh built by code.</summary>
public sealed class MeshData(Vector3[] vertices, Vector2[] uvs, int[] triangles)
{
    public Vector3[] Vertices { get; } = vertices;

    public Vector2[] Uvs { get; } = uvs;

    public int[] Triangles { get; } = triangles;
}
