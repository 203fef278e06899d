using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Game.World;

namespace Zephlon.Tools.Generation;

/// <summary>
/// A level being drawn left to right: the parts placed so far, and the cursor, the x where the
/// next section begins. Sizes follow the game: walls are bands 0.4 thick centred on their curve,
/// the camera shows heights −5.2 … 5.2, and the character dies below −7.
/// </summary>
public sealed class LevelCanvas
{
    /// <summary>
    /// Highest hook: the HUD's lowest edge is the pause button's, 108 px down the 720 px picture,
    /// and with 8 px to spare and the hook's own 0.3 a hook at the character's depth must stay
    /// under 5.2 − 116 / 69.2 − 0.3 ≈ 3.2; a hook held while the character swings past it stands
    /// nearer the turned camera and rises about 8 % on the screen as it passes under the button.
    /// No higher, either, because the rope must stay short enough that the bottom of its swing
    /// (the hook's height less the rope) stays in the picture: about 7.3 from here.
    /// </summary>
    public const float HookCeiling = 2.9f;

    /// <summary>Lowest floor line that is still on screen with its band.</summary>
    public const float FloorBottom = -4.7f;

    /// <summary>Height of the floor at the bottom of the screen that catches a fall on easy stretches.</summary>
    public const float GroundLevel = -4.6f;

    /// <summary>Half the thickness of every wall band.</summary>
    public const float WallHalf = 0.2f;

    /// <summary>How high above a floor's line the centre of the character rolling on it is.</summary>
    public const float RollingHeight = 0.7f;

    /// <summary>Height of the runway through the finish when no floor at the bottom leads into it.</summary>
    public const float RunwayHeight = -2.6f;

    /// <summary>Open space between the last section and the runway.</summary>
    private const float RunwayGap = 1.5f;

    /// <summary>Tips of the bed of spikes along the bottom edge: a rolling character touches them as it leaves the picture.</summary>
    public const float SpikeBedTop = -4.75f;

    /// <summary>Gaps narrower than this between floors at the bottom are closed: a slow roll drops into such a slit, where nothing is in reach.</summary>
    public const float SlitWidth = 2f;

    /// <summary>The rope's reach (10) less a little, so that a hook counted in reach of a floor's end is caught from it.</summary>
    public const float SafeReach = 9.3f;

    public LevelCanvas(Vector2 start)
    {
        Start = start;
        Cursor = start.X;
    }

    public Vector2 Start { get; }

    public float Cursor { get; set; }

    /// <summary>About the height at which the character leaves the last section (a floor's height, or 0 from a swing).</summary>
    public float ExitHeight { get; set; }

    public List<LevelHook> Hooks { get; } = [];
    public List<LevelBlock> Blocks { get; } = [];
    public List<LevelWall> Walls { get; } = [];
    public List<LevelSpike> Spikes { get; } = [];

    /// <summary>Stretches where the bottom floor must stay open (a pillar rises there from the drop).</summary>
    public List<(float From, float To)> OpenBottom { get; } = [];

    /// <summary>Pieces of the floor at the bottom of the screen, laid once every hook of the level is placed (<see cref="LayCatchFloors"/>).</summary>
    public List<(float From, float To, float Bounce)> CatchFloors { get; } = [];

    /// <summary>
    /// Lays the catch floors. Pieces that follow each other within a slit join into one floor;
    /// each floor is cut back to end where a hook ahead of it is still in the rope's reach of a
    /// character rolling off the end: a slip that lands on one must leave a rope to catch before
    /// the fall, or it would be a dead end. A floor with no such hook is left out.
    /// </summary>
    public void LayCatchFloors()
    {
        floorToFinish = false;
        foreach ((float from, float to, float bounce) in JoinedCatchFloors())
        {
            if (to >= Cursor - 0.5f)
            {
                // The floor under the last section carries on into the runway, which then lies at
                // its height: a slip there rolls on through the finish, where with the runway
                // higher up it would pass under the runway's end and fall out of the picture.
                Line(new Vector2(from, GroundLevel), new Vector2(Cursor + RunwayGap, GroundLevel), bounce);
                floorToFinish = true;
                continue;
            }
            // Judged at the end the file will hold: a hook at that very x is not ahead of it.
            float end = Round(to);
            while (end - from > 1f && !HookAheadInReach(new Vector2(end, GroundLevel + RollingHeight))) end = Round(end - 0.25f);
            if (end - from > 1f) Line(new Vector2(from, GroundLevel), new Vector2(end, GroundLevel), bounce);
        }
        CatchFloors.Clear();
    }

    /// <summary>The catch floors in order, those that touch or leave only a slit between them joined (the first one's bounce).</summary>
    private List<(float From, float To, float Bounce)> JoinedCatchFloors()
    {
        var floors = new List<(float From, float To, float Bounce)>();
        foreach (var piece in CatchFloors.OrderBy(p => p.From))
        {
            if (floors.Count > 0 && piece.From - floors[^1].To < SlitWidth) floors[^1] = (floors[^1].From, System.Math.Max(floors[^1].To, piece.To), floors[^1].Bounce);
            else floors.Add(piece);
        }
        return floors;
    }

    /// <summary>Whether the floor at the bottom runs into the runway (<see cref="LayCatchFloors"/>), which then lies at <see cref="GroundLevel"/>.</summary>
    private bool floorToFinish;

    /// <summary>
    /// Lays the runway through the finish past the last section, at the height of the floor that
    /// runs into it (or <see cref="RunwayHeight"/>), once the catch floors are laid; returns the x
    /// of the finish line on it.
    /// </summary>
    public float LayRunway()
    {
        float runway = Cursor + RunwayGap;
        float height = floorToFinish ? GroundLevel : RunwayHeight;
        Line(new Vector2(runway, height), new Vector2(runway + 18f, height), 0.3f);
        LaySpikeBed(runway);
        return Round(runway + 8f);
    }

    /// <summary>
    /// Wherever nothing else lies at the bottom (a floor, a bed of spikes, the open drop a pillar
    /// rises from), a bed of spikes runs along the picture's bottom edge up to the runway's end,
    /// so a fall ends in sight: without it a character that dropped below the picture vanished
    /// until it died at −7, and a late rope could still pull it back up from out of view.
    /// </summary>
    private void LaySpikeBed(float runway)
    {
        var bottom = Walls.Where(w => w.Points.All(p => p.Position.Y <= GroundLevel + 0.01f))
            .Select(w => (w.Points.Min(p => p.Position.X), w.Points.Max(p => p.Position.X))).Concat(OpenBottom);
        foreach ((float a, float b) in Uncovered(Start.X - 4f, runway + 18f, bottom))
            if (b - a > 0.5f) SpikeBox(new Vector2((a + b) / 2, SpikeBedTop - 0.25f), new Vector2(b - a, 0.5f));
    }

    /// <summary>The stretches of [from, to] that none of the spans covers, in order.</summary>
    private static IEnumerable<(float From, float To)> Uncovered(float from, float to, IEnumerable<(float From, float To)> spans)
    {
        float at = from;
        foreach ((float a, float b) in spans.OrderBy(s => s.From))
        {
            if (a > at) yield return (at, System.Math.Min(a, to));
            at = System.Math.Max(at, b);
            if (at >= to) yield break;
        }
        if (at < to) yield return (at, to);
    }

    /// <summary>Whether a hook past <paramref name="at"/> is within <see cref="SafeReach"/> of it.</summary>
    public bool HookAheadInReach(Vector2 at) =>
        Hooks.Any(h => h.Position.X > at.X && Vector2.Distance(h.Position, at) < SafeReach);

    /// <summary>Where each section begins, in order: the generator regenerates from a section on.</summary>
    public List<float> SectionStarts { get; } = [];

    public void Hook(float x, float y) => Hooks.Add(new LevelHook(Round(new Vector2(x, MathF.Min(y, HookCeiling)))));

    /// <summary>A straight band from a to b.</summary>
    public void Line(Vector2 a, Vector2 b, float bounce)
    {
        a = Round(a);
        b = Round(b);
        Vector3 third = new(Round((b - a) / 3f), 0);
        Walls.Add(new LevelWall(Vector2.Zero,
        [
            new SplinePoint(new Vector3(a, 0), -third, third),
            new SplinePoint(new Vector3(b, 0), -third, third),
        ], Round(bounce)));
    }

    /// <summary>A smooth band through the points, tangents from the neighbours (a Catmull-Rom curve drawn as a spline).</summary>
    public void Curve(IReadOnlyList<Vector2> points, float bounce)
    {
        var spline = new List<SplinePoint>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 before = Round(points[System.Math.Max(0, i - 1)]), after = Round(points[System.Math.Min(points.Count - 1, i + 1)]);
            Vector2 tangent = Round((after - before) / 6f);
            spline.Add(new SplinePoint(new Vector3(Round(points[i]), 0), new Vector3(-tangent, 0), new Vector3(tangent, 0)));
        }
        Walls.Add(new LevelWall(Vector2.Zero, spline, Round(bounce)));
    }

    /// <summary>A row of spikes standing on the line from a to b (on its upper side), <paramref name="height"/> tall.</summary>
    public void SpikesOn(Vector2 a, Vector2 b, float height = 0.5f)
    {
        Vector2 along = b - a;
        float length = along.Length();
        Vector2 up = new Vector2(-along.Y, along.X) / length;
        Vector2 centre = (a + b) / 2 + up * (WallHalf + height / 2 - 0.05f);
        float angle = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        Spikes.Add(new LevelSpike(Round(centre), Round(new Vector2(length, height)), Round(angle)));
    }

    /// <summary>A free block of spikes centred at a point.</summary>
    public void SpikeBox(Vector2 centre, Vector2 size, float rotation = 0) => Spikes.Add(new LevelSpike(Round(centre), Round(size), Round(rotation)));

    public void Block(LevelBlock block) => Blocks.Add(block with
    {
        Position = Round(block.Position),
        Size = Round(block.Size),
        Rotation = Round(block.Rotation),
        Multiplier = Round(block.Multiplier),
        PerpendicularMultiplier = Round(block.PerpendicularMultiplier),
        Boost = Round(block.Boost),
        Aim = block.Aim is { } aim ? Round(aim) : null,
    });

    public LevelDescription ToLevel(float end, IReadOnlyList<Vector2>? startSlots = null)
    {
        var level = new LevelDescription(Start, new Vector2(end, 0), new Vector2(Start.X - 4, 0))
        {
            Hooks = [.. Hooks.OrderBy(h => h.Position.X)],
            Blocks = [.. Blocks],
            Walls = [.. Walls],
            Spikes = [.. Spikes],
        };
        if (startSlots is not null) level.StartSlots.AddRange(startSlots);
        return level;
    }

    /// <summary>Level files keep a few decimals: the same numbers every run, and files that read well.</summary>
    public static float Round(float value) => MathF.Round(value * 100f) / 100f;

    public static Vector2 Round(Vector2 v) => new(Round(v.X), Round(v.Y));
}
