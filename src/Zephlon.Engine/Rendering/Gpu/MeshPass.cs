using System.Numerics;
using Raylib_cs;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering.Gpu;

/// <summary>
/// Draws mesh renderers with raylib's DrawMesh: lit materials through our lit shader, unlit
/// ones through raylib's default shader. Two raylib materials are reused for every draw; only
/// their diffuse colour and texture change.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private const int CullFront = 0, CullBack = 1; // rlgl's RL_CULL_FACE_FRONT / _BACK

    private readonly Shader litShader;
    private readonly int lightDirectionLoc, lightColorLoc, ambientColorLoc;
    private Raylib_cs.Material litMaterial;
    private Raylib_cs.Material unlitMaterial;
    private readonly Texture2D white;

    public MeshPass()
    {
        litShader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        lightDirectionLoc = Raylib.GetShaderLocation(litShader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(litShader, "lightColor");
        ambientColorLoc = Raylib.GetShaderLocation(litShader, "ambientColor");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = litShader;
        unlitMaterial = Raylib.LoadMaterialDefault();
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Sets the key light for this frame; <paramref name="direction"/> is the way the light travels, in world space.</summary>
    public void SetLight(Vector3 direction, Rgba color, float intensity, Rgba ambient)
    {
        Vector3 d = RaylibSpace.ToRaylib(Vector3.Normalize(direction));
        Raylib.SetShaderValue(litShader, lightDirectionLoc, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, lightColorLoc, new Vector3(color.R, color.G, color.B) * intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litShader, ambientColorLoc, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws one renderer whose mesh and material are set; returns the vertices sent.</summary>
    public int Draw(MeshRenderer renderer, Mesh mesh, Rendering.Material material)
    {
        Raylib_cs.Mesh gpu = GpuMeshes.Get(mesh);
        ref Raylib_cs.Material target = ref material.Lit ? ref litMaterial : ref unlitMaterial;
        Rgba colour = material.Color;
        if (material.Transparent) colour = colour.WithAlpha(colour.A * Math.Clamp(material.Opacity, 0f, 1f));
        target.Maps[(int)MaterialMapIndex.Diffuse].Color = colour.ToColor();
        target.Maps[(int)MaterialMapIndex.Diffuse].Texture = material.MainTexture is { } t ? GpuTextures.Get(t) : white;

        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        Matrix4x4 model = Matrix4x4.Transpose(RaylibSpace.Model(world));
        bool mirrored = RaylibSpace.IsMirrored(world);
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(CullFront);
        Raylib.DrawMesh(gpu, target, model);
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(CullBack);
        return gpu.VertexCount;
    }

    public void Dispose()
    {
        // UnloadMaterial would also unload the last texture left in the map; put raylib's own back first.
        litMaterial.Maps[(int)MaterialMapIndex.Diffuse].Texture = white;
        unlitMaterial.Maps[(int)MaterialMapIndex.Diffuse].Texture = white;
        Raylib.UnloadMaterial(litMaterial); // unloads the lit shader with it
        Raylib.UnloadMaterial(unlitMaterial);
    }
}
