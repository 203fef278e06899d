using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Ropes;

/// <summary>
/// A flat textured rope strip between two points: the ropes of the ghosts and of the character in
/// the store. The texture repeats along the strip at its natural size (its pixels over
/// <see cref="_pixels_per_unit"/>), and the strip is rebuilt only when its ends move.
/// </summary>
public sealed class RopeThreadScript : Component
{
    // Ends closer than this (squared) count as unmoved.
    private const float SamePointSquared = 9.9999994e-11f;

    internal Vector2 _point;
    internal float _size;
    internal float _rotation;
    public GameObject? _sprite_object;
    private Vector2 _last_from_point, _last_to_point;
    private float _last_threads_distance;
    private Vector2 _saved_from_point, _saved_to_point;
    private float _saved_threads_distance;
    internal Vector2 _tmp_vector;
    private float _alpha = -1f;
    private Mesh? _mesh;
    private MeshRenderer? _mesh_renderer;
    private Vector3[] _verts = [];
    private Vector2[] _uvs = [];
    private int[] _tris = [];
    private float _texture_height = 1f, _texture_width = 1f;
    private float _pixels_per_unit = 120f;

    public bool IsShown => _mesh_renderer?.Enabled ?? false;

    public Texture? Texture { get; private set; }

    public int Layer { get; private set; }

    /// <summary>How many times the strip was built (unchanged ends build nothing).</summary>
    public int Builds { get; private set; }

    public Mesh? StripMesh => _mesh;

    protected override void OnCreate()
    {
        _pixels_per_unit = 120f;
        _alpha = -1f;
        _sprite_object = Transform.Find("Sprite")?.GameObject;
        _mesh_renderer = _sprite_object?.GetComponent<MeshRenderer>();
        if (_sprite_object is not null && _mesh_renderer is null)
            _mesh_renderer = _sprite_object.AddComponent(new MeshRenderer(new Mesh("RopeThread"), StripMaterial()));
        _mesh = _mesh_renderer?.Mesh;
        if (_mesh_renderer is not null && _mesh is null) _mesh = _mesh_renderer.Mesh = new Mesh("RopeThread");
        _last_from_point = _last_to_point = _saved_from_point = _saved_to_point = Vector2.Zero;
        _tmp_vector = new Vector2(0.5f, 0);
        _texture_height = _texture_width = 1f;
        _verts = new Vector3[4];
        _uvs = new Vector2[4];
        _tris = new int[6];
    }

    public void SetTexture(Texture? texture)
    {
        if (texture is null) return;
        Texture = texture;
        _texture_height = texture.Height;
        _texture_width = texture.Width;
        if (_mesh_renderer?.Material is { } material) material.MainTexture = texture;
        _sprite_object?.GetComponent<ManualAlphaShaderScript>()?.SetTexture(texture);
    }

    /// <summary>The strip's drawing order among the transparent things (callers use 1000: above the level).</summary>
    public void SetLayer(int rope_layer)
    {
        Layer = rope_layer;
        if (_mesh_renderer is not null) _mesh_renderer.SortingOrder = rope_layer;
    }

    public void SetEnabled(bool enabled)
    {
        if (_mesh_renderer is not null) _mesh_renderer.Enabled = enabled;
    }

    public void SetPixelsPerUnit(int pixels_per_unit) => _pixels_per_unit = pixels_per_unit;

    public void SetAlpha(float alpha)
    {
        if (alpha == _alpha) return;
        if (_mesh_renderer?.Material is { } material) material.Color = new Rgba(1, 1, 1, alpha);
        _alpha = alpha;
    }

    public void SavePosition(Vector2 from_point, Vector2 to_point, float threads_distance)
    {
        _saved_from_point = from_point;
        _saved_to_point = to_point;
        _saved_threads_distance = threads_distance;
    }

    public void UpdateFromSavedPosition() => SetPosition(_saved_from_point, _saved_to_point, _saved_threads_distance);

    public void SetPositionOld(Vector2 point, float size, float rotation, float threads_distance) { }

    /// <summary>Builds the strip from <paramref name="from_point"/> to <paramref name="to_point"/>, its texture offset along the rope by <paramref name="threads_distance"/>.</summary>
    public void SetPosition(Vector2 from_point, Vector2 to_point, float threads_distance)
    {
        if (Vector2.DistanceSquared(from_point, _last_from_point) < SamePointSquared
            && Vector2.DistanceSquared(to_point, _last_to_point) < SamePointSquared
            && threads_distance == _last_threads_distance) return;
        _last_from_point = from_point;
        _last_to_point = to_point;
        _last_threads_distance = threads_distance;
        if (_mesh is null) return;

        float length = Vector2.Distance(from_point, to_point);
        Vector2 d = length > 1e-5f ? (from_point - to_point) / length : Vector2.Zero;
        float w = _texture_width / _pixels_per_unit;
        Vector2 o = new(-0.5f * w * d.Y, 0.5f * w * d.X);
        _verts[0] = new Vector3(from_point + o, 0);
        _verts[1] = new Vector3(from_point - o, 0);
        _verts[2] = new Vector3(to_point + o, 0);
        _verts[3] = new Vector3(to_point - o, 0);
        float k = _pixels_per_unit / _texture_height;
        _uvs[0] = new Vector2(1, threads_distance * k);
        _uvs[1] = new Vector2(0, threads_distance * k);
        _uvs[2] = new Vector2(1, (length + threads_distance) * k);
        _uvs[3] = new Vector2(0, (length + threads_distance) * k);
        _tris[0] = 0; _tris[1] = 2; _tris[2] = 1;
        _tris[3] = 1; _tris[4] = 2; _tris[5] = 3;
        if (_mesh.Positions != _verts)
        {
            _mesh.Positions = _verts;
            _mesh.Uvs = _uvs;
            _mesh.Indices = _tris;
            _mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        }
        _mesh.Changed();
        Builds++;
    }

    /// <summary>The strip's own material: unlit, seen from both sides, blended over what lies behind.</summary>
    private static Material StripMaterial() => new("RopeThread") { Lit = false, Transparent = true, DoubleSided = true };
}
