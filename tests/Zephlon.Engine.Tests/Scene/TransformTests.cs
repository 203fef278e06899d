/*
 * Checks rotation conventions, the composing of local poses into world poses, and the notices sent
 * when a transform moves. The Euler tests work on quaternions alone, while the others build parent
 * and child objects in a scene. CountingObserver counts notices, and a transform's Version tells
 * whether its world pose may have changed, so the two together show when cached poses must be
 * worked out anew.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Tests.Scene;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    [Theory]
    // Single axes: z turns +x towards +y, x turns +y towards +z, y turns +z towards +x.
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    // z first, then x, then y: (90, 0, 90) takes +x to +y (z) and then to +z (x).
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]
    // The y of the character poses: −90 turns +x (the model's side) to +z, into the screen.
    [InlineData(0, -90, 0, 1, 0, 0, 0, 0, 1)]
    public void Euler_AppliesZThenXThenY(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        Vector3 rotated = Vector3.Transform(new Vector3(vx, vy, vz), Euler.ToQuaternion(ex, ey, ez));

        Assert.Equal(rx, rotated.X, Tolerance);
        Assert.Equal(ry, rotated.Y, Tolerance);
        Assert.Equal(rz, rotated.Z, Tolerance);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, -90, 180)]
    [InlineData(45, 270, -45)]
    [InlineData(0, 0, 0)]
    [InlineData(89, 10, 20)]
    public void EulerAngles_ReadBackInZeroTo360_DescribeTheSameRotation(float x, float y, float z)
    {
        Quaternion q = Euler.ToQuaternion(x, y, z);
        Vector3 back = Euler.FromQuaternion(q);

        // Angles need not come back as they went in: an input of -90 lies outside this range, so
        // only the rotation is compared below.
        foreach (float a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        // A quaternion and its negative describe the same rotation, so the sign is dropped; a dot
        // product of 1 then means equal rotations.
        float dot = MathF.Abs(Quaternion.Dot(q, Euler.ToQuaternion(back)));
        Assert.Equal(1f, dot, 1e-4f);
    }

    [Fact]
    public void Child_World_Pose_ComposesParentScaleRotationAndPosition()
    {
        var scene = new Engine.Scene.Scene();
        GameObject parent = scene.CreateObject("P");
        GameObject child = parent.CreateChild("C");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees about z to (0, 2, 0),
        // then moved to (10, 2, 0).
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));

        // Setting a world position runs the same steps backwards: less the parent's position it is
        // (0, 4, 0), turned back (4, 0, 0), and halved (2, 0, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(2, 0, 0), child.Transform.LocalPosition);
        // The child has no rotation of its own, so its world angle is the parent's.
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void SetParent_WithWorldPositionStays_KeepsTheWorldPose()
    {
        var scene = new Engine.Scene.Scene();
        GameObject parent = scene.CreateObject("P");
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        GameObject obj = scene.CreateObject("O");
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);

        // The local pose has to change to make up for the parent's offset and its 45 degree turn.
        obj.Transform.SetParent(parent.Transform, worldPositionStays: true);

        AssertNear(new Vector3(1, 2, 3), obj.Transform.Position);
        Assert.Equal(0f, obj.Transform.EulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void Observer_HearsAboutAncestorMoves()
    {
        var scene = new Engine.Scene.Scene();
        GameObject parent = scene.CreateObject("P");
        GameObject child = parent.CreateChild("C");
        var observer = new CountingObserver();
        // The observer sits on the child while only the parent moves, so the notice must come down
        // the tree.
        child.Transform.AddObserver(observer);
        int version = child.Transform.Version;

        parent.Transform.LocalPosition = Vector3.One;

        Assert.Equal(1, observer.Count);
        Assert.NotEqual(version, child.Transform.Version);
    }

    [Fact]
    public void Reparented_Branch_IsToldAboutItsNewAncestors_NotItsOld_AndItsCachesGoStale()
    {
        var scene = new Engine.Scene.Scene();
        GameObject oldParent = scene.CreateObject("Old");
        GameObject newParent = scene.CreateObject("New");
        newParent.Transform.LocalPosition = new Vector3(10, 0, 0);
        GameObject branch = oldParent.CreateChild("Branch");
        GameObject leaf = branch.CreateChild("Leaf");
        var observer = new CountingObserver();
        leaf.Transform.AddObserver(observer);
        oldParent.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Reading the position here gives the leaf a world pose worked out under the old parent,
        // so a stale one would show after the move.
        AssertNear(new Vector3(1, 0, 0), leaf.Transform.Position);
        // HashSet.Add returns false for a value already present, so it serves below to tell new
        // versions from repeated ones.
        var seen = new HashSet<int> { leaf.Transform.Version };

        branch.Transform.SetParent(newParent.Transform);
        Assert.True(seen.Add(leaf.Transform.Version), "a version seen before came back after re-parenting");
        // Without worldPositionStays the branch keeps its local pose of zero, so the leaf lands at
        // the new parent's (10, 0, 0) and not at its former (1, 0, 0).
        AssertNear(new Vector3(10, 0, 0), leaf.Transform.Position);
        // Notices are counted from here on, so the test does not depend on how many the
        // re-parenting itself sent.
        int told = observer.Count;

        oldParent.Transform.LocalPosition = new Vector3(2, 0, 0);
        // The old parent must have dropped the branch; a link left behind would raise the count.
        Assert.Equal(told, observer.Count);
        newParent.Transform.LocalPosition = new Vector3(20, 0, 0);
        Assert.Equal(told + 1, observer.Count);
        Assert.True(seen.Add(leaf.Transform.Version));
        AssertNear(new Vector3(20, 0, 0), leaf.Transform.Position);

        // Setting a pose it already has is no change: nobody is told, caches stay good.
        newParent.Transform.LocalPosition = new Vector3(20, 0, 0);
        Assert.Equal(told + 1, observer.Count);
        // False means that the version is one seen before, so poses cached under it remain valid.
        Assert.False(seen.Add(leaf.Transform.Version));

        leaf.Transform.RemoveObserver(observer);
        newParent.Transform.LocalPosition = Vector3.Zero;
        Assert.Equal(told + 1, observer.Count);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Compares by distance, because rotations leave small rounding errors that exact equality
        // would reject.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private sealed class CountingObserver : ITransformObserver
    {
        public int Count;
        public void TransformChanged(Transform transform) => Count++;
    }
}
