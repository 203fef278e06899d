using System.Collections;
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;

namespace Zephlon.Game.Presentation;

public enum CameraState
{
    Moving = 0,
    Staying = 1,
}

/// <summary>
/// The play camera. It looks at the game plane from the front, turned a little about the
/// vertical axis, keeps the character at a chosen horizontal screen position (more to the left
/// while it moves right, more to the right while it moves left) and never follows it up or
/// down: it shows a fixed band of heights, enlarged downwards while a banner covers the bottom.
/// While the character swings back and forth it stays still, and it has three scripted moves:
/// the home view, the zoom to the start and the swing round the character at the finish.
/// </summary>
public sealed class CameraScript : Component
{
    public const float DISTANCE_MULTIPLIER = 0.15f;

    private float[] _x_velocity_history = [];
    private int _next_history_index;

    /// <summary>Sign changes between neighbours of the history, oldest to newest, kept as values come in.</summary>
    private int _sign_changes;

    public float CHARACTER_RATIO_RIGHT = 0.25f;
    public float CAMERA_ANGLE_RATIO_RIGHT = 25f;
    public float CHARACTER_RATIO_LEFT = 0.75f;
    public float CAMERA_ANGLE_RATIO_LEFT = 25f;
    public float CAMERA_MOVE_SPEED = 1f;

    /// <summary>The finish swing takes 1.5 s: long enough to read as a deliberate camera move, over before the result panel is up.</summary>
    public float CAMERA_END_LEVEL_MOVE_SECONDS = 1.5f;

    /// <summary>It ends 7.2 units in front of the dancer: with the 30° lens the character and the podium fill the lower middle of the view, as large as 5 units showed them at 42°.</summary>
    public float CAMERA_END_LEVEL_DISTANCE = 7.2f;

    /// <summary>The home view looks at the level at 65°, so its yaw (90° − 65° = 25°) is the yaw of play and the zoom only travels.</summary>
    public float CAMERA_PLAY_START_ANGLE = 65f;

    /// <summary>The level overview uses 90 % of the horizontal field of view, leaving a margin at the screen's sides.</summary>
    public float CAMERA_PLAY_START_ANGLE_MUL = 0.9f;

    /// <summary>The overview frames the middle 70 % of the level: its shape reads, the ends are left for play.</summary>
    public float CAMERA_PLAY_START_SIZE_MUL = 0.7f;

    /// <summary>The character waits 5.4 units in front of the camera: with the 30° lens that is the size 3.8 units gave at 42°, large on the start panel, its feet clear of the Play button.</summary>
    public float CAMERA_PLAY_CHARACTER_DISTANCE = 5.4f;

    public float CAMERA_MOVE_SPEED_OLD = 2f;

    private float _camera_left_right_ratio = 1f;
    public CameraState _camera_state = CameraState.Moving;
    public float HISTORY_SECONDS = 1f;
    public int MOVE_TO_STAY_VELOCITY_CHANGES = 4;
    public int STAY_TO_MOVE_VELOCITY_CHANGES = 2;
    public int STAYING_TO_MOVING_TRANSITION_FRAMES = 10;
    private float _staying_to_moving_transition_angle_diff;
    private int _staying_to_moving_transition_frames_left;

    /// <summary>The dimming backdrop placed behind the character in the home view.</summary>
    public GameObject? _dimed;

    public float TOP_Y = 5.2f;
    public float BOTTOM_Y = -5.2f;

    /// <summary>The scene's controller, whose character the camera follows.</summary>
    private GameData? Game => game ??= Scene.GetService<GameData>();

    private GameData? game;

    public float CameraLeftRightRatio => _camera_left_right_ratio;

    public int TransitionFramesLeft => _staying_to_moving_transition_frames_left;

    /// <summary>The camera's vertical field of view in degrees (the camera's own, 60° by default).</summary>
    public float FieldOfView => GetComponent<Camera>()?.FieldOfView ?? 60f;

    protected override void OnCreate()
    {
        ClearHistory();
    }

    /// <summary>At every level start: the right-hand framing, following.</summary>
    public void Init()
    {
        _camera_left_right_ratio = 1f;
        _camera_state = CameraState.Moving;
        UpdateCameraPosition(Time.FixedDeltaTime);
    }

    /// <summary>As a fresh camera starts a level: no velocity history, no framing change under way. Tools replaying runs from the start use it.</summary>
    public void Restart()
    {
        ClearHistory();
        _staying_to_moving_transition_frames_left = 0;
        Init();
    }

    public float CameraLengthY() => (TOP_Y - BOTTOM_Y) * 1f / (1f - BannerShare);

    public float CameraLengthX()
    {
        Vector2 screen = ScreenSize;
        return CameraLengthY() * screen.X / screen.Y;
    }

    /// <summary>The pose that shows the band of heights with the character at the ratio's screen position.</summary>
    public void GetCameraPositionAndRotation(out Vector3 position, out Vector3 rotation, float camera_left_right_ratio, float character_x)
    {
        float h = CameraLengthY(), w = CameraLengthX(), r = camera_left_right_ratio;
        float yaw = Yaw(System.Math.Clamp(r, 0f, 1f));
        if (_staying_to_moving_transition_frames_left > 0)
            yaw += _staying_to_moving_transition_angle_diff * _staying_to_moving_transition_frames_left / STAYING_TO_MOVING_TRANSITION_FRAMES;
        float d = h / 2f / MathF.Tan(FieldOfView / 2f * Euler.Deg2Rad);
        float e = w * (0.5f - (CHARACTER_RATIO_LEFT + (CHARACTER_RATIO_RIGHT - CHARACTER_RATIO_LEFT) * r));
        float cos = MathF.Cos(yaw * Euler.Deg2Rad), sin = MathF.Sin(yaw * Euler.Deg2Rad);
        rotation = new Vector3(0, yaw, 0);
        position = new Vector3(cos * e + character_x - sin * d, -(h - (TOP_Y - BOTTOM_Y)) / 2f, 0 - sin * e - cos * d);
    }

    /// <summary>Follows the character's x velocity into the framing ratio and places the camera; still while Staying.</summary>
    public void UpdateCameraPosition(float delta_time)
    {
        if (_camera_state == CameraState.Staying) return;
        _staying_to_moving_transition_frames_left--;
        float v = Game?._character_velocity.X ?? 0f;
        _camera_left_right_ratio += CAMERA_MOVE_SPEED * v * delta_time;
        _camera_left_right_ratio = v > 0 ? MathF.Min(_camera_left_right_ratio, 1f) : MathF.Max(_camera_left_right_ratio, 0f);
        GetCameraPositionAndRotation(out Vector3 position, out Vector3 rotation, _camera_left_right_ratio, CharacterX);
        Transform.LocalEulerAngles = rotation;
        Transform.LocalPosition = position;
    }

    /// <summary>Once per fixed step of play: four swings of the x velocity within a second stop the camera, calm or an edge starts it again.</summary>
    public void CameraUpdate(float delta_time)
    {
        if (_x_velocity_history.Length == 0) ClearHistory();
        PushVelocity(Game?._character_velocity.X ?? 0f);
        int changes = CountSignChanges();

        if (_camera_state == CameraState.Moving)
        {
            if (changes < MOVE_TO_STAY_VELOCITY_CHANGES)
            {
                UpdateCameraPosition(delta_time);
                return;
            }
            _camera_state = CameraState.Staying;
        }

        float s = CharacterScreenShare();
        if (s < 0.2f || s > 0.8f || changes <= STAY_TO_MOVE_VELOCITY_CHANGES)
        {
            ClearHistory();
            _camera_state = CameraState.Moving;
            _camera_left_right_ratio = (s - CHARACTER_RATIO_LEFT) / (CHARACTER_RATIO_RIGHT - CHARACTER_RATIO_LEFT);
            _staying_to_moving_transition_angle_diff = Transform.LocalEulerAngles.Y - Yaw(System.Math.Clamp(_camera_left_right_ratio, 0f, 1f));
            _staying_to_moving_transition_frames_left = STAYING_TO_MOVING_TRANSITION_FRAMES;
        }
        UpdateCameraPosition(delta_time);
    }

    /// <summary>The home view: the level framed from afar at the start angle, the character close in front of the camera.</summary>
    public void SetCameraStartPlayPosition()
    {
        GameData? game = Game;
        if (game is null) return;
        float bx = game.BoundPoint.X, ex = game.EndPoint.X;
        float c = (bx + ex) / 2f;
        float h = CAMERA_PLAY_START_SIZE_MUL * (ex - bx) / 2f;
        Vector2 screen = ScreenSize;
        float aspect = screen.X / screen.Y;
        float alpha = MathF.Atan(MathF.Tan(FieldOfView / 2f * Euler.Deg2Rad) * aspect) * CAMERA_PLAY_START_ANGLE_MUL;
        float beta = CAMERA_PLAY_START_ANGLE * Euler.Deg2Rad;
        float sin2a = MathF.Sin(2f * alpha);
        float d = sin2a > 1e-5f ? 2f * h * MathF.Sin(beta - alpha) / sin2a : 0f;

        Transform.LocalPosition = new Vector3(c - h + MathF.Sin(beta + alpha - MathF.PI / 2f) * d, 0, -MathF.Sin(MathF.PI - beta - alpha) * d);
        Transform.LocalEulerAngles = new Vector3(0, 90f - CAMERA_PLAY_START_ANGLE, 0);

        Vector3 forward = Transform.Forward;
        game._character.Transform.Position = Transform.Position + forward * CAMERA_PLAY_CHARACTER_DISTANCE;
        if (_dimed is not null)
        {
            _dimed.Transform.Position = Transform.Position + forward * (CAMERA_PLAY_CHARACTER_DISTANCE + 1f);
            _dimed.Transform.Rotation = Transform.Rotation;
        }
        game._character_rotate.Transform.LocalRotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    public void ZoomCameraToStart(float zoom_time) => StartRoutine(ZoomToStart(zoom_time));

    public void CameraEndLevel() => StartRoutine(EndLevelSwing());

    private IEnumerator ZoomToStart(float zoomTime)
    {
        GetCameraPositionAndRotation(out Vector3 targetPosition, out Vector3 targetAngles, 1f, Game?.StartPoint.X ?? 0f);
        Vector3 startPosition = Transform.LocalPosition, startAngles = Transform.LocalEulerAngles;
        float start = Time.Time;
        while (Time.Time - start < zoomTime)
        {
            float t = System.Math.Clamp((Time.Time - start) / zoomTime, 0f, 1f);
            Transform.LocalPosition = startPosition + (targetPosition - startPosition) * t;
            Transform.LocalEulerAngles = startAngles + (targetAngles - startAngles) * t;
            yield return null;
        }
        Transform.LocalPosition = targetPosition;
        Transform.LocalEulerAngles = targetAngles;
    }

    private IEnumerator EndLevelSwing()
    {
        Vector3 p = CharacterPosition, c = Transform.Position;
        Quaternion look = LookAt(c, p);
        Quaternion offset = Quaternion.Inverse(look) * Transform.Rotation;
        float d0 = (c - p).Length();
        Quaternion q0 = FromTo(Vector3.UnitX, c - p);
        float d1 = MathF.Abs(CAMERA_END_LEVEL_DISTANCE);
        Quaternion q1 = FromTo(Vector3.UnitX, new Vector3(CAMERA_END_LEVEL_DISTANCE, 0, 0));
        float start = Time.Time;
        while (Time.Time < start + CAMERA_END_LEVEL_MOVE_SECONDS)
        {
            float t = (Time.Time - start) / CAMERA_END_LEVEL_MOVE_SECONDS;
            Vector3 direction = Vector3.Transform(Vector3.UnitX, Nlerp(q0, q1, t));
            Vector3 target = CharacterPosition;
            Vector3 position = target + direction * (d0 + System.Math.Clamp(t, 0f, 1f) * (d1 - d0));
            Transform.Position = position;
            Transform.Rotation = LookAt(position, target) * Nlerp(offset, Quaternion.Identity, t);
            yield return null;
        }
        yield return null;
    }

    /// <summary>The character's horizontal screen position as a share of the width, from the camera's pose.</summary>
    public float CharacterScreenShare()
    {
        Vector3 camera = Transform.Position;
        float x = CharacterX;
        float cz = camera.Z, dx = camera.X - x;
        float angle = (-MathF.PI / 2f - MathF.Atan2(cz, dx)) * Euler.Rad2Deg;
        float yaw = Transform.LocalEulerAngles.Y;
        return MathF.Sin((angle - yaw) * Euler.Deg2Rad) * MathF.Sqrt(cz * cz + dx * dx) / CameraLengthX() + 0.5f;
    }

    /// <summary>Sign changes of the x velocity over the last second, oldest entry first; a zero entry neither makes nor breaks a pair.</summary>
    public int CountSignChanges() => _sign_changes;

    /// <summary>A second of zero velocities, with no sign change in it (the array is kept when its length still fits).</summary>
    private void ClearHistory()
    {
        int length = HistoryLength();
        if (_x_velocity_history.Length == length) Array.Clear(_x_velocity_history);
        else _x_velocity_history = new float[length];
        _next_history_index = 0;
        _sign_changes = 0;
    }

    /// <summary>
    /// Writes over the oldest value: the pair it began leaves the count, and the new value pairs
    /// with the newest before it. The camera asks every step, so the count is kept, not recounted.
    /// </summary>
    private void PushVelocity(float velocity)
    {
        float[] history = _x_velocity_history;
        int n = history.Length, slot = _next_history_index;
        if (n > 1)
        {
            if (history[slot] * history[(slot + 1) % n] < 0) _sign_changes--;
            if (history[(slot + n - 1) % n] * velocity < 0) _sign_changes++;
        }
        history[slot] = velocity;
        _next_history_index = (slot + 1) % n;
    }

    private float Yaw(float clampedRatio) => CAMERA_ANGLE_RATIO_LEFT + clampedRatio * (CAMERA_ANGLE_RATIO_RIGHT - CAMERA_ANGLE_RATIO_LEFT);

    private int HistoryLength() => System.Math.Max(1, (int)(HISTORY_SECONDS / Time.FixedDeltaTime));

    private float BannerShare => Game?._banner_ratio_follow ?? 0f;

    private float CharacterX => Game?._character_position.X ?? 0f;

    private Vector3 CharacterPosition => Game?._character.Transform.Position ?? Vector3.Zero;

    private Vector2 ScreenSize => Scene.GetService<UiSystem>()?.ScreenSize ?? Canvas.DefaultReferenceResolution;

    private static Quaternion LookAt(Vector3 from, Vector3 to) =>
        (to - from).LengthSquared() < 1e-10f ? Quaternion.Identity : DirectionalLight.LookRotation(to - from);

    /// <summary>The shortest turn taking <paramref name="from"/> onto <paramref name="to"/>; opposite directions turn about the vertical.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 a = Vector3.Normalize(from), b = to.LengthSquared() < 1e-12f ? a : Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitY, a).LengthSquared() > 1e-6f ? Vector3.UnitY : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }
        Vector3 cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    private static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0) b = Quaternion.Negate(b);
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }
}
