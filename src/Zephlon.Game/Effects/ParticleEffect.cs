/*
 * Simulates the confetti in arrays indexed by child, then copies each place and angle to the
 * child's picture every frame. OnCreate sizes the arrays, OnEnable resets them and sets _reset,
 * and the first OnFrame after that draws the launch velocities. Nothing here ends a burst: the
 * pieces keep falling until the object is switched off.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Effects;

/// <summary>
/// A confetti burst: every child picture shoots upwards, spins and falls under a gravity of one
/// screen height per second squared, so it looks the same on every screen. Activating the
/// object starts a burst from where it stands. Runs on real time: the burst plays on in slow
/// motion and in a paused game.
/// </summary>
public sealed class ParticleEffect : Component
{
    public static readonly Rgba[] ConfettiColours =
    [
        Rgba.FromBytes(245, 235, 111), Rgba.FromBytes(255, 255, 255), Rgba.FromBytes(250, 50, 255),
        Rgba.FromBytes(255, 160, 60), Rgba.FromBytes(150, 240, 50),
    ];

    /// <summary>
    /// Each is moved to the end in turn, so Hand1 finishes as the last sibling.
    /// </summary>
    private static readonly string[] CoveringSiblings = ["Hand2", "Skin", "Hand1"];

    private Vector2[] _positions = [];
    private Vector2[] _velocities = [];
    private Vector3[] _rotations = [];
    private Vector3[] _rotation_velocities = [];
    private RectTransform[] _particles = [];
    private int _particles_count;
    private bool _reset = true;
    private bool _switched_depth;

    public int ParticleCount => _particles_count;

    public bool SwitchedDepth => _switched_depth;

    public Vector2 PositionOf(int particle) => _positions[particle];

    public Vector2 VelocityOf(int particle) => _velocities[particle];

    protected override void OnCreate()
    {
        // Counted once, so children added later are not animated.
        _particles_count = Transform.ChildCount;
        _positions = new Vector2[_particles_count];
        _velocities = new Vector2[_particles_count];
        _rotations = new Vector3[_particles_count];
        _rotation_velocities = new Vector3[_particles_count];
        _particles = new RectTransform[_particles_count];
        for (int i = 0; i < _particles_count; i++)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            _particles[i] = child.GetComponent<RectTransform>() ?? child.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable()
    {
        // The launch waits for the next frame, since its speeds depend on the canvas height read
        // there.
        _reset = true;
        _switched_depth = false;
        for (int i = 0; i < _particles_count; i++)
        {
            _positions[i] = Vector2.Zero;
            _rotations[i] = new Vector3(0, 0, Random.Range(-360f, 360f));
            _rotation_velocities[i] = new Vector3(0, 0, 2f * Random.Range(-360f, 360f));
            if (_particles[i].GetComponent<Graphic>() is { } picture)
                picture.Color = ConfettiColours[Random.Range(0, ConfettiColours.Length)];
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        float h = ScreenHeight();
        if (_reset)
        {
            _reset = false;
            // The sideways part is at most a quarter of the upward one, so pieces leave within
            // about 14 degrees of vertical, at half to one canvas height per second. One going
            // straight up at full speed peaks after about 1 s, half a canvas height up; at half
            // speed after 0.5 s, an eighth up.
            for (int i = 0; i < _particles_count; i++)
                _velocities[i] = Vector2.Normalize(new Vector2(Random.Range(-2.5f, 2.5f), 10f)) * Random.Range(0.5f, 1f) * h;
            Transform? parent = Transform.Parent;
            foreach (string name in CoveringSiblings) parent?.Find(name)?.SetAsLastSibling();
        }
        for (int i = 0; i < _particles_count; i++)
        {
            // Gravity uses the same height as the launch speed, which keeps the flight times
            // independent of the canvas size.
            _velocities[i].Y -= dt * h;
            // The first piece to start falling moves the whole effect behind its siblings in
            // order, past the ones put last at launch; the flag limits this to once per burst.
            if (!_switched_depth && _velocities[i].Y < 0)
            {
                Transform.SetAsLastSibling();
                _switched_depth = true;
            }
            _positions[i] += dt * _velocities[i];
            _rotations[i].Z += dt * _rotation_velocities[i].Z;
        }
        for (int i = 0; i < _particles_count; i++)
        {
            _particles[i].AnchoredPosition = _positions[i];
            _particles[i].Transform.LocalRotation = Euler.ToQuaternion(0, 0, _rotations[i].Z);
        }
    }

    /// <summary>The height of the canvas the confetti flies on, in its own units.</summary>
    private float ScreenHeight() => GetComponent<RectTransform>()?.RootCanvas?.Size.Y ?? Canvas.DefaultReferenceResolution.Y;
}
