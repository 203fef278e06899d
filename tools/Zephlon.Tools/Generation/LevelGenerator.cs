using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Tools.Solving;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Generation;

/// <summary>What to generate: a level slot, its seed, how hard (0 … 1), and whether it leans on floors rather than ropes.</summary>
public sealed record LevelRequest(LevelSlot Slot, int Seed, float Difficulty, bool FloorStyle);

/// <summary>A generated level with its proofs (one per start point) and how it was made.</summary>
public sealed record GeneratedLevel(LevelRequest Request, Levels.LevelRecord Record, IReadOnlyList<SectionKind> Sections, int Attempts)
{
    /// <summary>The slot whose slack the proofs were searched with: the request's, until the level is proven again elsewhere.</summary>
    public LevelSlot ProvenIn { get; init; } = Request.Slot;

    public LevelDescription Level => Record.Level;

    public IReadOnlyList<Proof> Proofs => Record.Proofs;

    public bool Holds => Record.Passes;
}

/// <summary>
/// Draws a level section by section from a seed, proves it with the solver, and redraws the
/// section where it breaks (where the search stopped, or where the least tolerant change
/// lies) until the level can be finished with the slack its slot asks, in the time it should take.
/// A redrawn level is searched again only from the last layer of the previous search that
/// stayed clear of what changed, which gives exactly what a fresh search would.
/// </summary>
public sealed class LevelGenerator
{
    /// <summary>Race start points side by side, one unit apart.</summary>
    public static readonly Vector2[] RaceStarts = [.. Enumerable.Range(0, 6).Select(i => new Vector2(-2.5f + i, 1.5f))];

    public int MaxAttempts { get; init; } = 30;

    /// <summary>Stop each proof at the first stretch that does not bear the tolerance (faster; the repair starts there).</summary>
    private const bool Strict = true;



    private const float LookAhead = 5f;

    /// <summary>Rough speed of a good run, to turn the planned seconds into a length.</summary>
    private const float RunSpeed = 14f;

    private readonly record struct Section(SectionKind Kind, int Seed);

    public static long SearchTicks, TotalTicks;

    /// <summary>How often each kind of section was drawn and how often it was where a proof broke: tells which kinds to ease.</summary>
    public static readonly System.Collections.Concurrent.ConcurrentDictionary<SectionKind, (int Drawn, int Broke)> KindTally = new();

    private static void Tally(SectionKind kind, int drawn, int broke) =>
        KindTally.AddOrUpdate(kind, (drawn, broke), (_, t) => (t.Drawn + drawn, t.Broke + broke));


    public GeneratedLevel Generate(LevelRequest request)
    {
        var random = new GameRandom(request.Seed);
        LevelSlot slot = request.Slot;
        // Short of the longest allowed: every section is one more place for a run to go wrong.
        // Challenges a little longer than the numbered levels, with their hard timing throughout: it
        // is the number of tight presses in a row that makes a challenge. Longer still (17–22 s
        // were tried) and hardly a draw keeps every slipped run of a challenge in the picture.
        // Near the shortest allowed: with runs kept inside the picture's heights every section is a
        // real chance for the proof to break, and a run shorter than planned gains a section.
        double seconds = slot.Kind == GameType.Challenge ? random.Range(14f, 17f) : random.Range((float)slot.MinSeconds + 0.5f, (float)slot.MinSeconds + 3.5f);
        var sections = new List<Section>();
        while (Draw(sections, request).Cursor < seconds * RunSpeed) sections.Add(NewSection(random, request, sections, sections.Count));

        GeneratedLevel? best = null;
        var failures = new Dictionary<int, int>();
        var searches = new List<IReadOnlyList<BeamSolver.Checkpoint>>();
        int changed = 0;
        int attempts = System.Math.Max(MaxAttempts, 3 * sections.Count);
        for (int attempt = 1; attempt <= attempts; attempt++)
        {
            LevelCanvas canvas = Draw(sections, request);
            float changedFrom = changed < canvas.SectionStarts.Count ? canvas.SectionStarts[changed] : canvas.Cursor;
            LevelDescription level = ToLevel(canvas, slot);
            var record = new Levels.LevelRecord(slot, level, Prove(level, slot, attempt == 1 ? float.NegativeInfinity : changedFrom, searches));
            var made = new GeneratedLevel(request, record, [.. sections.Select(s => s.Kind)], attempt);
            if (made.Holds) return made;
            if (best is null || Score(made) > Score(best)) best = made;
            changed = Repair(sections, canvas, record, random, request, failures);
        }
        return best!;
    }

    /// <summary>Proves each start point, resuming its last search where that stayed clear of <paramref name="changedFrom"/>.</summary>
    /// <remarks>
    /// A race's six start points are searched side by side (a race would otherwise be the one
    /// level a whole run waits on); the proofs are cut after the first that falls short, as a
    /// search one start point at a time would leave them. Searches resumed from any checkpoint
    /// give what a fresh one gives, so proving the later ones too changes no result.
    /// </remarks>
    private static List<Proof> Prove(LevelDescription level, LevelSlot slot, float changedFrom, List<IReadOnlyList<BeamSolver.Checkpoint>> searches)
    {
        ProofSettings settings = Levels.LevelProver.Settings(slot, Strict);
        var starts = Levels.LevelProver.Starts(slot, level);
        while (searches.Count < starts.Count) searches.Add([]);
        var proofs = new Proof[starts.Count];
        Parallel.For(0, starts.Count, new ParallelOptions { MaxDegreeOfParallelism = starts.Count }, i =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            using var session = new Simulation.LevelSession(starts[i], settings.Seed);
            var solver = new BeamSolver(session, settings.Solver);
            IReadOnlyList<BeamSolver.Checkpoint> earlier = searches[i];
            IReadOnlyList<BeamSolver.Solution> solutions = solver.Solve(earlier, BeamSolver.LastBefore(earlier, changedFrom));
            Interlocked.Add(ref SearchTicks, clock.Elapsed.Ticks);
            searches[i] = [.. solver.Checkpoints];
            proofs[i] = LevelProof.FromSolutions(session, solver, solutions, settings) with { Time = clock.Elapsed };
            Interlocked.Add(ref TotalTicks, clock.Elapsed.Ticks);
        });
        int kept = System.Array.FindIndex(proofs, p => !p.Holds(slot.Tolerance));
        return [.. proofs.Take(kept < 0 ? proofs.Length : kept + 1)];
    }

    /// <summary>Of two failed levels the better one: more start points proven, then more slack, then further along.</summary>
    private static double Score(GeneratedLevel level) =>
        level.Proofs.Sum(p => p.Solved ? 1000 + System.Math.Min(p.Tolerance, 20) : p.Frontier) + (level.Record.FitsLength ? 100 : 0);

    /// <summary>
    /// Redraws the section where the level breaks; a level of the wrong length gains or loses its
    /// last section. Returns the first section that changed (the section count when only the end did).
    /// </summary>
    private static int Repair(List<Section> sections, LevelCanvas canvas, Levels.LevelRecord record, GameRandom random, LevelRequest request, Dictionary<int, int> failures)
    {
        Proof? broken = record.Proofs.FirstOrDefault(p => !p.Holds(request.Slot.Tolerance));
        if (broken is null)
        {
            if (!record.FitsLength)
            {
                if (record.Seconds > request.Slot.MaxSeconds && sections.Count > 1)
                {
                    sections.RemoveAt(sections.Count - 1);
                    return sections.Count;
                }
                sections.Add(NewSection(random, request, sections, sections.Count));
                return sections.Count - 1;
            }
            if (!record.Content.Clean)
            {
                // The camera loses the character or its hook, or a landing leaves no way on: the
                // stretch where it first happens is drawn again, from the kinds that seldom break
                // when it happened there before.
                int where = SectionAt(canvas, record.Content.FirstProblemX);
                int again = failures[where] = failures.GetValueOrDefault(where) + 1;
                sections[where] = NewSection(random, request, sections, where, forgiving: again > 1);
                return where;
            }
            // Unfair start points, a hook caught before it was seen or a level that rolls to the
            // finish by itself: the opening stretch is redrawn.
            sections[0] = NewSection(random, request, sections, 0);
            return 0;
        }
        // The search stops a little before what defeats it: its candidates' flights look a few units ahead.
        float at = broken.Solved ? WeakestChangeX(broken) : broken.Frontier + LookAhead;
        int index = SectionAt(canvas, at);
        Tally(sections[index].Kind, 0, 1);
        int tries = failures[index] = failures.GetValueOrDefault(index) + 1;
        // A stretch that broke before is drawn again from the kinds that seldom break, so a
        // level converges instead of rolling the same dice at the same place.
        sections[index] = NewSection(random, request, sections, index, forgiving: tries > 1);
        // A stretch that keeps failing may be set up to fail by what comes before it.
        if (tries % 2 == 0 && index > 0) sections[--index] = NewSection(random, request, sections, index, forgiving: true);
        return index;
    }

    private static float WeakestChangeX(Proof proof)
    {
        ChangeWindow weakest = proof.Windows.MinBy(w => w.Tolerance);
        int step = System.Math.Clamp(weakest.Step, 0, proof.Path.Count - 1);
        return proof.Path.Count > 0 ? proof.Path[step].Position.X : 0;
    }

    private static int SectionAt(LevelCanvas canvas, float x)
    {
        int index = 0;
        for (int i = 0; i < canvas.SectionStarts.Count; i++)
            if (canvas.SectionStarts[i] <= x) index = i;
        return index;
    }

    private static Section NewSection(GameRandom random, LevelRequest request, List<Section> sections, int index, bool forgiving = false)
    {
        SectionKind? before = index > 0 ? sections[index - 1].Kind : null;
        SectionKind? after = index + 1 < sections.Count ? sections[index + 1].Kind : null;
        float total = 0;
        foreach (SectionKind kind in SectionCatalog.Kinds)
            if (kind != before && kind != after) total += Weight(kind);
        float pick = random.Range(0f, total);
        SectionKind chosen = SectionKind.Chain;
        foreach (SectionKind kind in SectionCatalog.Kinds)
        {
            if (kind == before || kind == after) continue;
            float weight = Weight(kind);
            if (weight <= 0) continue;
            chosen = kind;
            pick -= weight;
            if (pick <= 0) break;
        }
        Tally(chosen, 1, 0);
        return new Section(chosen, (int)random.NextUInt());

        float Weight(SectionKind kind) => forgiving && !SectionCatalog.IsForgiving(kind) ? 0 : SectionCatalog.Weight(kind, request.Difficulty, request.FloorStyle);
    }

    /// <summary>A level of the given sections after the opening, and where each section begins.</summary>
    internal static (LevelDescription Level, IReadOnlyList<float> Starts) Compose(LevelRequest request, params (SectionKind Kind, int Seed)[] sections)
    {
        LevelCanvas canvas = Draw([.. sections.Select(s => new Section(s.Kind, s.Seed))], request);
        return (ToLevel(canvas, request.Slot), canvas.SectionStarts);
    }

    private static LevelCanvas Draw(List<Section> sections, LevelRequest request)
    {
        var canvas = new LevelCanvas(new Vector2(0, 1.5f));
        var opening = new SectionContext(new GameRandom(request.Seed), request.Difficulty);
        if (request.Slot.Kind == GameType.Race) Sections.FloorSections.RaceSlope(canvas, opening, RaceStarts[0].X, RaceStarts[^1].X);
        else Sections.FloorSections.Ramp(canvas, opening);
        foreach (Section section in sections)
        {
            float from = canvas.Cursor;
            canvas.SectionStarts.Add(from);
            var context = new SectionContext(new GameRandom(section.Seed), request.Difficulty);
            SectionCatalog.Build(section.Kind, canvas, context);
            Ground(canvas, section.Kind, context, from, canvas.Cursor);
        }
        canvas.LayCatchFloors();
        return canvas;
    }

    /// <summary>
    /// What lies at the bottom of a section: on easy levels mostly a floor that catches a missed
    /// rope, so a slip costs time and not the run, broken by a drop that the ropes carry over;
    /// the harder the level, the wider the drops and the more often a bed of spikes instead.
    /// Sections that bring their own floors get none.
    /// </summary>
    private static void Ground(LevelCanvas canvas, SectionKind kind, SectionContext c, float from, float to)
    {
        if (kind is SectionKind.Flat or SectionKind.Slope or SectionKind.Valley or SectionKind.SpikedFloor) return;
        float d = c.Difficulty;
        float length = to - from;
        float drop = System.Math.Clamp(c.Harder(4f, 11f, 1.5f), 0f, length);
        if (!c.Chance(System.Math.Clamp((d - 0.1f) * 1.2f, 0f, 0.55f))) drop = 0;
        float middle = from + length * c.Range(0.35f, 0.65f);
        float left = System.Math.Max(from, middle - drop / 2), right = System.Math.Min(to, middle + drop / 2);
        if (c.Chance((d - 0.3f) * 0.4f))
        {
            Sections.HookSections.SpikedBottom(canvas, from, to);
            return;
        }
        float bounce = c.Range(0.2f, 0.5f);
        var pieces = new List<(float From, float To)> { (from, left), (right, to) };
        foreach ((float open0, float open1) in canvas.OpenBottom)
            pieces = [.. pieces.SelectMany(p => Cut(p, open0, open1))];
        foreach ((float a, float b) in pieces)
            if (b - a > 1f) canvas.CatchFloors.Add((a, b, bounce));

        static IEnumerable<(float, float)> Cut((float From, float To) piece, float open0, float open1)
        {
            if (open1 <= piece.From || open0 >= piece.To) { yield return piece; yield break; }
            if (open0 > piece.From) yield return (piece.From, open0);
            if (open1 < piece.To) yield return (open1, piece.To);
        }
    }

    /// <summary>Every level ends on a runway through the finish line.</summary>
    private static LevelDescription ToLevel(LevelCanvas canvas, LevelSlot slot)
    {
        float end = canvas.LayRunway();
        if (slot.Kind != GameType.Race) return canvas.ToLevel(end);
        LevelDescription race = canvas.ToLevel(end, RaceStarts);
        return race with { Start = RaceStarts[0], Bound = new Vector2(RaceStarts[0].X - 4, 0) };
    }
}
