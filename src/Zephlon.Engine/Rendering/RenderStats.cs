namespace Zephlon.Engine.Rendering;

/// <summary>What the last frame drew, for the developer overlay and benchmarks.</summary>
public record struct RenderStats
{
    /// <summary>Mesh draws plus the batches of sprites, trails and texts flushed to the GPU.</summary>
    public int DrawCalls;

    public int Vertices;

    public int Triangles;

    public int Meshes;

    /// <summary>Mesh renderers left out because they lie outside the camera's view or face away from it.</summary>
    public int Culled;

    public int Sprites;

    public int Trails;

    public int Texts;

    public int Painters;
}
