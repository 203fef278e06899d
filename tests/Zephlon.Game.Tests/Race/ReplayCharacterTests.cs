/*
 * Checks the ghosts that replay recorded runs beside the player, and the text for a place. Some
 * tests write a ghost's current frame by hand and update it once, which isolates how it is drawn.
 * Others hand it a replay through its file, start the race and step the game, which covers
 * loading, playback, jumps and finishing. Replays run at 20 frames a second against game steps of
 * 0.02 s, so one replay interval spans two and a half steps.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Rendering;
using Zephlon.Game.Race;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Race;

public sealed class ReplayCharacterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test, so each has its own race and saves folder, and
    /// Dispose removes them.
    /// </summary>
    private readonly GhostRace race = new(TestLevels.Hooks(new Vector2(5, 6)));

    public void Dispose() => race.Dispose();

    /// <summary>
    /// Shows a ghost at a chosen spot without any playback: the frame that playback would fill is
    /// written directly, then drawn once. The hook's default, 255, means no rope.
    /// </summary>
    private ReplayCharacterScript PlacedAt(Vector2 ghost, Vector2 player, int hook = 255)
    {
        ReplayCharacterScript g = race.Ghost(2);
        g.Init(2, Vector2.Zero);
        g._mid_frame._player_position_x = ghost.X;
        g._mid_frame._player_position_y = ghost.Y;
        g._mid_frame._player_scale = 1f;
        g._mid_frame._player_hook_index = hook;
        race.Game._character_position = player;
        g.UpdateFrame();
        return g;
    }

    /// <summary>
    /// Between one and three units the opacity rises in a straight line, 0.2 + 0.8 × (distance - 1)
    /// / 2: at two units it is 0.6, and the trail's is 0.36.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f)]
    [InlineData(1f, 0.2f)]
    [InlineData(2f, 0.6f)]
    [InlineData(3f, 1f)]
    [InlineData(7f, 1f)]
    public void Opacity_RisesFromAFifthWithinOneUnitToFullAtThree_TheTrailByItsSquare(float distance, float alpha)
    {
        ReplayCharacterScript ghost = PlacedAt(new Vector2(10, 2), new Vector2(10 - distance, 2));

        Assert.Equal(alpha, ghost.SpriteAlpha, 3);
        Assert.Equal(alpha * alpha, ghost.TrailAlpha, 3);
        Assert.Equal(alpha, ghost._hand1!.GetComponent<MeshRenderer>()!.Material!.Color.A, 3);
        Assert.Equal(alpha, ghost._hand2!.GetComponent<MeshRenderer>()!.Material!.Color.A, 3);
        Assert.Equal(alpha, ghost.RopeThread!._sprite_object!.GetComponent<MeshRenderer>()!.Material!.Color.A, 3);
    }

    [Fact]
    public void TheRope_GoesToTheRecordedHook_AndAHookTheLevelLacksChangesNothing()
    {
        ReplayCharacterScript ghost = PlacedAt(new Vector2(4, 3), new Vector2(20, 0), hook: 0);
        Assert.True(ghost.RopeThread!.IsShown);
        Assert.Same(ghost._character_sprite_idle, ghost.Sprite!.Texture);
        Vector3[] strip = ghost.RopeThread.StripMesh!.Positions;
        // The strip's corners come in pairs across its width, so the middle of the first pair is
        // the hook's end and that of the second the ghost's.
        Assert.Equal(new Vector3(5, 6, 0), (strip[0] + strip[1]) / 2f, new Vector3Comparer());
        Assert.Equal(new Vector3(4, 3, 0), (strip[2] + strip[3]) / 2f, new Vector3Comparer());

        // The level has a single hook, number 0. The ghost is moved as well, so a rope that was
        // still being updated would have to be rebuilt and the count of builds would rise.
        ghost._mid_frame._player_hook_index = 7;
        ghost._mid_frame._player_position_x = 6;
        int builds = ghost.RopeThread.Builds;
        ghost.UpdateFrame();
        Assert.True(ghost.RopeThread.IsShown);
        Assert.Equal(builds, ghost.RopeThread.Builds);
        Assert.Same(ghost._character_sprite_idle, ghost.Sprite.Texture);

        ghost._mid_frame._player_hook_index = 255;
        ghost.UpdateFrame();
        Assert.False(ghost.RopeThread.IsShown);
        Assert.Same(ghost._character_sprite_fly, ghost.Sprite.Texture);
    }

    [Fact]
    public void Init_ReadiesTheGhostOffTheCourse_InItsOwnBandOfDrawingOrders()
    {
        ReplayCharacterScript ghost = race.Give(3, GhostRace.Replay(new Vector2(1, 1), new Vector2(1.2f, 1)), new Vector2(1, 1));

        Assert.Equal((-1, false, true), (ghost._place, ghost.finished_race, ghost._initialized));
        // Ghosts wait at x = -20 until the race runs, even though this one's start is at (1, 1).
        Assert.Equal(new Vector3(-20, 0, 0), ghost.Transform.Position);
        Assert.InRange(ghost._skin, 1, 9);
        Assert.InRange(ghost._rope, 1, 7);
        // Together with the arms below, the orders from back to front are trail 225, first arm
        // 228, rope 229, body 230 and second arm 232.
        Assert.Equal((225, 230, 229), (ghost.Trail!.SortingOrder ?? 0, ghost.Sprite!.SortingOrder, ghost.RopeThread!._sprite_object!.GetComponent<MeshRenderer>()!.SortingOrder ?? 0));
        Assert.Equal((228, 232), (ghost.Hand1!._hand1_sorting_order, ghost.Hand1._hand2_sorting_order));
        Assert.Equal(2, ghost._replay_data!._number_of_frames);
    }

    [Fact]
    public void ALoadFromAnEarlierRace_NeverReplacesTheReplayOfTheNewOne()
    {
        ReplayCharacterScript ghost = race.Ghost(0);
        string path = Zephlon.Game.Core.GameData.OpponentPath(0);
        // A long file loads over several frames in slices; a new race asks again before it is done.
        GhostRace.Replay([.. Enumerable.Range(0, 200_000).Select(i => new Vector2(i * 0.01f, 1))]).Save(path);
        ghost.Init(0, Vector2.Zero);
        GhostRace.Replay(new Vector2(1, 1), new Vector2(2, 1)).Save(path);
        // Asked for with no step in between, so the long load cannot have finished. Were its
        // result still accepted, the ghost would end up with 200,000 frames instead of 2.
        ghost.Init(0, Vector2.Zero);

        race.Harness.Step(40);

        Assert.Equal(2, ghost._replay_data!._number_of_frames);
    }

    public static TheoryData<string, float, Vector2, bool, bool> JumpCases => new()
    {
        // case, seconds before the jump, where it lands, finished before, pops
        { "a restart far from the start", 0.5f, new Vector2(8, 1), false, true },
        { "a jump back onto the start pad", 0.5f, new Vector2(0.2f, 1), false, false },
        { "a jump in the race's first tenth of a second", 0.05f, new Vector2(8, 1), false, false },
        { "a jump after the ghost has finished", 0.5f, new Vector2(8, 1), true, false },
    };

    [Theory]
    [MemberData(nameof(JumpCases))]
    public void AJumpInTheRecording_DropsTheTrail_LaysTheArmsDown_AndPopsThePadOnlyFarFromTheStartLater(string name, float before, Vector2 landing, bool finished, bool pops)
    {
        // The name only labels the case in the test's output.
        _ = name;
        // Samples lie 0.05 s apart, so 0.5 s needs eleven of them: ten intervals and the first
        // sample. The slow run covers 1 unit a second, and the leap to the landing then stands
        // out.
        int slow = (int)(before * 20) + 1;
        Vector2[] run = [.. Enumerable.Range(0, slow).Select(i => new Vector2(4 + 0.05f * i, 1)), landing, landing + new Vector2(0.05f, 0)];
        Vector2 start = new(0, 1);
        ReplayCharacterScript ghost = race.Give(1, GhostRace.Replay(run), start);
        Animator pop = ghost.Transform.Parent!.Find("RaceStart/PopEffect")!.GameObject.GetComponent<Animator>()!;
        race.Start();
        // The first sample comes from nowhere: a jump too early in the race to pop.
        race.Harness.Step();
        // Set after the first step, so that a finished ghost still takes its first sample like the
        // others.
        ghost.finished_race = finished;
        race.Harness.Step();
        // The trail has to be on before the jump, or finding it off afterwards would prove
        // nothing.
        Assert.True(ghost.Trail!.Enabled);

        // Stops on the very frame of the jump, since later frames could bring the trail back and
        // let the arms swing.
        for (int frame = 0; frame < 100 && ghost._velocity_power <= 50f; frame++) race.Harness.Step();
        // The ghost is at the landing itself, not somewhere on the way between the two samples.
        Assert.Equal(landing.X, ghost._mid_frame._player_position_x, 3);
        DynamicHandPoints arm = new(ghost.Hand1!);

        Assert.False(ghost.Trail.Enabled);
        Assert.Equal(0f, ghost.Trail.Time);
        Assert.True(arm.LiesUpAndLeftOfItsShoulder, "the first arm is laid out to the left");
        Assert.Equal(pops, pop.CurrentStateName == "Pop");
    }

    [Fact]
    public void Places_GoInTheOrderTheGhostsCrossTheEnd_AndStayWhenARecordingMovesBack()
    {
        // The level's end point is at x = 100.
        ReplayCharacterScript slow = race.Give(0, GhostRace.Replay([.. Enumerable.Range(0, 80).Select(i => new Vector2(95 + 0.1f * i, 1))]), new Vector2(95, 1));
        // Crosses x = 100 at sample 20, after 1 s, turns at 101 and is behind the end again from
        // about 2 s. The slow ghost crosses at sample 50, after 2.5 s, so it must come second
        // although the other is no longer past the end.
        ReplayCharacterScript back = race.Give(4, GhostRace.Replay([.. Enumerable.Range(0, 80).Select(i => new Vector2(i < 30 ? 98 + 0.1f * i : 101 - 0.1f * (i - 30), 1))]), new Vector2(98, 1));
        ReplayCharacterScript never = race.Give(2, GhostRace.Replay(new Vector2(10, 1), new Vector2(10.1f, 1)), new Vector2(10, 1));
        race.Game._race_place = 1;
        race.Start();

        // 250 steps are 5 s, longer than the 4 s of the longest replay.
        race.Harness.Step(250);

        Assert.True(back.Transform.Position.X < 100f, "the second ghost went back behind the end");
        Assert.Equal((1, true), (back._place, back.finished_race));
        Assert.Equal((2, true), (slow._place, slow.finished_race));
        Assert.Equal((-1, false), (never._place, never.finished_race));
        // The counter holds the next free place: it began at 1 and two ghosts have finished.
        Assert.Equal(3, race.Game._race_place);
    }

    [Fact]
    public void Playback_FeedsTheRacersArraysThatPushTheRopes()
    {
        ReplayCharacterScript ghost = race.Give(2, GhostRace.Replay([.. Enumerable.Range(0, 40).Select(i => new Vector2(3 + 0.1f * i, 1))]), new Vector2(3, 1));
        race.Start();
        race.Harness.Step(20);

        // Ghost 2 uses entry 3, as the ghosts' entries are shifted by one.
        Vector2 now = race.Game._players_positions[3], before = race.Game._players_prev_positions[3];
        Assert.Equal(new Vector2(ghost._mid_frame._player_position_x, 1), now);
        // The replay moves 0.1 every 0.05 s, or 2 units a second, which makes 0.04 in one step of
        // 0.02 s.
        Assert.Equal(0.04f, now.X - before.X, 3);
        Assert.Equal(2f, race.Game._players_velocities[3].X, 2);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that differ slightly may count as equal, and equal values must share a hash, so
        /// it is the same for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private readonly struct DynamicHandPoints(Zephlon.Game.Ropes.DynamicHand hand)
    {
        public bool LiesUpAndLeftOfItsShoulder
        {
            get
            {
                // The first point of the arm's rope is the shoulder and the last the hand.
                Vector2 root = hand._rope_points[0]._position, tip = hand._rope_points[^1]._position;
                return tip.X < root.X && tip.Y > root.Y;
            }
        }
    }
}

public class PlaceTextTests
{
    /// <summary>
    /// The special endings go by the whole number, not its last digit, so 21 and 22 take "th" like
    /// 11 and 12.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(6, "6th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21th")]
    [InlineData(22, "22th")]
    public void PlaceText_NamesTheFirstThree_AndEveryOtherPlaceWithTh(int place, string text) =>
        Assert.Equal(text, ReplayCharacterScript.PlaceText(place));
}
