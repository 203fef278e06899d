using System.Diagnostics;
using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Tools.Solving;

namespace Zephlon.Tools.Simulation;

public static class Scratch
{
    public static int Run(string[] args)
    {
        int n = args.Length > 1 ? int.Parse(args[1]) : 10;
        var rng = new Random(5);
        LevelDescription level;
        if (args.Length > 2 && args[2] == "platforms")
        {
            level = new LevelDescription(Start: new Vector2(0, 2), End: new Vector2(20 * n + 10, 0), Bound: new Vector2(-4, 0));
            level.Hooks.Add(new HookSpec(new Vector2(4, 4)));
            for (int i = 0; i < n; i++)
            {
                float x0 = 20 * i + 8, x1 = x0 + 10;
                level.Walls.Add(LevelBuilder.StraightWall(new Vector2(x0, -3), new Vector2(x1, -3), 0.3f));
                level.Hooks.Add(new HookSpec(new Vector2(x1 + 5, 3.5f + (float)rng.NextDouble())));
            }
            level.Spikes.Add(new SpikeSpec(new Vector2(10 * n, -6f), new Vector2(20 * n + 20, 0.5f)));
        }
        else if (args.Length > 2 && args[2].StartsWith("floor"))
        {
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
            sw.Restart();
            var w = rob.Measure(sol.Plan);
            Console.WriteLine($"  windows {string.Join(' ', w.Select(x => $"-{x.Early}+{x.Late}"))}");
            var centred = rob.Centre(sol.Plan);
            w = rob.Measure(centred);
            Console.WriteLine($"  centred {centred}: {string.Join(' ', w.Select(x => $"-{x.Early}+{x.Late}"))} k={w.Min(x => x.Tolerance)} jitter5 {rob.JitteredShare(centred, 5, 200, 1):P0} jitter3 {rob.JitteredShare(centred, 3, 200, 1):P0} in {sw.ElapsedMilliseconds} ms, {rob.Plays} plays");
        }
        return 0;
    }
}
