using System.Numerics;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering;

/// <summary>
/// A ribbon left behind by its moving object. Each frame, after the object has moved, the
/// trail samples the object's world position: a new point once it is
/// <see cref="MinVertexDistance"/> from the last one, kept for <see cref="Time"/> seconds of game
/// time. Points live in a ring buffer sized once, so a trail allocates nothing while it runs.
/// The ribbon is <see cref="StartWidth"/> wide and <see cref="StartColor"/> at the object and
/// narrows and fades to <see cref="EndWidth"/> / <see cref="EndColor"/> at its oldest point.
/// </summary>
public sealed class TrailRenderer : Scene.Component
{
    public const int DefaultCapacity = 128;

    private readonly Vector3[] positions;
    private readonly float[] times;
    private int oldest;
    private int count;
    private Vector3 head;
    private bool hasHead;

    public TrailRenderer() : this(DefaultCapacity) { }

    /// <param name="capacity">The most points kept; when full the oldest gives way.</param>
    public TrailRenderer(int capacity)
    {
        if (capacity < 2) throw new ArgumentOutOfRangeException(nameof(capacity), "A trail needs room for two points");
        positions = new Vector3[capacity];
        times = new float[capacity];
    }

    /// <summary>
    /// Seconds of game time a point stays. The name the content uses; it hides the component's
    /// clock, which the trail reads as Scene.Time.
    /// </summary>
    public new float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.3f;

    public float EndWidth { get; set; }

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0);

    /// <summary>Drawn among the sprites by this order (a ghost's trail behind its figure); null draws it after them.</summary>
    public int? SortingOrder { get; set; }

    /// <summary>How far the object moves before a new point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no new points are laid; the old ones still fade out.</summary>
    public bool Emitting { get; set; } = true;

    public int Capacity => positions.Length;

    /// <summary>Points laid and not yet expired, oldest first.</summary>
    public int PointCount => count;

    public Vector3 GetPosition(int index) => positions[Slot(index)];

    /// <summary>The game time a point was laid.</summary>
    public float GetTime(int index) => times[Slot(index)];

    /// <summary>Where the object is now, drawn as the ribbon's end while emitting.</summary>
    public bool TryGetHead(out Vector3 position)
    {
        position = head;
        return hasHead;
    }

    /// <summary>Forgets every point (after a teleport, a restart).</summary>
    public void Clear()
    {
        count = 0;
        oldest = 0;
        hasHead = false;
    }

    protected override void OnEnable()
    {
        Clear();
        RenderWorld.Of(Scene).Trails.Join(this);
    }

    protected override void OnDisable() => RenderWorld.Of(Scene).Trails.Leave(this);

    protected override void OnLateFrame() => Sample(Transform.Position, Scene.Time.Time);

    /// <summary>Drops expired points and, while emitting, records <paramref name="position"/> at game time <paramref name="now"/>.</summary>
    internal void Sample(Vector3 position, float now)
    {
        while (count > 0 && now - times[oldest] > Time)
        {
            oldest = (oldest + 1) % positions.Length;
            count--;
        }
        hasHead = Emitting;
        head = position;
        if (!Emitting) return;
        if (count > 0 && Vector3.DistanceSquared(positions[Slot(count - 1)], position) < MinVertexDistance * MinVertexDistance) return;
        if (count == positions.Length)
        {
            oldest = (oldest + 1) % positions.Length;
            count--;
        }
        int slot = Slot(count);
        positions[slot] = position;
        times[slot] = now;
        count++;
    }

    private int Slot(int index) => (oldest + index) % positions.Length;
}
