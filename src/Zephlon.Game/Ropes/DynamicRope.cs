using System.Numerics;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;

namespace Zephlon.Game.Ropes;

/// <summary>
/// A small Verlet rope in the play plane: pinned at point 0, pulled by gravity, kept at its
/// spacing and from folding by one sweep from the root to the tip, pushed aside by the
/// characters' bodies and kept out of walls. Drawn each frame as a ribbon (the mesh part of
/// this class). Every array is made in <see cref="Init"/>; a step and a frame allocate nothing.
/// </summary>
public partial class DynamicRope : Component
{
    public struct RopePointInfo
    {
        public Vector2 _position;

        /// <summary>Where the point was at the last reference moment: a correction since then becomes velocity.</summary>
        public Vector2 _previous_position;

        public Vector2 _velocity;
    }

    /// <summary>Which clock steps the rope: the fixed step, the frame, or the fixed step only while the game runs at full speed.</summary>
    public enum TimeScale { Fixed = 0, Update = 1, Depends = 2 }

    // Bending keeps every second neighbour between these multiples of the spacing apart.
    private const float MIN_BEND_DISTANCE = 1.7f;
    private const float MAX_BEND_DISTANCE = 2.02f;
    private const float TINY = 1e-5f;
    // Fewest positions sampled along a body's path in one frame, so a fast body cannot skip a point.
    private const int MIN_PUSH_SAMPLES = 10;
    // The bisection starts this far out along the wall's normal and stops within 0.01 of the wall.
    private const float WALL_ESCAPE_DISTANCE = 5f;
    private const float WALL_PRECISION = 0.01f;

    public RopePointInfo[] _rope_points = [];
    public int ROPE_POINTS = 13;
    public int ROPE_POINTS_PER_SPLINE_POINTS = 3;
    public float POINTS_DISTANCE = 0.5f;
    public float ROPE_RADIUS = 0.346f;
    public float POINTS_STICK_RATIO = 0.2f;
    public float AIR_FRICTION = 0.95f;
    public float VELOCITY_SHARE = 0.1f;
    public float MOVE_VELOCITY_FORCE = 0.1f;
    public float ROTATION_RATIO = 0.02f;
    public bool COLLIDE_WALLS;
    public bool FOLLOW_MOUSE;
    public bool COLLIDE_PLAYER = true;
    public bool _initialized;
    public Vector2 _start_position;
    public TimeScale _update_timescale = TimeScale.Fixed;
    public float _scale = 1f;

    internal float _rope_width;
    internal int _splne_points;
    internal Vector2 _gravity;
    internal int _xscale = 1;

    /// <summary>The ribbon's drawing order among the flat things of its figure (a ghost's arm behind or in front of its body).</summary>
    public int SortingOrder
    {
        get => _sorting_order;
        set
        {
            _sorting_order = value;
            if (_mesh_renderer is not null) _mesh_renderer.SortingOrder = value;
        }
    }

    private int _sorting_order;

    private bool _previous_mouse_down;
    private MeshRenderer? _mesh_renderer;
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[1];
    private int _own_walls_mask = -1;

    protected override void OnCreate()
    {
        _gravity = Scene.Physics2D.Gravity;
        _initialized = false;
        _mesh_renderer = GetComponent<MeshRenderer>();
    }

    /// <summary>A straight chain of <paramref name="number_of_points"/> from <paramref name="start_position"/> to <paramref name="end_position"/>, its ribbon <paramref name="height"/> wide.</summary>
    public void Init(Vector2 start_position, Vector2 end_position, int number_of_points, float added_head, float added_tail, float height, int number_of_mesh_points, bool repeatable)
    {
        _repeatable = repeatable;
        if (number_of_points < 2)
        {
            Log.Debug("Not Initializing Rope with " + number_of_points.ToString(System.Globalization.CultureInfo.InvariantCulture) + " points");
            return;
        }
        _number_of_mesh_points = System.Math.Max(4, number_of_mesh_points);
        _added_head = added_head;
        _added_tail = added_tail;
        _rope_width = height;
        ROPE_POINTS = number_of_points;
        _start_position = start_position;
        _splne_points = (ROPE_POINTS - 1) / ROPE_POINTS_PER_SPLINE_POINTS + 1;

        POINTS_DISTANCE = Vector2.Distance(start_position, end_position) / (ROPE_POINTS - 1);
        _rope_points = new RopePointInfo[ROPE_POINTS];
        for (int j = 0; j < ROPE_POINTS; j++)
        {
            Vector2 p = start_position + (end_position - start_position) * j / (ROPE_POINTS - 1);
            _rope_points[j] = new RopePointInfo { _position = p, _previous_position = p };
        }
        AllocateMesh();
        CreateMarkers();
        if (_mesh_renderer is not null) _mesh_renderer.Enabled = true;
        _initialized = true;
    }

    public bool IsPhysicsFixed() => _update_timescale switch
    {
        TimeScale.Fixed => true,
        TimeScale.Update => false,
        _ => Time.TimeScale == 1f && !(GameData._game_data?.GameEnded ?? false),
    };

    protected override void OnFixedStep()
    {
        if (_initialized && IsPhysicsFixed()) PhysicsUpdate(Time.FixedDeltaTime);
    }

    protected override void OnFrame()
    {
        if (!_initialized) return;
        if (!IsPhysicsFixed()) PhysicsUpdate(Time.DeltaTime);
        Transform.Position = new Vector3(_rope_points[0]._position, 0f);
        UpdateMeshPoints();
        UpdateMesh();
        PlaceMarkers();
    }

    public void SetGravity(Vector2 gravity) => _gravity = gravity;

    public void Disable()
    {
        _initialized = false;
        if (_mesh_renderer is not null) _mesh_renderer.Enabled = false;
    }

    /// <summary>Turns the corrections since the last reference moment into velocity, at the <see cref="MOVE_VELOCITY_FORCE"/> share.</summary>
    public void PositionUpdated(int i, float delta_time)
    {
        ref RopePointInfo point = ref _rope_points[i];
        point._velocity += (point._position - point._previous_position) * MOVE_VELOCITY_FORCE / delta_time;
        point._previous_position = point._position;
    }

    public void PhysicsUpdate(float dt)
    {
        if (dt == 0f || _rope_points.Length == 0) return;
        RopePointInfo[] points = _rope_points;
        int n = points.Length;
        for (int k = 0; k < n; k++)
        {
            points[k]._position += points[k]._velocity * dt;
            points[k]._previous_position = points[k]._position;
        }
        if (FOLLOW_MOUSE) Poke(points);
        points[0]._position = _start_position;

        if (COLLIDE_PLAYER && GameData._game_data is { } game)
        {
            int players = game._game_type == GameType.Race ? GameData.RACE_OPPONENTS + 1 : 1;
            for (int p = 0; p < players; p++) HandleCollidePlayer(game, p);
        }

        Sweep(points);

        for (int k = 0; k < n; k++)
        {
            PositionUpdated(k, dt);
            points[k]._velocity += _gravity * dt;
            points[k]._velocity *= AIR_FRICTION;
            Vector2 share = points[k]._velocity * (VELOCITY_SHARE * dt);
            if (k > 0)
            {
                points[k - 1]._velocity += share;
                points[k]._velocity -= share;
            }
            if (k < n - 1)
            {
                points[k + 1]._velocity += share;
                points[k]._velocity -= share;
            }
        }
        CheckWalls(dt);
    }

    // A new press this close to the free end kicks it.
    private const float POKE_REACH = 0.5f;
    // The depth in front of the camera a press is taken at.
    private const float POKE_DEPTH = 10f;

    /// <summary>A new press near the free end kicks it sideways and up (and its neighbour half as much).</summary>
    private void Poke(RopePointInfo[] points)
    {
        bool pressed = Input.PointerHeld || Input.TouchCount > 0;
        if (!pressed)
        {
            _previous_mouse_down = false;
            return;
        }
        if (_previous_mouse_down) return;
        _previous_mouse_down = true;
        if (Camera.Main(Scene) is not { } camera) return;
        Vector2 screen = Engine.UI.UiSystem.Of(Scene).ScreenSize;
        Vector3 world = camera.ScreenToWorldPoint(Input.PointerPosition, POKE_DEPTH, (int)screen.X, (int)screen.Y);
        Vector3 local = Transform.InverseTransformPoint(world);
        if (Transform.LocalScale.X < 0f) local.X = -local.X;
        Vector2 press = new Vector2(local.X, local.Y) + new Vector2(Transform.Position.X, Transform.Position.Y);
        if (Vector2.Distance(press, points[^1]._position) > POKE_REACH) return;
        float side = Random.Value, kx = Random.Range(10f, 30f), ky = Random.Range(5f, 10f);
        Vector2 kick = new(side < 0.5f ? kx : -kx, ky);
        points[^1]._velocity += kick;
        if (points.Length >= 2) points[^2]._velocity += kick / 2f;
    }

    /// <summary>One pass from the root to the tip: bending against the point two back, then spacing against the one before.</summary>
    private void Sweep(RopePointInfo[] points)
    {
        float s = POINTS_STICK_RATIO, d = POINTS_DISTANCE;
        for (int j = 1; j < points.Length; j++)
        {
            Vector2 b = points[j]._position;
            if (j >= 2)
            {
                Vector2 c = points[j - 2]._position;
                Vector2 f = Direction(b - c);
                float apart = Vector2.Distance(b, c);
                if (apart < MIN_BEND_DISTANCE * d) Separate(ref b, ref c, f, MIN_BEND_DISTANCE * d, s);
                if (Vector2.Distance(b, c) > MAX_BEND_DISTANCE * d) Separate(ref b, ref c, f, MAX_BEND_DISTANCE * d, s);
                points[j - 2]._position = c;
            }
            Vector2 before = points[j - 1]._position;
            Separate(ref b, ref before, Direction(b - before), d, s);
            points[j]._position = b;
            points[j - 1]._position = before;
        }
    }

    /// <summary>Puts <paramref name="b"/> and <paramref name="c"/> <paramref name="distance"/> apart along <paramref name="f"/>, keeping their weighted centre.</summary>
    private static void Separate(ref Vector2 b, ref Vector2 c, Vector2 f, float distance, float s)
    {
        Vector2 m = s * b + (1f - s) * c;
        b = m + f * distance * (1f - s);
        c = m - f * distance * s;
    }

    /// <summary>The unit vector along <paramref name="v"/>; straight up for two points that coincide, nothing for two a hair apart.</summary>
    internal static Vector2 Direction(Vector2 v)
    {
        float length = v.Length();
        if (length == 0f) return Vector2.UnitY;
        return length > TINY ? v / length : Vector2.Zero;
    }

    /// <summary>A body pushes the points it passes this frame, sampled along its path so a fast one cannot slip through.</summary>
    internal void HandleCollidePlayer(GameData game, int player_index)
    {
        if (_rope_points.Length < 2 || player_index >= game._players_positions.Length) return;
        Vector2 p1 = game._players_positions[player_index];
        Vector2 p0 = player_index < game._players_prev_positions.Length ? game._players_prev_positions[player_index] : p1;
        Vector2 v = player_index < game._players_velocities.Length ? game._players_velocities[player_index] : Vector2.Zero;
        PushAway(p0, p1, v, game._character_radius);
    }

    internal void PushAway(Vector2 p0, Vector2 p1, Vector2 velocity, float character_radius)
    {
        float r = character_radius + ROPE_RADIUS;
        Vector2 g = p1 - p0;
        for (int i = 1; i < _rope_points.Length; i++)
        {
            ref RopePointInfo point = ref _rope_points[i];
            if (Vector2.DistanceSquared(point._position, p1) > 4f * r * r) continue;
            int count = System.Math.Max(MIN_PUSH_SAMPLES, (int)(g.Length() / character_radius) + 2);
            for (int j = 0; j < count; j++)
            {
                Vector2 sample = p0 + g * System.Math.Clamp(j / (float)(count - 1), 0f, 1f);
                Vector2 u = point._position - sample;
                if (u.LengthSquared() > r * r) continue;
                Vector2 normal = Direction(u);
                point._position = sample + normal * r;
                Vector2 across = new(-normal.Y, normal.X);
                float body = Vector2.Dot(velocity, normal), along = Vector2.Dot(point._velocity, normal), side = Vector2.Dot(point._velocity, across);
                float pushed = body > 0f ? MathF.Max(along, body) : MathF.Min(along, body);
                point._velocity = normal * pushed + across * side;
                PositionUpdated(i, 10000f);
            }
        }
    }

    /// <summary>
    /// A point inside a wall goes back out along the line from a place well outside the wall
    /// (5 units along the normal of the face the character sees), found by bisection. With no
    /// character in the scene (the store) the rays come from the rope's root.
    /// </summary>
    public void CheckWalls(float dt)
    {
        if (!COLLIDE_WALLS || _rope_points.Length < 2) return;
        GameData? game = GameData._game_data;
        if (_own_walls_mask < 0) _own_walls_mask = 1 << (Scene.Layers.IndexOf("Walls") & 31);
        int mask = game?.WallsMask ?? _own_walls_mask;
        Vector2 from = game is null ? _start_position : game._character_position;
        Physics2DWorld physics = Scene.Physics2D;
        for (int i = 1; i < _rope_points.Length; i++)
        {
            Vector2 p = _rope_points[i]._position;
            if (physics.OverlapPoint(p, mask, _hits) == 0) continue;
            float length = Vector2.Distance(from, p);
            // A hair longer than the way to the point: a point just inside the face must still find it.
            if (length <= 0f || physics.Raycast(from, (p - from) / length, length + WALL_PRECISION, mask, _hits) == 0) continue;
            Vector2 a = p + WALL_ESCAPE_DISTANCE * _hits[0].Normal;
            float lo = 0f, hi = 1f;
            while (WALL_ESCAPE_DISTANCE * (hi - lo) > WALL_PRECISION)
            {
                float h = (lo + hi) * 0.5f;
                if (physics.OverlapPoint(a + (p - a) * System.Math.Clamp(h, 0f, 1f), mask, _hits) > 0) hi = h;
                else lo = h;
            }
            _rope_points[i]._position = a + (p - a) * System.Math.Clamp(lo, 0f, 1f);
            PositionUpdated(i, dt);
        }
    }
}
