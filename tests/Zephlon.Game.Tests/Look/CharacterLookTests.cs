/*
 * Opens a dressed scene and checks the character models in it, from their bones and meshes to the
 * motion their clips produce. The animation tests follow one order: activate the model, get its
 * animator, set a trigger, run the scene, then read the bone transforms. They use a single model,
 * which is enough because the first test proves that the models share one controller. Pose and
 * AngleDegrees turn two moments of a clip into a count of bones that moved.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content;
using Zephlon.Game.Content.Clips;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Core;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Look;

/// <summary>The characters as the game finds them: names, bones, meshes, triggers, and clips that really move the bones.</summary>
public class CharacterLookTests
{
    /// <summary>
    /// Feeds the theory below by name, giving one test case per trigger of the state machine.
    /// </summary>
    public static TheoryData<string> Triggers => [.. CharacterStateMachine.Triggers];

    [Fact]
    public void EveryModel_HasItsBonesMeshesAndTriggers_UnderTheRotationPivot()
    {
        DressedScene scene = DressedScene.Open();
        AnimatorController? shared = null;
        foreach (string name in GameData.CharacterNames)
        {
            Transform? model = scene.Game._character_rotate.Transform.Find(name);
            Assert.NotNull(model);
            foreach (string bone in CharacterSkeleton.AllBones) Assert.True(model.Find(bone) is not null, $"{name} has no bone {bone}");
            // Finding the bones one by one does not prove their nesting; this path does, from the
            // root up to the head.
            Assert.NotNull(model.Find("Root")!.Find("Hips/Spine/Chest/Neck/Head"));

            var renderers = new List<MeshRenderer>();
            // Inactive objects are included so that the parts of a model that is switched off
            // still count.
            model.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
            Assert.True(renderers.Count >= 12, $"{name} is drawn by only {renderers.Count} parts");
            Assert.All(renderers, r => Assert.True(r.Mesh is { TriangleCount: > 0 } && r.Material is not null));

            AnimatorController controller = DressedScene.AnimatorOf(model.GameObject).Controller!;
            foreach (string trigger in CharacterStateMachine.Triggers)
            {
                // A trigger needs both halves: its name known to the controller, and a state of
                // the same name that holds a clip.
                Assert.Contains(trigger, controller.Triggers);
                Assert.NotNull(controller.FindState(trigger)?.Clip);
            }
            shared ??= controller;
            Assert.Same(shared, controller); // so the clip test below on one model covers all nine
        }
    }

    [Fact]
    public void TheModels_LookDifferent()
    {
        var looks = GameData.CharacterNames.Select(name =>
        {
            var colours = new HashSet<Engine.Mathematics.Rgba>();
            // A look is the set of vertex colours over a character's meshes. Two characters may
            // share some colours, but not the complete set.
            foreach (Mesh mesh in CharacterModel.MeshesOf(CharacterOutfits.For(name)).Values) colours.UnionWith(mesh.Colors!);
            return colours;
        }).ToList();
        // Starting b at a + 1 compares each pair once and never a look with itself.
        for (int a = 0; a < looks.Count; a++)
            for (int b = a + 1; b < looks.Count; b++)
                Assert.False(looks[a].SetEquals(looks[b]), $"{GameData.CharacterNames[a]} and {GameData.CharacterNames[b]} wear the same colours");
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void EachTrigger_PlaysItsClip_AndTheBonesMoveOverIt(string trigger)
    {
        DressedScene scene = DressedScene.Open();
        GameObject model = scene.Game._character_run_swing_mode;
        model.SetActive(true);
        Animator animator = DressedScene.AnimatorOf(model);
        animator.Enabled = true;
        animator.Speed = 1;

        animator.SetTrigger(trigger);
        // The trigger is taken up while a frame runs, so the state name is read only after one.
        scene.Host.Frame();
        Assert.Equal(trigger, animator.CurrentStateName);

        float length = animator.CurrentState!.Length;
        // The first sample waits until the blend is over; during it, bones also turn because of
        // the change of pose, which would count as movement of the clip.
        scene.Run(CharacterStateMachine.Blend + 0.02f);
        Quaternion[] early = Pose(model);
        // Less than half the clip separates the samples. A full length later, a looping clip would
        // be back in the same pose and seem not to move.
        scene.Run(length * 0.45f);
        Quaternion[] later = Pose(model);

        int moved = 0;
        // Eight degrees is the threshold that keeps slight drift from counting as movement.
        for (int i = 0; i < early.Length; i++)
            if (AngleDegrees(early[i], later[i]) > 8) moved++;
        Assert.True(moved >= 4, $"only {moved} bones moved during '{trigger}'");
    }

    [Theory]
    [InlineData("Run", false)]
    [InlineData("SideSwingFromSideSwing", false)]
    [InlineData("Die", false)]
    [InlineData("Dance", true)]
    [InlineData("Streching", true)]
    public void EachClip_TurnsTheSkeletonIntoTheFrameOfItsPose(string trigger, bool standing)
    {
        DressedScene scene = DressedScene.Open();
        GameObject model = scene.Game._character_run_swing_mode;
        model.SetActive(true);
        Animator animator = DressedScene.AnimatorOf(model);
        animator.Enabled = true;
        animator.SetTrigger(trigger);
        scene.Run(0.3f);

        // The head points along the pivot's +z in the rope and running poses, along +y standing.
        Transform root = model.Transform.Find("Root")!;
        // The root's rotation carries the skeleton's own up axis into the model's frame. A dot
        // product above 0.99 allows a tilt of about 8 degrees.
        Vector3 up = Vector3.Transform(Vector3.UnitY, root.LocalRotation);
        Assert.True(Vector3.Dot(up, standing ? Vector3.UnitY : Vector3.UnitZ) > 0.99f, $"'{trigger}' puts the head along {up}");
    }

    [Fact]
    public void ABoneLeftOutOfShapeByTheShrink_IsPutBackByTheNextClip()
    {
        DressedScene scene = DressedScene.Open();
        GameObject model = scene.Game._character_run_swing_mode;
        model.SetActive(true);
        Animator animator = DressedScene.AnimatorOf(model);
        Transform root = model.Transform.Find("Root")!;
        // This offset is about 0.49 long, far beyond the 0.08 allowed at the end, so the test
        // passes only if the clip writes the root's position as well as its rotation.
        root.LocalPosition = new Vector3(0, 0.118f, -0.479f);

        animator.SetTrigger("Run");
        scene.Run(0.3f);

        Assert.True(root.LocalPosition.Length() < 0.08f, $"the root stayed at {root.LocalPosition}");
    }

    /// <summary>
    /// Bones are read in the fixed order of CharacterPose.Bones, so equal indices in two results
    /// mean the same bone.
    /// </summary>
    private static Quaternion[] Pose(GameObject model) =>
        [.. CharacterPose.Bones.Select(b => model.Transform.Find(b)!.LocalRotation)];

    /// <summary>
    /// The angle between two unit rotations is twice the arc cosine of their dot product: 0.9976
    /// gives about 8 degrees. Abs is needed because q and -q are the same rotation, and the clamp
    /// because rounding can push the dot just above 1, where Acos returns NaN.
    /// </summary>
    private static float AngleDegrees(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0, 1)) * 180 / MathF.PI;
}
