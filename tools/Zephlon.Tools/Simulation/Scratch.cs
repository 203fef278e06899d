/*
 * Runs manual experiments on level generation and solving and prints their measurements to the
 * console. Run picks a mode from the second argument: generate levels, prove sections kind by
 * kind, solve or replay a saved level file, or, failing those, solve a synthetic level built on
 * the spot. The solving modes put a level in a LevelSession, let BeamSolver search it, then replay
 * the found plans through a PlanRunner on that same session, so a claimed solution is checked
 * against the stepped game. Arguments are positional and parsed without a usage message, so a
 * malformed number ends the run with an exception.
 */
using System.Diagnostics;
using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Tools.Solving;

namespace Zephlon.Tools.Simulation;

public static class Scratch
{
    /// <summary>
    /// Takes the level number in args[2], the count of levels in args[3], then optionally a
    /// difficulty and a base path for saved pictures and level text. The base path is the sixth
    /// argument, so saving also requires an explicit difficulty.
    /// </summary>
    private static int Generate(string[] args)
    {
        int number = int.Parse(args[2]), count = int.Parse(args[3]);
        float? d = args.Length > 4 ? float.Parse(args[4]) : null;
        var slot = new Zephlon.Tools.Generation.LevelSlot(Zephlon.Game.Core.GameData.GameType.Normal, number);
        // Trace, Strict and Excluded are static, so they are set before the first Generate call
        // and stay in force for the rest of the process. Strict is on unless STRICT is exactly
        // "0"; the file mode below has the opposite default.
        Zephlon.Tools.Generation.LevelGenerator.Trace = true;
        Zephlon.Tools.Generation.LevelGenerator.Strict = Environment.GetEnvironmentVariable("STRICT") != "0";
        foreach (string ex in (Environment.GetEnvironmentVariable("EXCLUDE") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
            Zephlon.Tools.Generation.SectionCatalog.Excluded.Add(Enum.Parse<Zephlon.Tools.Generation.SectionKind>(ex));
        var gen = new Zephlon.Tools.Generation.LevelGenerator
        {
            Observer = (level, proofs) =>
            {
                // The first proof is the one reported, here and after generation, so the list must
                // not be empty.
                var p = proofs[0];
                Console.WriteLine($"  attempt: solved {p.Solved} k {p.Tolerance} {p.Seconds:F1}s solve {p.Time.TotalSeconds:F1}s (search {p.SearchTime.TotalSeconds:F1}s) steps {p.StepsSimulated} search {p.SearchSteps} expand {p.ExpandSteps}");
                // Lists just the tight input changes, those with a tolerance below 5 steps. The
                // step is clamped to the last path point because a change may lie beyond the
                // recorded path.
                foreach (var w in p.Windows)
                    if (w.Tolerance < 5)
                        Console.WriteLine($"    change {w.Change} at {w.Step} x={p.Path[Math.Min(w.Step, p.Path.Count - 1)].Position.X:F1} -{w.Early}+{w.Late}");
                if (args.Length > 5)
                {
                    // The plan goes after the JSON in the same file; the file mode cuts the text
                    // after the last closing brace before parsing. The name does not vary between
                    // calls, so a later attempt overwrites an earlier one.
                    File.WriteAllText(args[5] + ".json", Zephlon.Game.Levels.LevelFileWriter.Write(level, Zephlon.Game.Core.GameData.GameType.Normal) + "\n" + p.Plan);
                    // An unsolved attempt is drawn without a path, though its plan's changes are
                    // still passed to the map.
                    IReadOnlyList<Zephlon.Tools.Solving.PathPoint>? path = p.Path;
                    if (!p.Solved)
                    {
                        using var session = new LevelSession(level);
                        var bs = new BeamSolver(session, new SolverSettings { Tolerance = 5 });
                        path = null;
                    }
                    Zephlon.Tools.Pictures.LevelMap.Draw(level, path, p.Plan.Changes).Save(args[5] + ".png");
                }
            },
        };
        for (int i = 0; i < count; i++)
        {
            var sw = Stopwatch.StartNew();
            // Seeds depend on number and index alone, so a run can be repeated: number 12 gives
            // 12000, 12001 and so on. Without a given difficulty, numbers 1 to 200 map linearly to
            // 0 to 1; number 100 gives 99/199, about 0.497.
            var req = new Zephlon.Tools.Generation.LevelRequest(slot, 1000 * number + i, d ?? (number - 1) / 199f, false);
            var made = gen.Generate(req);
            var p = made.Proofs[0];
            Console.WriteLine($"seed {req.Seed}: {string.Join("; ", Zephlon.Tools.Reporting.LevelReport.Problems(made.Record))} holds {made.Holds} attempts {made.Attempts} solved {p.Solved} k {p.Tolerance} {p.Seconds:F1}s changes {p.Plan.Count} jitter {p.JitterShare:P0} frontier {p.Frontier:F0}/{made.Level.End.X:F0} time {sw.Elapsed.TotalSeconds:F1}s [{string.Join(",", made.Sections)}]");
        }
        return 0;
    }

    /// <summary>
    /// args[0] is not read here; args[1] is a mode name or, for the synthetic levels, the number of
    /// hooks or platforms to build.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length > 1 && args[1] == "gen") return Generate(args);
        if (args.Length > 1 && args[1] == "probe")
        {
            var kinds = args[2] == "all" ? Zephlon.Tools.Generation.SectionCatalog.Kinds : args[2].Split(",").Select(Enum.Parse<Zephlon.Tools.Generation.SectionKind>).ToArray();
            float diff = float.Parse(args[3]);
            int count = int.Parse(args[4]), k = int.Parse(args[5]);
            // The required tolerance also picks the slot: 5 uses level 15, 3 uses level 50, and
            // any other value, such as 4, uses level 150.
            var slot = new Zephlon.Tools.Generation.LevelSlot(Zephlon.Game.Core.GameData.GameType.Normal, k == 5 ? 15 : k == 3 ? 50 : 150);
            foreach (var kind in kinds)
            {
                int pass = 0, solved = 0; double time = 0; var ks = new List<int>();
                for (int i = 0; i < count; i++)
                {
                    // Seeds run 77, 90, 103 and on, the same for every kind, so results for
                    // different kinds or settings compare like with like.
                    var lvl = Zephlon.Tools.Generation.LevelGenerator.Probe(kind, 77 + i * 13, diff, slot);
                    var proof = LevelProof.Prove(lvl, new ProofSettings { Tolerance = k, JitterPlays = 20, SearchMargin = int.Parse(Environment.GetEnvironmentVariable("MARGIN") ?? "2") });
                    time += proof.Time.TotalSeconds;
                    if (proof.Solved) solved++;
                    if (proof.Holds(k)) pass++;
                    // Tolerances are capped at 10 to keep the list readable, and -1 marks an
                    // unsolved level: a tolerance of 14 prints as 10.
                    ks.Add(proof.Solved ? Math.Min(proof.Tolerance, 10) : -1);
                    // With an output prefix, levels that miss the required tolerance are saved,
                    // including solved ones whose proof does not hold.
                    if (args.Length > 6 && !proof.Holds(k))
                    {
                        Zephlon.Tools.Pictures.LevelMap.Draw(lvl, proof.Path, proof.Plan.Changes).Save($"{args[6]}-{kind}-{i}.png");
                        File.WriteAllText($"{args[6]}-{kind}-{i}.json", Zephlon.Game.Levels.LevelFileWriter.Write(lvl, Zephlon.Game.Core.GameData.GameType.Normal));
                        Console.WriteLine($"  {i}: {proof.Plan} windows {string.Join(' ', proof.Windows.Select(w => $"-{w.Early}+{w.Late}"))}");
                    }
                }
                Console.WriteLine($"{kind,-12} d={diff:F2} k>={k}: holds {pass}/{count} solved {solved}/{count} tolerances [{string.Join(' ', ks)}] {time / count:F2}s/level");
            }
            return 0;
        }
        if (args.Length > 1 && args[1] == "file")
        {
            string text = File.ReadAllText(args[2]);
            // Drops anything after the JSON object, such as an appended plan. Text without a
            // closing brace becomes empty, since -1 + 1 is 0.
            text = text[..(text.LastIndexOf('}') + 1)];
            var lvl = Zephlon.Game.Levels.LevelFile.Parse(text, Zephlon.Game.Core.GameData.GameType.Normal);
            using var ses = new LevelSession(lvl);
            // A fifth argument replays that comma-separated plan instead of solving. args[5] and
            // args[6] are then required as the first and last step to print, both inclusive;
            // args[3] is not read but must hold its place.
            if (args.Length > 4)
            {
                var plan = new InputPlan([.. args[4].Split(',').Select(int.Parse)]);
                new PlanRunner(ses, 3000).Play(plan, ses.Start, 0, step =>
                {
                    var g = ses.Game;
                    if (step >= int.Parse(args[5]) && step <= int.Parse(args[6]))
                        Console.WriteLine($"{step,4} {(plan.IsHeldAt(step) ? "H" : ".")} {g._character_state,-8} p=({g._character_position.X:F2},{g._character_position.Y:F2}) v=({g._character_velocity.X:F2},{g._character_velocity.Y:F2}) hook={g._rope_hook?.Name}");
                });
                return 0;
            }
            var sol = new BeamSolver(ses, new SolverSettings
            {
                Tolerance = int.Parse(args[3]),
                BeamWidth = int.Parse(Environment.GetEnvironmentVariable("BEAM") ?? "12"),
                Grid = int.Parse(Environment.GetEnvironmentVariable("GRID") ?? "4"),
                SpreadWeight = float.Parse(Environment.GetEnvironmentVariable("SPREAD") ?? "1"),
                Strict = Environment.GetEnvironmentVariable("STRICT") == "1",
            }) { Trace = Environment.GetEnvironmentVariable("TRACE") != "0" };
            var clock = Stopwatch.StartNew();
            var found = sol.Solve();
            Console.WriteLine($"{found.Count} solutions {clock.Elapsed.TotalSeconds:F1}s robust frontier {sol.RobustFrontier:F1}");
            var replay = new PlanRunner(ses, 4000);
            // Prints the solver's step count beside an actual replay, so a disagreement between
            // the two shows up.
            foreach (var f in found.Take(5)) Console.WriteLine($"  {f.Plan} claims {f.Steps}: replay {replay.Play(f.Plan)}");
            return 0;
        }
        int n = args.Length > 1 ? int.Parse(args[1]) : 10;
        // The fixed seed makes the same arguments build the same level, which keeps timings and
        // solutions comparable between runs.
        var rng = new Random(5);
        LevelDescription level;
        if (args.Length > 2 && args[2] == "platforms")
        {
            level = new LevelDescription(Start: new Vector2(0, 2), End: new Vector2(20 * n + 10, 0), Bound: new Vector2(-4, 0));
            level.Hooks.Add(new HookSpec(new Vector2(4, 4)));
            for (int i = 0; i < n; i++)
            {
                // Platforms are 10 units long with 10 between them, and a hook hangs over the
                // middle of the gap after each: i = 0 spans x 8 to 18 with its hook at 23, and the
                // next platform starts at 28.
                float x0 = 20 * i + 8, x1 = x0 + 10;
                level.Walls.Add(LevelBuilder.StraightWall(new Vector2(x0, -3), new Vector2(x1, -3), 0.3f));
                level.Hooks.Add(new HookSpec(new Vector2(x1 + 5, 3.5f + (float)rng.NextDouble())));
            }
            level.Spikes.Add(new SpikeSpec(new Vector2(10 * n, -6f), new Vector2(20 * n + 20, 0.5f)));
        }
        else if (args.Length > 2 && args[2].StartsWith("floor"))
        {
            // The hook spacing follows the five-letter word directly: "floor6" puts hooks at x 3,
            // 9, 15. The chain mode reads it alike but adds no wall.
            float gap = float.Parse(args[2][5..]);
            level = new LevelDescription(Start: new Vector2(0, 2), End: new Vector2(gap * n + 4, 0), Bound: new Vector2(-4, 0));
            for (int i = 0; i < n; i++) level.Hooks.Add(new HookSpec(new Vector2(3 + gap * i, 3.5f + (float)rng.NextDouble())));
            level.Walls.Add(LevelBuilder.StraightWall(new Vector2(-10, -4), new Vector2(gap * n + 20, -4), 0.3f));
        }
        else if (args.Length > 2 && args[2].StartsWith("chain"))
        {
            float gap = float.Parse(args[2][5..]);
            level = new LevelDescription(Start: new Vector2(0, 2), End: new Vector2(gap * n + 4, 0), Bound: new Vector2(-4, 0));
            for (int i = 0; i < n; i++) level.Hooks.Add(new HookSpec(new Vector2(3 + gap * i, 3.5f + (float)rng.NextDouble())));
        }
        else
        {
            level = new LevelDescription(Start: new Vector2(0, 2), End: new Vector2(6 * n + 4, 0), Bound: new Vector2(-4, 0));
            // Each hook shifts right by up to 2 units from a 6-unit grid, so neighbours end up
            // between 4 and 8 units apart across.
            for (int i = 0; i < n; i++) level.Hooks.Add(new HookSpec(new Vector2(3 + 6 * i + (float)rng.NextDouble() * 2, 2.5f + (float)rng.NextDouble() * 2)));
            level.Spikes.Add(new SpikeSpec(new Vector2(3 * n, -5f), new Vector2(6 * n + 20, 0.5f)));
        }
        using var s = new LevelSession(level);
        var sw = Stopwatch.StartNew();
        var solver = new BeamSolver(s, new SolverSettings { Tolerance = args.Length > 3 ? int.Parse(args[3]) : 3 }) { Trace = true };
        var sols = solver.Solve();
        Console.WriteLine($"{sols.Count} solutions in {sw.Elapsed.TotalMilliseconds:F0} ms, {solver.StepsSimulated} steps ({sw.Elapsed.TotalMilliseconds * 1000 / solver.StepsSimulated:F2} us/step)");
        var runner = new PlanRunner(s, 3000);
        foreach (var sol in sols.Take(3))
        {
            var r = runner.Play(sol.Plan);
            Console.WriteLine($"  {sol.Steps} steps, replay {r}: {sol.Plan}");
        }
        // The given plan is traced after the solver has run, and the robustness measurements are
        // then skipped. Every fourth step is printed, plus any step on which the character is
        // dead.
        if (args.Length > 4)
        {
            var plan = new InputPlan([.. args[4].Split(',').Select(int.Parse)]);
            runner.Play(plan, s.Start, 0, step =>
            {
                var g = s.Game;
                if (step % 4 == 0 || g._character_state == Zephlon.Game.Core.GameData.CharacterState.Dead)
                    Console.WriteLine($"{step,4} {(plan.IsHeldAt(step) ? "H" : ".")} {g._character_state,-8} p=({g._character_position.X:F2},{g._character_position.Y:F2}) v=({g._character_velocity.X:F2},{g._character_velocity.Y:F2}) hook={g._rope_hook?.Name}");
            });
            return 0;
        }
        var rob = new Robustness(runner);
        foreach (var sol in sols.Take(3))
        {
            // The clock restarts per plan, and is read after both jitter shares are computed, so
            // the printed time covers measuring, centring and the jittered plays.
            sw.Restart();
            var w = rob.Measure(sol.Plan);
            Console.WriteLine($"  windows {string.Join(' ', w.Select(x => $"-{x.Early}+{x.Late}"))}");
            var centred = rob.Centre(sol.Plan);
            w = rob.Measure(centred);
            // The plan's k is its weakest window after centring: tolerances 4, 2 and 6 give 2.
            Console.WriteLine($"  centred {centred}: {string.Join(' ', w.Select(x => $"-{x.Early}+{x.Late}"))} k={w.Min(x => x.Tolerance)} jitter5 {rob.JitteredShare(centred, 5, 200, 1):P0} jitter3 {rob.JitteredShare(centred, 3, 200, 1):P0} in {sw.ElapsedMilliseconds} ms, {rob.Plays} plays");
        }
        return 0;
    }
}
