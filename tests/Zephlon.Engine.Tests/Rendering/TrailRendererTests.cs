/*
 * Runs a trail on a moving object under a HeadlessHost and checks how its points are laid, aged,
 * dropped and read. Build makes the scene, the mover and the trail; each test then advances the
 * host and looks at the trail. Index 0 is the oldest point and the last index the newest.
 */
using System.Numerics;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Tests.Rendering;

public class TrailRendererTests
{
    /// <summary>An object moving along +x at a steady speed, with a trail.</summary>
    private sealed class Mover : Component
    {
        public float Speed = 5f;

        protected override void OnFrame() => Transform.Position += new Vector3(Speed * Time.DeltaTime, 0, 0);
    }

    private static (HeadlessHost Host, TrailRenderer Trail, Mover Mover) Build(int capacity = TrailRenderer.DefaultCapacity, float time = 0.5f)
    {
        var scene = new Engine.Scene.Scene();
        GameObject obj = scene.CreateObject("Comet");
        Mover mover = obj.AddComponent(new Mover());
        // The least distance is half of the 0.1 units the mover covers in a frame at its default
        // speed.
        TrailRenderer trail = obj.AddComponent(new TrailRenderer(capacity) { Time = time, MinVertexDistance = 0.05f });
        return (new HeadlessHost(scene), trail, mover);
    }

    [Fact]
    public void Points_AreLaidAsTheObjectMoves_AndExpireAfterTheTrailTime()
    {
        var (host, trail, _) = Build(time: 0.5f);

        host.RunFor(2.0); // 0.1 units a frame, so every frame lays a point

        // Only the last half second remains: the points of 26 frames (ages 0 … 0.5 s).
        Assert.InRange(trail.PointCount, 25, 26);
        float now = host.Scene.Time.Time;
        // The slack allows for rounding in float times.
        for (int i = 0; i < trail.PointCount; i++) Assert.True(now - trail.GetTime(i) <= 0.5f + 1e-4f);
        for (int i = 1; i < trail.PointCount; i++) Assert.True(trail.GetPosition(i).X > trail.GetPosition(i - 1).X, "points must run oldest to newest");
        Assert.True(trail.TryGetHead(out Vector3 head));
        // An exact match: the head must not lag a frame behind the object.
        Assert.Equal(trail.Transform.Position, head);
    }

    [Fact]
    public void WhenFull_TheOldestPointsGiveWay()
    {
        // Nothing gets 10 s old in a 1 s run, so only the capacity of 8 can limit the count.
        var (host, trail, _) = Build(capacity: 8, time: 10f);

        host.RunFor(1.0);

        Assert.Equal(8, trail.PointCount);
        // Index 7 is the newest of the 8; 0.11 allows one frame's 0.1 units and some rounding.
        Assert.True(Vector3.Distance(trail.GetPosition(7), trail.Transform.Position) < 0.11f, "the newest point is kept");
    }

    [Fact]
    public void NotEmitting_LaysNoPoints_AndTheOldOnesRunOut()
    {
        var (host, trail, _) = Build(time: 0.5f);
        host.RunFor(1.0);

        trail.Emitting = false;
        host.RunFor(0.2);
        int afterStop = trail.PointCount;
        // That makes 0.6 s without new points, so even the youngest is past its 0.5 s, while after
        // the first 0.2 s some were still left.
        host.RunFor(0.4);

        Assert.True(afterStop > 0);
        Assert.Equal(0, trail.PointCount);
        Assert.False(trail.TryGetHead(out _));
    }

    [Fact]
    public void Clear_ForgetsEveryPoint_AndAStillObjectLaysOnlyOne()
    {
        var (host, trail, mover) = Build();
        host.RunFor(0.3);

        trail.Clear();
        mover.Speed = 0;
        // With no point left to measure from, the first frame lays one; the object then stays
        // within 0.05 of it. Ten frames are also too short for that point to expire.
        host.Frames(10);

        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void RunningTrail_AllocatesNothing()
    {
        var (host, trail, _) = Build(capacity: 32, time: 0.3f);
        // Warms up first, so that one-time allocations fall outside the measured stretch and
        // points are already expiring after 0.3 s.
        host.RunFor(1.0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(2.0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A trail without points could pass the allocation check without doing any work.
        Assert.True(trail.PointCount > 0);
        Assert.Equal(0, allocated);
    }
}
