using System.Numerics;
using Raylib_cs;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering.Gpu;

/// <summary>
/// Draws mesh renderers: lit materials through our lit shader, unlit ones through raylib's default
/// shader. A run of draws keeps its shader, texture and colour bound from one draw to the next and
/// sends only what changed, where raylib's DrawMesh binds and unbinds everything for every mesh: a
/// software renderer checks its whole state again after each change, which cost more than drawing
/// a small mesh. The matrices are worked out with raylib's own functions, as DrawMesh does, so the
/// vertices land on the same pixels. <see cref="EndRun"/> hands the state back to raylib before
/// anything else draws.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private const int CullFront = 0, CullBack = 1; // rlgl's RL_CULL_FACE_FRONT / _BACK

    private readonly Shader litShader, litPlainShader, unlitPlainShader;
    private readonly Program lit, litPlain, unlit, unlitPlain;
    private readonly uint whiteTexture;

    // The run: the program in use (null between runs) and what it has been sent.
    private Program? current;
    private uint boundTexture;
    private Color sentColour;
    private bool colourSent;
    private Matrix4x4 view, projection;

    public MeshPass()
    {
        litShader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        litPlainShader = Raylib.LoadShaderFromMemory(LitShaderSource.PlainVertex, LitShaderSource.PlainFragment);
        unlitPlainShader = Raylib.LoadShaderFromMemory(LitShaderSource.UnlitPlainVertex, LitShaderSource.UnlitPlainFragment);
        lit = new Program(litShader, lit: true);
        litPlain = new Program(litPlainShader, lit: true);
        unlit = new Program(new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, lit: false);
        unlitPlain = new Program(unlitPlainShader, lit: false);
        whiteTexture = Rlgl.GetTextureIdDefault();
    }

    /// <summary>The unlit shader without a texture, for raylib's own drawing of untextured colour (the sky).</summary>
    public Shader UnlitPlainShader => unlitPlainShader;

    /// <summary>Sets the key light for this frame; <paramref name="direction"/> is the way the light travels, in world space.</summary>
    public void SetLight(Vector3 direction, Rgba color, float intensity, Rgba ambient)
    {
        Vector3 d = RaylibSpace.ToRaylib(Vector3.Normalize(direction));
        foreach (Program p in (ReadOnlySpan<Program>)[lit, litPlain])
        {
            Raylib.SetShaderValue(p.Shader, p.LightDirectionLoc, d, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.LightColorLoc, new Vector3(color.R, color.G, color.B) * intensity, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.AmbientColorLoc, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Draws one renderer whose mesh and material are set, within the current run (begun if none is); returns the vertices sent.</summary>
    public int Draw(MeshRenderer renderer, Mesh mesh, Rendering.Material material)
    {
        Raylib_cs.Mesh gpu = GpuMeshes.Get(mesh);
        Texture? mainTexture = material.MainTexture;
        Program program = material.Lit ? mainTexture is null ? litPlain : lit : mainTexture is null ? unlitPlain : unlit;
        if (!ReferenceEquals(current, program)) Use(program);

        Rgba rgba = material.Color;
        if (material.Transparent) rgba = rgba.WithAlpha(rgba.A * Math.Clamp(material.Opacity, 0f, 1f));
        Color colour = rgba.ToColor();
        // Compared field by field: raylib's Color has no Equals of its own, and the boxing one would allocate every draw.
        if (!colourSent || colour.R != sentColour.R || colour.G != sentColour.G || colour.B != sentColour.B || colour.A != sentColour.A)
            SendColour(program, colour);
        uint texture = mainTexture is { } t ? GpuTextures.Get(t).Id : whiteTexture;
        if (program.TextureLoc != -1 && texture != boundTexture)
        {
            Rlgl.EnableTexture(texture);
            boundTexture = texture;
        }

        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        Matrix4x4 model = Matrix4x4.Transpose(RaylibSpace.Model(world));
        // As DrawMesh: model-view first, then the projection; the normal matrix from the model alone.
        if (program.NormalLoc != -1) Rlgl.SetUniformMatrix(program.NormalLoc, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(program.MvpLoc, Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));

        bool mirrored = RaylibSpace.IsMirrored(world);
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(CullFront);
        Rlgl.EnableVertexArray(gpu.VaoId);
        if (gpu.Indices != null) Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, gpu.VertexCount);
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(CullBack);
        return gpu.VertexCount;
    }

    /// <summary>Unbinds what the run bound, as DrawMesh leaves the state after each mesh; raylib's own drawing may follow.</summary>
    public void EndRun()
    {
        if (current is null) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        current = null;
    }

    private void Use(Program program)
    {
        if (current is null)
        {
            // The camera's matrices, set up for the world before any mesh draws.
            view = Rlgl.GetMatrixModelview();
            projection = Rlgl.GetMatrixProjection();
            Rlgl.ActiveTextureSlot(0);
            boundTexture = 0;
        }
        Rlgl.EnableShader(program.Id);
        current = program;
        colourSent = false;
        int unit = 0;
        if (program.TextureLoc != -1) Rlgl.SetUniform(program.TextureLoc, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    private void SendColour(Program program, Color colour)
    {
        sentColour = colour;
        colourSent = true;
        if (program.ColourLoc == -1) return;
        Vector4 values = new(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
        Rlgl.SetUniform(program.ColourLoc, &values, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void Dispose()
    {
        EndRun();
        Raylib.UnloadShader(litShader);
        Raylib.UnloadShader(litPlainShader);
        Raylib.UnloadShader(unlitPlainShader);
    }

    /// <summary>A shader program and the uniform locations a mesh draw feeds.</summary>
    private sealed class Program(Shader shader, bool lit)
    {
        public readonly Shader Shader = shader;
        public readonly uint Id = shader.Id;
        public readonly int MvpLoc = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        public readonly int NormalLoc = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        public readonly int ColourLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        public readonly int TextureLoc = shader.Locs[(int)ShaderLocationIndex.MapDiffuse];
        public readonly int LightDirectionLoc = lit ? Raylib.GetShaderLocation(shader, "lightDirection") : -1;
        public readonly int LightColorLoc = lit ? Raylib.GetShaderLocation(shader, "lightColor") : -1;
        public readonly int AmbientColorLoc = lit ? Raylib.GetShaderLocation(shader, "ambientColor") : -1;
    }
}
