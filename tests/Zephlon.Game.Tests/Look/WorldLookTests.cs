/*
 * Checks the objects of a level, the finish line, the ball and the effects by driving them as play
 * does and reading the result from transforms, renderers and materials. Most tests open a dressed
 * scene, find a part by name, set a trigger or change the game's state, run the scene for some
 * seconds and then assert. The run times matter: a short one catches an animation on its way, a
 * longer one its settled end. The wall texture is painted without a scene, and the test of a
 * failing material builds its own finish line so that it can interfere before the cubes are set
 * up.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content;
using Zephlon.Game.Content.Clips;
using Zephlon.Game.Content.Look;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Content.Textures;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Ropes;
using Zephlon.Game.Tests.Support;
using Zephlon.Game.World;

namespace Zephlon.Game.Tests.Look;

/// <summary>The level's objects and the character's helpers as the game finds them, and what their triggers do.</summary>
public class WorldLookTests
{
    [Fact]
    public void Hook_OpensItsBoltAndLightsItsRing_WhenClosest_AndClosesOutOfReach()
    {
        DressedScene scene = DressedScene.Open();
        HookProperties hook = scene.Part("Hook000").GetComponent<HookProperties>()!;
        GameObject cylinder = hook._cylinder!, torus = hook._torus!;
        Assert.NotNull(cylinder.GetComponent<MeshRenderer>()?.Mesh);
        Assert.NotNull(torus.GetComponent<MeshRenderer>()?.Mesh);
        // Read before play starts, because opening the hook changes this colour and the last
        // assertion needs the closed one to compare with.
        Rgba closedColour = cylinder.GetComponent<MeshRenderer>()!.Material!.Color;

        // The level start already sent "Close" to both closed parts; that must not undo the opening.
        scene.LevelPlay.PressPlayAndAppear();
        scene.Run(0.6f);
        Assert.True(torus.ActiveSelf);
        Assert.True(torus.Transform.LocalScale.X > 0.9f, $"the ring is at {torus.Transform.LocalScale}");
        Assert.True(cylinder.Transform.LocalScale.X > 1.1f);
        Assert.NotEqual(closedColour, cylinder.GetComponent<MeshRenderer>()!.Material!.Color);

        // Moving the hook far away, rather than the character, takes it out of reach without
        // disturbing the rest of the level.
        hook.Transform.Position = new Vector3(500, 6, 0);
        scene.Run(0.4f);
        // The closed state is exact: the ring shrinks to nothing and the bolt returns to scale
        // one, with no remainder of the opening left behind.
        Assert.Equal(Vector3.Zero, torus.Transform.LocalScale);
        Assert.Equal(Vector3.One, cylinder.Transform.LocalScale);
        Assert.Equal(closedColour, cylinder.GetComponent<MeshRenderer>()!.Material!.Color);
    }

    [Fact]
    public void EachHook_HighlightsWithItsOwnMaterial()
    {
        LevelDescription level = DressedScene.OneOfEach();
        // The standard level is given one more hook here, which is the one found as Hook001.
        level.Hooks.Add(new LevelHook(new Vector2(5, 6)));
        DressedScene scene = DressedScene.Open(level);
        Material a = scene.Part("Hook000").Transform.Find("Cylinder")!.GameObject.GetComponent<MeshRenderer>()!.Material!;
        Material b = scene.Part("Hook001").Transform.Find("Cylinder")!.GameObject.GetComponent<MeshRenderer>()!.Material!;
        // The highlight changes the colour of the material itself, so two hooks sharing one
        // material would light up together.
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Block_SquashesOnHit_AndSpringsBack_WhileItsAimMarkerStaysOnlyOnAimedBlocks()
    {
        DressedScene scene = DressedScene.Open();
        GameObject pad = scene.Part("Block000").Transform.Find("Pad")!.GameObject;
        // A search from the block downwards must arrive at the pad's animator; code that looks for
        // the block's animator that way would otherwise send "Hit" elsewhere.
        Assert.Same(DressedScene.AnimatorOf(pad), scene.Part("Block000").GetComponentInChildren<Animator>());
        Assert.NotNull(pad.GetComponent<MeshRenderer>()?.Mesh);

        DressedScene.AnimatorOf(pad).SetTrigger("Hit");
        scene.Run(0.06f);
        // After 0.06 seconds the pad is still squashed. Half a second later it must be back at
        // exactly one, so repeated hits cannot leave it a little flatter each time.
        Assert.True(pad.Transform.LocalScale.Y < 0.8f, $"the pad is at {pad.Transform.LocalScale}");
        scene.Run(0.5f);
        Assert.Equal(Vector3.One, pad.Transform.LocalScale);

        // Both blocks have an Aim object; what differs is whether it is active. Block000 stands
        // for the blocks without aim and Block001 for the aimed ones.
        Assert.False(scene.Part("Block000").Transform.Find("Aim")!.GameObject.ActiveSelf);
        Transform aim = scene.Part("Block001").Transform.Find("Aim")!;
        Assert.True(aim.GameObject.ActiveSelf);
        Assert.NotNull(aim.Find("Marker")?.GameObject.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void Wall_DrawsItsExtrudedBand_WithTheWallTexture()
    {
        DressedScene scene = DressedScene.Open();
        GameObject wall = scene.Part("Wall000");
        MeshRenderer renderer = wall.Transform.Find("Mesh")!.GameObject.GetComponent<MeshRenderer>()!;
        int n = wall.GetComponent<WallProperties>()!.Outline.Count;
        // Both counts follow from the number of outline points n. With n = 4 the mesh has 24
        // vertices and 36 indices, which is 12 triangles, or four for each step between
        // neighbouring points. A change to how the wall is built has to be carried into both
        // formulas.
        Assert.Equal(4 * n + 8, renderer.Mesh!.VertexCount);
        Assert.Equal(12 * n - 12, renderer.Mesh.Indices.Length);
        Assert.NotNull(renderer.Mesh.Normals);
        Assert.NotNull(renderer.Material!.MainTexture);
        // Without repeat, the texture would not continue along the sides once u passes 1.
        Assert.True(renderer.Material.MainTexture!.Repeat, "the side strips run u along the wall in world units");
    }

    [Fact]
    public void WallTexture_GivesALightFace_AndADarkerRimAlongTheWholeStrip()
    {
        Pixels wall = WallTexture.Paint();
        // Both samples lie at v = 0.8 and differ only in u: the face's colour is found at 0.2 and
        // the cap's at 0.8.
        Rgba face = WallTexture.At(wall, new Vector2(0.2f, 0.8f)), cap = WallTexture.At(wall, new Vector2(0.8f, 0.8f));
        Assert.Equal(WallTexture.Face, face);
        Assert.Equal(WallTexture.Cap, cap);
        // Sampling u from 0 up to 3 goes over the texture three times, so a light patch anywhere
        // along the rim, or at the repeat, is found.
        for (float u = 0; u < 3; u += 0.05f)
        {
            Rgba rim = WallTexture.At(wall, new Vector2(u, 0.2f));
            // The rim must be darker by a clear margin of 0.1 in mean brightness, not just by
            // rounding.
            Assert.True(Brightness(rim) < Brightness(cap) - 0.1f, $"the rim at u = {u} is not darker: {rim}");
        }
    }

    [Fact]
    public void Spikes_AreDrawnAsARowFillingTheirBox()
    {
        DressedScene scene = DressedScene.Open();
        MeshRenderer spikes = scene.Part("Spike000").GetComponent<MeshRenderer>()!;
        MeshBounds bounds = spikes.Mesh!.Bounds;
        // The last argument is the number of decimals compared: the width must be 3 to two
        // decimals, while the height only has to round to 0.5.
        Assert.Equal(3f, bounds.Max.X - bounds.Min.X, 2);
        Assert.Equal(0.5f, bounds.Max.Y - bounds.Min.Y, 1);
        Assert.Contains(SpikeModel.Red, spikes.Mesh.Colors!);
    }

    [Fact]
    public void FinishLine_CubesWearTheirSectionsMaterialByName_AndTheLabelsReadWhatTheSectionsPay()
    {
        DressedScene scene = DressedScene.Open();
        FinishLineScript finish = scene.Game._finishline_script;
        ResourceRegistry resources = scene.Scene.GetService<ResourceRegistry>()!;
        // The key a material is loaded by and the name it carries must agree, since the cubes are
        // matched to their materials by name.
        for (int value = 1; value <= 4; value++) Assert.Equal(value + "_FinishLineMat", resources.Load<Material>(value + "_FinishLineMat")!.Name);

        GameObject[,] cubes = finish.Cubes;
        for (int r = 0; r < cubes.GetLength(0); r++)
        {
            // The expected name is derived row by row: the row gives its section, the section its
            // multiplier, and the multiplier the material.
            string expected = FinishLineScript.GetMultiplierBySection(finish.SectionOfRow(r)) + "_FinishLineMat";
            // Same, not Equal: the cubes of a section must share the registry's one material
            // instead of holding copies.
            for (int c = 0; c < cubes.GetLength(1); c++)
                Assert.Same(resources.Load<Material>(expected), cubes[r, c].GetComponent<MeshRenderer>()!.Material);
        }

        string[] labels = [.. finish.texts.Select(t => t.Transform.Find("Label")!.GameObject.GetComponent<MeshRenderer>()!.Material!.Name)];
        // Seven labels rise to x5 in the middle and fall again. The materials are numbered 1 to 4
        // and the labels read x2 to x5, so the two numbers must not be mixed up.
        Assert.Equal(["Label x2", "Label x3", "Label x4", "Label x5", "Label x4", "Label x3", "Label x2"], labels);
    }

    [Fact]
    public void StandingFinishWall_IsDrawnByMeshesFacingOneWayEach_HoldingEveryShownCube_UntilTheCubesAreReleased()
    {
        DressedScene scene = DressedScene.Open();
        FinishLineScript finish = scene.Game._finishline_script;
        FinishWallBatch batch = finish.GameObject.GetComponent<FinishWallBatch>()!;
        MeshRenderer cubeRenderer(GameObject cube) => cube.GetComponent<MeshRenderer>()!;
        // The batch is inspected only after the scene has run briefly, here and after the two
        // changes below, so that it has had frames in which to react.
        scene.Run(0.04f);

        Assert.True(batch.Batched);
        // The batches together must hold as many triangles as the shown cubes would, so no cube is
        // lost and none is drawn twice.
        Assert.Equal(finish.ShownCubes * FinishLineModel.Cube.TriangleCount, batch.Batches.Sum(b => b.Mesh!.TriangleCount));
        Assert.All(batch.Batches, b => Assert.NotNull(b.Mesh!.FacingDirection));
        // Each section's colour rides in the vertices of the shared, white material.
        HashSet<Rgba> colours = [.. batch.Batches.SelectMany(b => b.Mesh!.Colors!)];
        Assert.Equal(FinishLineModel.SectionColours.ToHashSet(), colours);
        Assert.All(batch.Batches, b => Assert.Equal(Rgba.White, b.Material!.Color));
        // While the batches draw the wall, the cubes' own renderers have to be off, or the wall
        // would be drawn a second time.
        Assert.All(finish.Cubes.Cast<GameObject>(), cube => Assert.False(cubeRenderer(cube).Enabled));

        // Once released, the cubes move separately and a joined mesh can no longer stand for them,
        // so drawing passes back to the single renderers.
        finish.ActivateGravity();
        scene.Run(0.04f);
        Assert.False(batch.Batched);
        Assert.All(batch.Batches, b => Assert.False(b.Enabled));
        Assert.All(finish.Cubes.Cast<GameObject>(), cube => Assert.True(cubeRenderer(cube).Enabled));

        // Setting up a level again must return the wall to its batches, so the change works in
        // both directions.
        finish.InitLevel(30);
        scene.Run(0.04f);
        Assert.True(batch.Batched);
        Assert.All(batch.Batches, b => Assert.True(b.Enabled));
    }

    [Fact]
    public void FinishLabels_SpinUpOnRotate_ShrinkOnScaleDown_AndComeBackOnInit()
    {
        DressedScene scene = DressedScene.Open();
        FinishLineScript finish = scene.Game._finishline_script;
        // The middle label plays the one that was hit and the first label one of the others, so
        // both animations run side by side in the same scene.
        GameObject hit = finish.texts[3], other = finish.texts[0];
        DressedScene.AnimatorOf(hit).SetTrigger("Rotate");
        DressedScene.AnimatorOf(other).SetTrigger("ScaleDown");
        scene.Run(0.3f);
        Assert.True(hit.Transform.LocalScale.X > 1.2f);
        Assert.NotEqual(Quaternion.Identity, hit.Transform.LocalRotation);
        scene.Run(0.6f);
        // By now 0.9 seconds have passed since the trigger, and the label must have shrunk to
        // exactly nothing.
        Assert.Equal(Vector3.Zero, other.Transform.LocalScale);

        // SetText has to undo both end states, the enlarged and turned label as well as the
        // vanished one, before the labels are used again.
        finish.SetText();
        scene.Run(0.3f);
        Assert.Equal(Vector3.One, other.Transform.LocalScale);
        Assert.Equal(Vector3.One, hit.Transform.LocalScale);
    }

    [Fact]
    public void ACubeMaterialThatCannotBeMade_IsLoggedAndItsCubesKeepTheTemplatesMaterial()
    {
        var scene = new Scene();
        FinishLineScript finish = FinishLineBuilder.Build(scene, dressed: true);
        // The order matters: the failing maker is registered after the finish line is built but
        // before InitGame, where the cubes ask for their materials. Registered later, it would not
        // be reached by that call.
        scene.GetService<ResourceRegistry>()!.Register<Material>("4_FinishLineMat", () => throw new IOException("disk gone"));
        // Only this thread's lines: other tests log from their own threads while this one reads.
        using (var log = new LogCapture(thisThreadOnly: true))
        {
            finish.InitGame();
            Assert.True(log.CountContaining("4_FinishLineMat") > 0, "the material that could not be made is not named in the log");
        }
        // Sections are counted from 0, so this is the first row of section 3, the middle one of
        // seven and the one that wears material 4.
        int middle = 3 * finish.RowsPerSection;
        // The cubes concerned fall back to the material of _cubeZero, the cube that serves as
        // their template, so they can still be drawn.
        Assert.Same(finish._cubeZero.GetComponent<MeshRenderer>()!.Material, finish.Cubes[middle, 0].GetComponent<MeshRenderer>()!.Material);
        // A cube from another section shows that one failed material does not stop the remaining
        // ones from being assigned.
        Assert.Equal("1_FinishLineMat", finish.Cubes[0, 0].GetComponent<MeshRenderer>()!.Material!.Name);
    }

    [Fact]
    public void Ball_WearsTheMaterialOfTheActiveCharacter_AndRefusesAnUnknownName()
    {
        DressedScene scene = DressedScene.Open();
        GameObject ball = scene.Game._character_rolling_mode;
        MeshRenderer sphere = ball.Transform.Find("Sphere")!.GameObject.GetComponent<MeshRenderer>()!;
        RollingModeProperties properties = ball.GetComponent<RollingModeProperties>()!;
        // The materials must match the character names in order as well as in content, because the
        // two sequences are compared element by element.
        Assert.Equal(GameData.CharacterNames, properties.materials.Select(m => m.Name));
        Assert.All(properties.materials, m => Assert.NotNull(m.MainTexture));

        scene.Game.SetActiveCharacter(7);
        Assert.Equal("Thief", sphere.Material!.Name);

        // No character has this name, so the call must leave the material from the step before in
        // place, without throwing or clearing it.
        properties.SetMaterial("Pirate");
        Assert.Equal("Thief", sphere.Material!.Name);
        Assert.Same(scene.Game._character_rotate.Transform, ball.Transform.Parent); // it spins with the pivot
    }

    [Fact]
    public void AppearEffect_PopsAndHandsOverToThePlayerAtItsEnd()
    {
        DressedScene scene = DressedScene.Open();
        GameObject pop = scene.Game._pop_effect!;
        // Only the press is made here, so the appear effect can be observed while it is running.
        scene.LevelPlay.PressPlay();
        scene.Run(0.1f);
        Assert.True(pop.Transform.Find("Ring")!.LocalScale.X > 0.2f);
        Assert.Equal(GameData.GameState.StartLevel, scene.Game._game_state);

        // With the 0.1 seconds already run, this ends slightly after the effect's full length,
        // when the state must have moved on from StartLevel to PlayLevel.
        scene.Run(WorldClips.AppearSeconds);
        Assert.Equal(GameData.GameState.PlayLevel, scene.Game._game_state);
        Assert.Equal(Vector3.Zero, pop.Transform.Find("Ring")!.LocalScale);
    }

    [Fact]
    public void Podium_ScalesUpFromNothing()
    {
        DressedScene scene = DressedScene.Open();
        GameObject podium = scene.Game._character_podium;
        scene.Game._character_state = GameData.CharacterState.Dancing; // the game shows the podium with "ScaleUp"
        scene.Run(0.1f);
        // Both limits matter: above 0.01 the podium has begun to grow, and below 0.9 it has not
        // simply appeared at full size.
        Assert.InRange(podium.Transform.LocalScale.X, 0.01f, 0.9f);
        scene.Run(0.5f);
        Assert.Equal(Vector3.One, podium.Transform.LocalScale);
        Assert.NotNull(podium.GetComponent<MeshRenderer>()?.Mesh);
    }

    /// <summary>
    /// The soft variant squashes less, so its limit lies closer to the full scale of 1 than that of
    /// the strong one.
    /// </summary>
    [Theory]
    [InlineData("Wobble", 0.75f)]
    [InlineData("WobbleSoft", 0.9f)]
    public void Wobble_SquashesTheCharacterAlongTheContact_ThenRestores(string trigger, float squashedBelow)
    {
        DressedScene scene = DressedScene.Open();
        GameObject character = scene.Game._character;
        DressedScene.AnimatorOf(character).SetTrigger(trigger);
        scene.Run(0.06f);
        // The squash is read on the character's local x axis, which is the direction of the
        // contact.
        Assert.True(character.Transform.LocalScale.X < squashedBelow, $"x scale {character.Transform.LocalScale.X}");
        scene.Run(0.5f);
        // The return to exactly one keeps successive wobbles from adding up to a lasting
        // deformation.
        Assert.Equal(Vector3.One, character.Transform.LocalScale);
    }

    [Fact]
    public void RopeSegment_IsTwoUnitsAlongY_ScaledToHalfAUnit()
    {
        DressedScene scene = DressedScene.Open();
        Transform part = scene.Game._game.Transform.Find("LongRope/RopePart-1")!;
        MeshBounds bounds = part.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        Assert.Equal(2f, bounds.Max.Y - bounds.Min.Y, 4);
        // The mesh is 2 units long, so a length of half a unit means a y scale of 0.25. Mesh and
        // scale depend on each other: changing one alone alters the length of the rope's parts.
        Assert.Equal(0.5f, 2f * part.LocalScale.Y, 4);
    }

    [Fact]
    public void SkyLightTrailAndCamera_AreInTheScene()
    {
        DressedScene scene = DressedScene.Open();
        Background sky = scene.Game._background!.GetComponent<Background>()!;
        Assert.Equal(Rgba.FromBytes(100, 100, 255), sky.TopColor);
        Assert.Equal(Rgba.FromBytes(0, 255, 255), sky.BottomColor);
        // The search includes inactive objects so that a light that is switched off fails at the
        // next assertion with a clear cause, instead of seeming not to exist.
        GameObject light = scene.Scene.FindIncludingInactive("Light")!;
        Assert.True(light.ActiveSelf);
        Assert.NotNull(light.GetComponent<DirectionalLight>());
        Assert.NotNull(scene.Game._character.GetComponent<TrailRenderer>());
        Assert.NotNull(scene.Game._camera!.GetComponent<Camera>());
    }

    /// <summary>
    /// The plain mean of the three channels, without alpha or weighting by the eye's sensitivity:
    /// pure red gives 0.33. That is enough for comparing the wall's rim with its cap.
    /// </summary>
    private static float Brightness(Rgba c) => (c.R + c.G + c.B) / 3;
}
