using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Ropes;

/// <summary>
/// A floppy arm: a four-point rope fastened to a shoulder of a flat figure. It swings under
/// gravity, is pushed by the bodies, turns gently with the body and is drawn behind or in front
/// of the body by the side it hangs on; its texture flips across the ribbon while it points up.
/// </summary>
public sealed class DynamicHand : DynamicRope
{
    public enum HandMaterialType { MainCharacter = 0, Replay = 1, Menu = 2 }

    // The arm's texture turns over past 105° from the body's down direction and back under 75°:
    // the band between keeps it from flickering while the arm hangs sideways.
    private const float FLIP_UP_DEGREES = 105f;
    private const float FLIP_DOWN_DEGREES = 75f;
    // The shoulder dips by up to half of this at the start and end of each shoulder-animation cycle.
    private const float SHOULDER_BOB = 0.15f;

    public Transform? _follow_object;
    public Transform? _animation_follow;
    public Vector2 _object_offset;
    internal Transform? _follow_scale_object;
    internal float _last_rotation;
    internal Vector2 _last_point0;
    internal bool _hand_initialized;
    internal int _hand1_sorting_order, _hand2_sorting_order;

    private Animator? _shoulder_animator;

    protected override void OnCreate()
    {
        _hand_initialized = false;
        base.OnCreate();
    }

    public void Init(Transform follow_object, Transform follow_scale_object, Transform? animation_follow, Vector2 object_offset,
        int hand1_sorting_order, int hand2_sorting_order, float size, float height, int number_of_mesh_points)
    {
        _follow_object = follow_object;
        _follow_scale_object = follow_scale_object;
        _animation_follow = animation_follow;
        _shoulder_animator = animation_follow?.GameObject.GetComponent<Animator>();
        _hand1_sorting_order = hand1_sorting_order;
        _hand2_sorting_order = hand2_sorting_order;
        Vector3 scale = follow_object.LocalScale;
        _object_offset = new Vector2(object_offset.X * scale.X, object_offset.Y * scale.Y);

        float theta = BodyRotation();
        _last_rotation = theta;
        Vector2 root = Flat(follow_object.Position) + Rotate(_object_offset, theta);
        _last_point0 = Flat(follow_object.Position);
        Init(root, root + new Vector2(0f, -1f) * size, 4, 0.07f, 0.45f, height, number_of_mesh_points, false);
        _hand_initialized = true;
    }

    /// <summary>Dresses the arm in hand <paramref name="hand_index"/>'s texture and sizes it; a ghost's arm (<c>Replay</c>) keeps what it has.</summary>
    public void SetHand(int hand_index, HandMaterialType material_type, float multiplier)
    {
        if (material_type == HandMaterialType.Replay) return;
        ResourceRegistry? resources = Scene.GetService<ResourceRegistry>();
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        string index = hand_index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (material_type == HandMaterialType.Menu && renderer is not null)
            renderer.Material = resources?.Load<Material>("Hands/Hand" + index + "Material");
        if (resources?.Load<Texture>("Characters/Hand" + index) is { } texture)
        {
            renderer?.Material?.SetTexture(Material.MainTextureProperty, texture);
            if (GetComponent<ManualAlphaShaderScript>() is { } alpha)
            {
                alpha.SetTexture(texture);
                alpha.Init();
            }
        }
        _rope_width = 0.33f * multiplier;
        POINTS_DISTANCE = 0.09f * multiplier;
        _added_head = 0.05f * multiplier;
        _added_tail = 0.33f * multiplier;
    }

    public void UpdateSorting(int sorting_order1, int sorting_order2)
    {
        _hand1_sorting_order = sorting_order1;
        _hand2_sorting_order = sorting_order2;
    }

    protected override void OnFixedStep()
    {
        if (IsPhysicsFixed()) HandPhysicsUpdate(Time.FixedDeltaTime);
        base.OnFixedStep();
    }

    protected override void OnFrame()
    {
        if (!IsPhysicsFixed()) HandPhysicsUpdate(Time.DeltaTime);
        base.OnFrame();
    }

    /// <summary>The arm's own step before the rope's: its side, the shoulder, the turn with the body and the texture's side.</summary>
    public void HandPhysicsUpdate(float delta_time)
    {
        if (delta_time == 0f || !_hand_initialized || _follow_object is null) return;
        bool facesRight = (_follow_scale_object?.LocalScale.X ?? 1f) > 0f;
        SortingOrder = facesRight == (_object_offset.X > 0f) ? _hand1_sorting_order : _hand2_sorting_order;

        Vector2 anchor = Flat(_follow_object.Position);
        if (_shoulder_animator is not null)
        {
            float cycle = _shoulder_animator.NormalizedTime % 1f;
            anchor.Y += -SHOULDER_BOB * MathF.Abs(cycle - 0.5f);
        }
        float theta = BodyRotation();
        Vector2 root = anchor + Rotate(_object_offset, theta);
        _start_position = root;
        RopePointInfo[] points = _rope_points;
        if (points.Length == 0) return;
        points[0]._position = root;

        float turn = theta - _last_rotation;
        float follow = System.Math.Clamp(ROTATION_RATIO, 0f, 1f);
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 target = anchor + Rotate(points[i]._position - anchor, turn);
            points[i]._position += follow * (target - points[i]._position);
            PositionUpdated(i, delta_time);
        }
        _last_point0 = anchor;
        _last_rotation = theta;

        if (points.Length >= 2) FlipTexture(points[1]._position - points[0]._position, theta);
    }

    private void FlipTexture(Vector2 arm, float theta)
    {
        Vector2 down = new(MathF.Sin(theta), -MathF.Cos(theta));
        float lengths = arm.Length() * down.Length();
        float alpha = lengths < 1e-15f ? 0f : MathF.Acos(System.Math.Clamp(Vector2.Dot(arm, down) / lengths, -1f, 1f)) * 180f / MathF.PI;
        if (_xscale == -1 && alpha < FLIP_DOWN_DEGREES) _xscale = 1;
        else if (_xscale == 1 && alpha > FLIP_UP_DEGREES) _xscale = -1;
    }

    /// <summary>The body's turn about z in radians, from its angle read in 0° … 360°.</summary>
    private float BodyRotation()
    {
        float degrees = _follow_object!.EulerAngles.Z % 360f;
        if (degrees < 0f) degrees += 360f;
        return degrees * MathF.PI / 180f;
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        (float sin, float cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
