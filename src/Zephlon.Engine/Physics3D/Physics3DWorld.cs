using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Physics3D;

/// <summary>
/// The scene's 3D rigid bodies on a Jitter world. Each fixed step it moves the static and
/// kinematic bodies to their transforms, steps the world by the fixed step length on one thread
/// (so runs repeat exactly) and writes every awake dynamic body's pose into its transform.
/// Added to a scene by its first body; dispose it with the scene to free Jitter's memory.
/// </summary>
public sealed class Physics3DWorld : ISceneSystem, IDisposable
{
    /// <summary>Fixed steps of 0.02 s are longer than Jitter's advised 1/60 s, so each is split in two.</summary>
    public const int DefaultSubstepCount = 2;

    private static int warmedUp;

    private readonly World world = new();
    private readonly List<PhysicsBody3D> bodies = [];

    public Physics3DWorld() => world.SubstepCount = DefaultSubstepCount;

    public static Physics3DWorld Of(Scene.Scene scene) => scene.GetSystem<Physics3DWorld>() ?? scene.AddSystem(new Physics3DWorld());

    /// <summary>Units per second squared; (0, −9.81, 0) unless set.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = value;
    }

    /// <summary>Uses Jitter's thread pool: faster with many bodies, but no longer repeatable run to run.</summary>
    public bool MultiThreaded { get; set; }

    public IReadOnlyList<PhysicsBody3D> Bodies => bodies;

    public long StepCount { get; private set; }

    /// <summary>
    /// The first Jitter step after start-up pays for the JIT (tens of milliseconds). Call this
    /// while loading: it steps a small throwaway world once, so the game's own world and its
    /// results are untouched. Only the first call in a process does any work.
    /// </summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref warmedUp, 1) == 1) return;
        using var scratch = new World { SubstepCount = DefaultSubstepCount };
        RigidBody floor = scratch.CreateRigidBody();
        floor.Position = new JVector(0, -0.5f, 0);
        floor.AddShape(new BoxShape(10, 1, 10));
        floor.MotionType = MotionType.Static;
        RigidBody box = scratch.CreateRigidBody();
        box.Position = new JVector(0, 0.45f, 0);
        box.AddShape(new BoxShape(1));
        RigidBody ball = scratch.CreateRigidBody();
        ball.Position = new JVector(0.9f, 0.45f, 0);
        ball.AddShape(new SphereShape(0.5f));
        ball.MotionType = MotionType.Kinematic;
        ball.Velocity = new JVector(-5, 0, 0);
        for (int i = 0; i < 3; i++) scratch.Step(0.02f, false);
    }

    public void AfterFixedStep(Scene.Scene scene) => Step(scene.Time.FixedDeltaTime);

    /// <summary>One step of <paramref name="seconds"/>; the scene calls it every fixed step.</summary>
    public void Step(float seconds)
    {
        if (seconds <= 0) return;
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(seconds);
        world.Step(seconds, MultiThreaded);
        for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        StepCount++;
    }

    public void Dispose()
    {
        bodies.Clear();
        world.Dispose();
    }

    internal RigidBody CreateBody() => world.CreateRigidBody();

    internal void Add(PhysicsBody3D body) => bodies.Add(body);

    internal void Remove(PhysicsBody3D body, RigidBody rigidBody)
    {
        bodies.Remove(body);
        if (!world.IsDisposed) world.Remove(rigidBody);
    }
}
