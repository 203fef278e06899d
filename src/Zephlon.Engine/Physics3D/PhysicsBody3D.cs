using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Physics3D;

/// <summary>
/// A rigid body on the object, in the scene's <see cref="Physics3DWorld"/>, alive while the
/// component is enabled. It starts kinematic with its rotation frozen, as the finish wall's
/// cubes wait before they burst; <see cref="Release"/> hands it to the simulation and
/// <see cref="ResetKinematic()"/> takes it back. Sizes are in world units; the transform's
/// scale is not applied to the shape.
/// <para>
/// A kinematic body follows its transform: each step it gets the velocity that carries it to
/// where the game put the transform, so what it touches is pushed rather than overlapped (a move
/// faster than <see cref="MaxFollowSpeed"/> is a teleport instead). A dynamic body writes its pose
/// into the transform after each step; if the game moves that transform, the body jumps there.
/// </para>
/// </summary>
public abstract class PhysicsBody3D : Component
{
    /// <summary>Units per second above which a kinematic body's move is taken as a jump, not a push.</summary>
    public const float MaxFollowSpeed = 200f;

    private Physics3DWorld? world;
    private RigidBody? body;
    private RigidBodyShape? shape;
    private BodyMotion motion = BodyMotion.Kinematic;
    private bool freezeRotation = true;
    private float? mass;
    private float? friction;
    private float? restitution;
    private int syncedVersion;
    private bool pushing;

    /// <summary>
    /// A release not yet handed to Jitter: it reaches the body before the next step, or as soon
    /// as anything asks the body. A release taken back before that (a level restarted at the
    /// finish, as the level tools do for every run they try) then costs Jitter nothing.
    /// </summary>
    private bool releasePending;

    /// <summary>What the Jitter body was last given: its motion and whether its rotation is frozen.</summary>
    private (BodyMotion Motion, bool Frozen)? applied;

    public BodyMotion Motion
    {
        get => motion;
        set
        {
            motion = value;
            ApplyMotion();
        }
    }

    /// <summary>Keeps the body from turning; a kinematic body always turns only with its transform.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            ApplyMotion();
        }
    }

    /// <summary>Null for the mass of the shape at unit density.</summary>
    public float? Mass
    {
        get => mass;
        set
        {
            mass = value;
            ApplyMass();
        }
    }

    public float Friction
    {
        get => body?.Friction ?? friction ?? 0f;
        set
        {
            friction = value;
            if (body is not null) body.Friction = value;
        }
    }

    public float Restitution
    {
        get => body?.Restitution ?? restitution ?? 0f;
        set
        {
            restitution = value;
            if (body is not null) body.Restitution = value;
        }
    }

    /// <summary>Units per second; a static body has none and ignores the setter.</summary>
    public Vector3 Velocity
    {
        get
        {
            ApplyPendingRelease();
            return body?.Velocity.ToNumerics() ?? Vector3.Zero;
        }
        set
        {
            ApplyPendingRelease();
            if (body is not null && motion != BodyMotion.Static) body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            ApplyPendingRelease();
            return body?.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        }
        set
        {
            ApplyPendingRelease();
            if (body is not null && motion != BodyMotion.Static) body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>Where the simulation has the body (a kinematic body reaches its transform in the next step).</summary>
    public Vector3 BodyPosition => body?.Position.ToNumerics() ?? Transform.Position;

    public Quaternion BodyRotation => body?.Orientation.ToNumerics() ?? Transform.Rotation;

    /// <summary>False while the body sleeps (or does not exist because the component is off).</summary>
    public bool IsAwake
    {
        get
        {
            ApplyPendingRelease();
            return body?.IsActive ?? false;
        }
    }

    /// <summary>Hands the body to the simulation: dynamic, free to turn, awake (in Jitter from the next step on).</summary>
    public void Release()
    {
        freezeRotation = false;
        motion = BodyMotion.Dynamic;
        releasePending = body is not null;
    }

    /// <summary>Back to kinematic with rotation frozen at the transform's pose, with no velocity left.</summary>
    public void ResetKinematic()
    {
        motion = BodyMotion.Kinematic;
        freezeRotation = true;
        releasePending = false;
        if (applied != (BodyMotion.Kinematic, true)) ApplyMotion();
        if (body is not null) Snap();
    }

    /// <summary>A pending release is dynamic motion not yet applied, and applying it wakes the body.</summary>
    private void ApplyPendingRelease()
    {
        if (releasePending) ApplyMotion();
    }

    /// <summary>Puts the transform at the given world pose, then resets there.</summary>
    public void ResetKinematic(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        ResetKinematic();
    }

    public void ApplyImpulse(Vector3 impulse)
    {
        ApplyPendingRelease();
        if (body is not null && motion == BodyMotion.Dynamic) body.ApplyImpulse(impulse.ToJitter());
    }

    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        ApplyPendingRelease();
        if (body is not null && motion == BodyMotion.Dynamic) body.ApplyImpulse(impulse.ToJitter(), worldPoint.ToJitter());
    }

    protected abstract RigidBodyShape CreateShape();

    /// <summary>For a subclass whose size changed: swaps the live body's shape.</summary>
    protected void RebuildShape()
    {
        if (body is null) return;
        if (shape is not null) body.RemoveShape(shape);
        shape = CreateShape();
        body.AddShape(shape);
        ApplyMass();
    }

    protected override void OnEnable()
    {
        world = Physics3DWorld.Of(Scene);
        body = world.CreateBody();
        body.Tag = this;
        // Jitter wants the position before the first shape.
        body.Position = Transform.Position.ToJitter();
        body.Orientation = Transform.Rotation.ToJitter();
        shape = CreateShape();
        body.AddShape(shape);
        if (friction is { } f) body.Friction = f;
        if (restitution is { } r) body.Restitution = r;
        ApplyMass();
        ApplyMotion();
        syncedVersion = Transform.Version;
        pushing = false;
        world.Add(this);
    }

    protected override void OnDisable()
    {
        if (world is not null && body is not null) world.Remove(this, body);
        body = null;
        shape = null;
        world = null;
        applied = null;
        releasePending = false;
    }

    internal void BeforeStep(float seconds)
    {
        ApplyPendingRelease();
        RigidBody b = body!;
        int version = Transform.Version;
        switch (motion)
        {
            case BodyMotion.Kinematic when version != syncedVersion:
                Follow(b, seconds);
                syncedVersion = version;
                break;
            case BodyMotion.Kinematic when pushing:
                // It arrived last step; stop before it overshoots.
                b.Velocity = JVector.Zero;
                pushing = false;
                break;
            case BodyMotion.Static or BodyMotion.Dynamic when version != syncedVersion:
                b.Position = Transform.Position.ToJitter();
                b.Orientation = Transform.Rotation.ToJitter();
                syncedVersion = version;
                break;
        }
    }

    internal void AfterStep()
    {
        if (motion != BodyMotion.Dynamic || !body!.IsActive) return;
        Transform.Position = body.Position.ToNumerics();
        Transform.Rotation = body.Orientation.ToNumerics();
        syncedVersion = Transform.Version;
    }

    private void Follow(RigidBody b, float seconds)
    {
        Vector3 delta = Transform.Position - b.Position.ToNumerics();
        if (delta.LengthSquared() > MaxFollowSpeed * seconds * MaxFollowSpeed * seconds)
        {
            Snap();
            return;
        }
        b.Velocity = (delta / seconds).ToJitter();
        pushing = true;
        Quaternion rotation = Transform.Rotation;
        if (b.Orientation.ToNumerics() != rotation) b.Orientation = rotation.ToJitter();
    }

    private void Snap()
    {
        RigidBody b = body!;
        // Jitter re-files a body in its broad phase on every pose write, even an unchanged one.
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        if (b.Position.ToNumerics() != position) b.Position = position.ToJitter();
        if (b.Orientation.ToNumerics() != rotation) b.Orientation = rotation.ToJitter();
        if (motion != BodyMotion.Static)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        pushing = false;
        syncedVersion = Transform.Version;
    }

    private void ApplyMotion()
    {
        releasePending = false;
        if (body is null) return;
        applied = (motion, freezeRotation);
        body.MotionType = motion switch
        {
            BodyMotion.Static => MotionType.Static,
            BodyMotion.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        if (motion == BodyMotion.Static) return;
        body.AllowedMotion = motion == BodyMotion.Dynamic && !freezeRotation ? MotionAxes.All : MotionAxes.Linear;
        if (motion == BodyMotion.Dynamic) body.SetActivationState(true);
    }

    private void ApplyMass()
    {
        if (body is null) return;
        if (mass is { } m) body.SetMassInertia(m);
        else body.SetMassInertia();
    }
}
