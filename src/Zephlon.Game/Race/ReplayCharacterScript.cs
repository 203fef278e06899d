using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Game.Core;
using Zephlon.Game.Platform;
using Zephlon.Game.Ropes;

namespace Zephlon.Game.Race;

/// <summary>
/// A ghost opponent: a recorded run played back on the race clock as a flat figure of a random
/// skin with two floppy arms, a trail and, while the recording hung on a rope, a rope to that
/// hook. It fades as the player comes close, so it never hides the player's own character, and
/// takes its place when it crosses the end point. Playback writes into its own frame and the
/// game's preallocated arrays: a frame allocates nothing.
/// </summary>
public sealed class ReplayCharacterScript : Component
{
    public const float MIN_ALPHA_DISTANCE = 1.0f;
    public const float MAX_ALPHA_DISTANCE = 3.0f;
    public const float MIN_ALPHA = 0.2f;

    // A sample moving faster than this (units a second) is a jump in the recording: a restart.
    private const float JUMP_VELOCITY = 50f;
    // The pad pops only for a jump that lands this far from the start, once the race is this old.
    private const float POP_START_DISTANCE = 0.3f;
    private const float POP_AFTER_SECONDS = 0.1f;
    // The trail is as long as this share of the player's (which follows |v| · 0.05 s).
    private const float TRAIL_SECONDS_PER_SPEED = 0.05f * 0.3f;
    private const float SMALLEST_TIME_STEP = 0.000001f;
    private const float HAND_MULTIPLIER = 1f / 3f;
    private const int HAND_MESH_POINTS = 10;

    /// <summary>The shoulders in the figure's own frame, before its scale: the first hand's; the second's is mirrored.</summary>
    public static readonly Vector2 HAND_OFFSET = new(-1.575f, -0.585f);

    // Drawing orders within ghost i's band of ten: trail, first hand, rope, body, second hand.
    public const int TRAIL_ORDER = 195, HAND1_ORDER = 198, ROPE_ORDER = 199, BODY_ORDER = 200, HAND2_ORDER = 202;

    public ReplayData? _replay_data;
    public readonly ReplayFrame _mid_frame = new();
    public GameObject? _trail_renderer;
    public GameObject? _character_rope_thread;
    public GameObject? _hand1;
    public GameObject? _hand2;
    public bool _initialized;
    public float _race_time;
    public float _race_start_time;
    public float _race_fixed_start_time;
    public float _velocity_power;
    public Vector2 _position_1;
    public float _race_time_1;
    public GameObject? _character_sprite;
    public Texture? _character_sprite_idle;
    public Texture? _character_sprite_fly;
    public bool _wait_for_game_start = true;
    public Vector2 _start_position;
    public GameObject? _race_bar_arrow;
    public bool finished_race;
    public string _nickname = "";
    public int _place = -1;
    public int _skin = 1;
    public int _rope = 1;
    public int _replay_index;
    public Vector2 _p1;

    private SpriteRenderer? _sprite_renderer;
    private TrailRenderer? _trail;
    private RopeThreadScript? _rope_thread;
    private DynamicHand? _hand1_rope, _hand2_rope;
    private Animator? _pop_animator;
    // Each Init starts a new load; a load still running from an earlier race must not overwrite the new one.
    private int _load_generation;

    /// <summary>The trail's current colour alpha set by <see cref="SetAnimationAlpha"/> (the square of the ghost's).</summary>
    public float TrailAlpha => _trail?.StartColor.A ?? 0f;

    public float SpriteAlpha => _sprite_renderer?.Color.A ?? 0f;

    public DynamicHand? Hand1 => _hand1_rope;

    public DynamicHand? Hand2 => _hand2_rope;

    public RopeThreadScript? RopeThread => _rope_thread;

    public TrailRenderer? Trail => _trail;

    public SpriteRenderer? Sprite => _sprite_renderer;

    protected override void OnCreate()
    {
        _initialized = false;
        _character_sprite = Transform.Find("Sprite")?.GameObject;
        _sprite_renderer = _character_sprite?.GetComponent<SpriteRenderer>();
        _trail = _trail_renderer?.GetComponent<TrailRenderer>();
        _rope_thread = _character_rope_thread?.GetComponent<RopeThreadScript>();
        _hand1_rope = _hand1?.GetComponent<DynamicHand>();
        _hand2_rope = _hand2?.GetComponent<DynamicHand>();
        _pop_animator = Transform.Parent?.Find("RaceStart/PopEffect")?.GameObject.GetComponent<Animator>();
    }

    private GameData? Game => Scene.GetService<GameData>();

    /// <summary>Makes this ghost opponent <paramref name="index"/> of the coming race, starting from <paramref name="start_position"/>, and starts loading its replay.</summary>
    public void Init(int index, Vector2 start_position)
    {
        GameData? game = Game;
        ResourceRegistry? resources = Scene.GetService<ResourceRegistry>();
        _start_position = start_position;
        _replay_index = index;
        _replay_data = null;

        int generation = ++_load_generation;
        Component runner = (Component?)game ?? this;
        // Read in time slices, so a frame never stalls; on the stepped clock whole, so the frame the
        // replay is there on does not depend on how busy the machine is.
        double slice = PlatformServices.Of(Scene).SteppedClock ? double.PositiveInfinity : ReplayData.LOAD_SLICE_SECONDS;
        runner.StartRoutine(ReplayData.Load(GameData.OpponentPath(index), replay =>
        {
            if (generation == _load_generation) _replay_data = replay;
        }, slice));

        _rope = Random.Range(1, GameData.RopesLevelRequired.Length);
        _rope_thread?.SetTexture(resources?.Load<Texture>("Ropes/Rope" + Text(_rope)));
        _rope_thread?.SetLayer(10 * index + ROPE_ORDER);

        if (_trail is not null)
        {
            _trail.Enabled = false;
            _trail.SortingOrder = 10 * index + TRAIL_ORDER;
        }

        if (_character_sprite is { } sprite)
        {
            _hand1_rope?.Init(sprite.Transform, Transform, null, HAND_OFFSET, 10 * index + HAND1_ORDER, 10 * index + HAND2_ORDER,
                GameData.HANDS_HEIGHT, GameData.HANDS_WIDTH, HAND_MESH_POINTS);
            _hand2_rope?.Init(sprite.Transform, Transform, null, new Vector2(-HAND_OFFSET.X, HAND_OFFSET.Y), 10 * index + HAND1_ORDER, 10 * index + HAND2_ORDER,
                GameData.HANDS_HEIGHT, GameData.HANDS_WIDTH, HAND_MESH_POINTS);
        }

        _skin = Random.Range(1, GameData.SkinsLevelRequired.Length);
        if (_trail is not null) _trail.StartColor = GameData.SkinTrail[_skin];
        _character_sprite_idle = resources?.Load<Texture>("Characters/character" + Text(_skin) + "_1");
        _character_sprite_fly = resources?.Load<Texture>("Characters/character" + Text(_skin) + "_2");
        if (_sprite_renderer is not null)
        {
            _sprite_renderer.Texture = _character_sprite_fly;
            _sprite_renderer.SortingOrder = 10 * index + BODY_ORDER;
        }

        int hand = GameData.SkinToHand(_skin);
        _hand1_rope?.SetHand(hand, DynamicHand.HandMaterialType.MainCharacter, HAND_MULTIPLIER);
        _hand2_rope?.SetHand(hand, DynamicHand.HandMaterialType.MainCharacter, HAND_MULTIPLIER);

        Transform.Position = new Vector3(GameData.OUT_OF_THE_GAME_POSITION, 0f, 0f);
        _rope_thread?.SetEnabled(false);
        game?.UpdateRaceArrow(_race_bar_arrow, start_position);

        _place = -1;
        _initialized = true;
        _wait_for_game_start = true;
        finished_race = false;
    }

    protected override void OnFrame()
    {
        GameData? game = Game;
        if (!_initialized || _replay_data is null || game is null || !game.GhostsRun)
        {
            // The race clock starts on the frame the level starts.
            _race_fixed_start_time = Time.FixedTime;
            _race_start_time = Time.Time;
            return;
        }

        _race_time = Time.TimeScale != 1f ? Time.Time - _race_start_time : Time.FixedTime - _race_fixed_start_time;
        _replay_data.GetFrame(_mid_frame, _race_time);
        UpdateFrame();

        Vector2 position = _mid_frame.Position;
        Vector2 velocity = (position - _position_1) / MathF.Max(_race_time - _race_time_1, SMALLEST_TIME_STEP);
        _velocity_power = velocity.Length();
        _trail_renderer?.Transform.SetLocalPositionAndRotation(new Vector3(position, 0f), Quaternion.Identity);

        if (_velocity_power > JUMP_VELOCITY)
        {
            if (_trail is not null)
            {
                _trail.Time = 0f;
                _trail.Enabled = false;
            }
            ResetHands();
            if (_race_time > POP_AFTER_SECONDS && Vector2.Distance(position, _start_position) > POP_START_DISTANCE && !finished_race)
                _pop_animator?.SetTrigger("Pop");
        }
        else if (_trail is not null)
        {
            float target = _velocity_power * TRAIL_SECONDS_PER_SPEED;
            float step = Time.DeltaTime;
            _trail.Time = MathF.Abs(target - _trail.Time) <= step ? target : _trail.Time + MathF.Sign(target - _trail.Time) * step;
            _trail.Enabled = true;
        }

        int slot = _replay_index + 1;
        if (slot < game._players_positions.Length && slot < game._players_prev_positions.Length && slot < game._players_velocities.Length)
        {
            game._players_prev_positions[slot] = game._players_positions[slot];
            game._players_positions[slot] = position;
            game._players_velocities[slot] = velocity;
        }

        _race_time_1 = _race_time;
        _position_1 = position;
        game.UpdateRaceArrow(_race_bar_arrow, position);

        if (!finished_race && Transform.Position.X > game.EndPoint.X)
        {
            finished_race = true;
            _place = game._race_place;
            game._race_place++;
        }
    }

    /// <summary>Places the ghost from its current sample: pose, facing, opacity by the player's distance, and the rope and sprite of its hook.</summary>
    public void UpdateFrame()
    {
        GameData? game = Game;
        _p1 = _mid_frame.Position;
        Transform.Position = new Vector3(_p1, 0f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (_mid_frame._player_rotation - 90f) * MathF.PI / 180f);
        Vector3 scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(_mid_frame._player_scale, scale.Y, scale.Z);

        float d = game is null ? MAX_ALPHA_DISTANCE : Vector2.Distance(game._character_position, _p1);
        float t = System.Math.Clamp((d - MIN_ALPHA_DISTANCE) / (MAX_ALPHA_DISTANCE - MIN_ALPHA_DISTANCE), 0f, 1f);
        SetAnimationAlpha(MIN_ALPHA + (1f - MIN_ALPHA) * t);

        if (!_mid_frame.OnRope)
        {
            _rope_thread?.SetEnabled(false);
            if (_sprite_renderer is not null) _sprite_renderer.Texture = _character_sprite_fly;
        }
        else if (game is not null && game.TryGetHookPosition(_mid_frame._player_hook_index, out Vector2 hook))
        {
            if (_sprite_renderer is not null) _sprite_renderer.Texture = _character_sprite_idle;
            _rope_thread?.SetEnabled(true);
            _rope_thread?.SetPosition(hook, _p1, 0f);
        }

        if (_wait_for_game_start) ResetHands();
        _wait_for_game_start = false;
    }

    /// <summary>Lays both arms down again from the shoulders, the first out to the left and the second to the right, with a little spread.</summary>
    public void ResetHands()
    {
        if (_hand1_rope is not { } first) return;
        Transform? sprite = _character_sprite?.Transform;
        first._follow_object = sprite;
        if (_hand2_rope is not null) _hand2_rope._follow_object = sprite;
        first.HandPhysicsUpdate(SMALLEST_TIME_STEP);
        _hand2_rope?.HandPhysicsUpdate(SMALLEST_TIME_STEP);

        for (int j = 0; j < first._rope_points.Length; j++)
        {
            float r1 = Random.Range(-0.7f, -0.3f), r2 = Random.Range(-0.7f, -0.3f);
            LayPoint(first, j, Vector2.Normalize(new Vector2(r1, 1f)));
            if (_hand2_rope is { } second && j < second._rope_points.Length) LayPoint(second, j, Vector2.Normalize(new Vector2(-r2, 1f)));
        }
    }

    private static void LayPoint(DynamicHand hand, int j, Vector2 direction)
    {
        ref DynamicRope.RopePointInfo point = ref hand._rope_points[j];
        point._position = point._previous_position = hand._start_position + direction * hand.POINTS_DISTANCE * j;
        point._velocity = Vector2.Zero;
    }

    /// <summary>The ghost's opacity: its figure, rope and arms at <paramref name="alpha"/>, its trail at the square of it.</summary>
    public void SetAnimationAlpha(float alpha)
    {
        if (_sprite_renderer is not null) _sprite_renderer.Color = Rgba.White.WithAlpha(alpha);
        _rope_thread?.SetAlpha(alpha);
        SetMeshAlpha(_hand1, alpha);
        SetMeshAlpha(_hand2, alpha);
        if (_trail is not null) _trail.StartColor = _trail.StartColor.WithAlpha(alpha * alpha);
    }

    private static void SetMeshAlpha(GameObject? obj, float alpha)
    {
        if (obj?.GetComponent<MeshRenderer>()?.Material is { } material) material.Color = new Rgba(1f, 1f, 1f, alpha);
    }

    /// <summary>A finishing place as the results show it: 1st, 2nd, 3rd, then the number and "th".</summary>
    public static string PlaceText(int place) => place switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => Text(place) + "th",
    };

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
