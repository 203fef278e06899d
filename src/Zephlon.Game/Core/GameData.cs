using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Physics2D;
using Zephlon.Engine.Scene;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Presentation;
using Zephlon.Game.Race;
using Zephlon.Game.Ropes;
using Zephlon.Game.World;

namespace Zephlon.Game.Core;

/// <summary>
/// The game's controller: game state, the character's simulation, the current level and the
/// references to the other controllers. One partial class, one file per concern, each read
/// top to bottom in the order the game runs it.
/// </summary>
public sealed partial class GameData : Component, ISceneService
{
    /// <summary>The current scene's controller; a part of the scene asks its own scene instead (<c>Scene.GetService&lt;GameData&gt;()</c>).</summary>
    public static GameData? _game_data => Scene.CurrentService<GameData>();

    // Feel and tuning. Radii and lengths in world units, speeds in units per second.
    public float MAX_VELOCITY = 30f;
    public float ROPE_ROLLING_MULTIPLIER = 2f;
    public float RUNNING_ROLLING_VELOCITY_MULTIPLIER = 1f;
    public float RUNNING_MAX_ANGLE_DIFF = 100f;
    public float RUNNING_ABOVOE_FLOOR_DISTANCE = 0.01f;
    public float RUNNING_ROTATION_VELOCITY_DELTA = 100f;
    public float RUNNING_VELOCITY_ROTATION_MULTIPLIER = 4f;
    public float MIN_ROPE_LENGTH = 0.4f;
    public float MIN_ROPE_LENGTH2 = 1.2f;
    public float MAX_ROPE_LENGTH = 10f;
    public float _CHARACATER_ANIMATION_SPEED_MULTIPLIER = 0.3f;
    public float _ROPE_FLIP_ANIMATION_MULTIPLIER = 0.2f;
    public float _ROPE_CUT_LENGTH = 0.5f;
    public int _ROPE_NUMBER_OF_SUB_ROPES = 3;
    public int _ROPE_NUMBER_OF_PARTS = 30;
    public float ROPE_LENGTH_REMOVE = 0.4f;
    public float ROPE_LENGTH_REMOVE_SECONDS = 0.1f;
    public float ROPE_WIDTH = 0.2f;
    public float CHARACTER_RUNNING_RADIUS = 0.4f;
    public float CHARACTER_ROLLING_RADIUS = 0.21f;
    public float CHARACTER_ROPE_RADIUS = 0.4f;
    public float GAME_SHRINK_TIME_IN_SECONDS = 0.1f;
    public float GAME_DYING_FROM_ROPE_AND_RUNNING_TIME_IN_SECONDS = 1.5f;
    public float GAME_DYING_FROM_ROLLING_TIME_IN_SECONDS = 1.5f;
    public float _DANCE_ROTATION_ANIMATION_MULTIPLIER = 0.2f;
    public float _DANCE_DISTANCE_FROM_FINISHLINE = 2f;
    public float _DANCE_ANIMATION_SPEED = 1f;
    public int MIN_REPEAT_LEVEL = 21;
    public int MAX_LEVEL = 200;
    public int MAX_RACE_LEVEL = 10;
    public int MAX_CHALLENGE_LEVEL = 35;
    public float MAX_SLICE_DISTANCE = 1.05f;
    public float MIN_SLICE_DISTANCE = 0.6f;
    public int COINS_TO_START_WITH = 150;
    public int[] ANALYTICS_EVENTS_LEVEL = [10, 15, 20, 30, 50];
    public int[] ANALYTICS_INTERSTITIALS = [10, 15, 20, 30, 50];
    public string ACCEPTED_PRIVACY_POLICY = "AcceptedPrivacyPolicyV3";
    public float _start_camera_zoom = 5.7f;
    public int MAX_TEST_POINTS = 200;

    public const float ZOOM_SECONDS = 5f;
    public const float ZOOM_DEST = 3f;
    public const float ZOOM_STILL_SECONDS = 0.11f;
    public const float ZOOM_TIME_SCALE = 0.05f;
    public const float ZOOM_AFTER_STILL_TIME_SCALE = 0.4f;
    public const float PODIUM_ZOOM = 5f;
    public const float SECONDS_UNTIL_PODIUM = 1.5f;
    public const string PLAYER_PREF_ACTIVE_CHARACTER = "ActiveSkin";
    public const string PLAYER_PREF_HAS_SKIN = "HasSkin";
    public const string PLAYER_PREF_COINS_COUNT = "CoinsCount";
    public const string PLAYER_PREF_SHOP_FREE_COINS_TIME = "FreeCoinTime";

    public static readonly int[] SkinsLevelRequired = [0, 1, 6, 15, 25, 35, 50, 70, 80, 100];
    public static readonly int[] RopesLevelRequired = [0, 1, 0, 10, 20, 30, 40, 60];
    public static readonly Rgba[] SkinTrail =
    [
        Rgba.FromBytes(255, 255, 255), Rgba.FromBytes(0, 0, 255), Rgba.FromBytes(88, 29, 160),
        Rgba.FromBytes(255, 64, 85), Rgba.FromBytes(84, 225, 29), Rgba.FromBytes(212, 79, 53),
        Rgba.FromBytes(210, 23, 58), Rgba.FromBytes(88, 208, 255), Rgba.FromBytes(255, 244, 106),
        Rgba.FromBytes(255, 255, 105),
    ];
    public static readonly float HANDS_HEIGHT = 0.65f;
    public static readonly float HANDS_WIDTH = 0.54f;
    public static readonly float OUT_OF_THE_GAME_POSITION = -20f;
    public static readonly bool GAME_3D = true;
    public static readonly int RACE_OPPONENTS = LevelDescription.RaceStartSlots - 1;
    public static readonly int MAX_FINISH_STATIC_ROPES = 7;
    public static readonly int MAX_FINISH_DYNAMIC_ROPES = 12;

    /// <summary>The nine character models below <see cref="_character_rotate"/>, in skin index order.</summary>
    public static readonly string[] CharacterNames = ["Ninja", "Horse", "Woman", "Chef", "Miner", "Dude", "Cop", "Thief", "Zombie"];

    // Scene references, wired by the scene builder before creation.
    public GameObject _character = null!;
    public GameObject _character_rotate = null!;
    public GameObject _character_wobble = null!;
    public GameObject _character_rolling_mode = null!;
    public GameObject _character_podium = null!;
    public GameObject? _character_dimed;
    public GameObject? _TestCenterCircle;
    public RopeThreadScript? _character_rope_thread;
    public GameObject? _trail_renderer;
    public GameObject? _trail_renderer_cut1;
    public GameObject? _trail_renderer_cut2;
    public GameObject? _pop_effect;
    public GameObject _game = null!;
    public GameObject Finishline = null!;
    public GameObject Panels = null!;
    public GameObject? _camera;
    public GameObject? _menu;
    public GameObject? _menu_world;
    public GameObject? _privacy_policy;
    public GameObject? _unlock_skin_ui;
    public GameObject? _daily_challenge_ui;
    public GameObject? _background;
    public Rgba _top_color;
    public Rgba _bottom_color;
    public GameObject? _canvas;
    public GameObject? _camera_dimed;
    public bool _is_recording;

    /// <summary>Set by the executable's --dev flag: F9 cycles the character model (Space is a touch key on the desktop).</summary>
    public bool DevelopmentKeys;

    // Found at creation.
    public GameObject[] _characters = [];
    public GameObject _character_run_swing_mode = null!;
    public Transform _character_root = null!;
    public Transform _character_head = null!;
    public Transform _character_Hips = null!;
    private Vector3[] _root_rest_positions = [];
    private Vector3 _character_root_rest;
    public FinishLineScript _finishline_script = null!;
    public PanelsData _panels_data = null!;
    public CameraScript? _camera_script;

    // Character simulation.
    private Vector2 _gravity;
    private int _blocks_mask;
    private int _spikes_mask;
    private int _walls_mask;
    private RaycastHit2D[] _raycast_results = new RaycastHit2D[10];
    /// <summary>The level opened now as it was built: its hooks, blocks and markers.</summary>
    private BuiltLevel? _built_level;
    private List<GameObject> _hooks = [];
    private List<GameObject> _blocks = [];

    // Game state.
    public GameType _game_type;
    private GameObject? _level;
    private Vector2 _start_point;
    private Vector2 _end_point;
    private Vector2 _bound_point;
    private bool _clicked_back;
    internal bool _first_game = true;
    public Vector2[] _players_positions = [];
    public Vector2[] _players_prev_positions = [];
    public Vector2[] _players_velocities = [];
    public float _banner_ratio;

    // Owned by the race flow.
    public int _race_start_index;
    public int _race_place;
    public int _player_race_place;
    public GameObject? _race_player_arrow;
    public ReplayRecorder? _replay_recorder;
    public bool _received_trophies_award;

    // Owned by the advertisement placements and the rating prompt.
    public bool _interstitial_ad_loading;
    public bool _interstitial_ad_loaded;
    public int _received_skin_award_number;
    public bool _received_skin_award_is_skin = true;
    public bool _received_daily_challenge_award;
    public int _rated_stars = 1;

    // Owned by the rope drawing.
    public GameObject? _longRope;
}
