/*
 * Replays stored level solutions and counts how often the character or its hook leaves the visible
 * band or slides under a HUD rectangle. It runs only when DIAG_LEVELS holds a comma-separated list
 * of level numbers, and it asserts nothing: its result is the text it prints. Levels run in
 * parallel, each with its own session, runner and random source, and meet only in the shared
 * totals and lines. Within a level the step callback classifies positions, and the tallies of
 * finished plays are merged under a lock and printed in sorted order at the end.
 */
using System.Numerics;
using Xunit;
using Xunit.Abstractions;
using Zephlon.Game.Core;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;
using Zephlon.Tools.Simulation;
using Zephlon.Tools.Solving;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Tests.Scratch;

public class BandDiag(ITestOutputHelper output)
{
    [Fact]
    public void Diagnose()
    {
        string? list = Environment.GetEnvironmentVariable("DIAG_LEVELS");
        if (list is null) return;
        var store = LevelStore.Default();
        var band = ScreenBand.Game;
        foreach (var r in band.Hud) output.WriteLine($"hud {r.X},{r.Y} {r.XMax},{r.YMax}");
        var totals = new Dictionary<string, int>();
        var lines = new List<string>();
        Parallel.ForEach(list.Split(','), n =>
        {
            var slot = new LevelSlot(GameType.Normal, int.Parse(n));
            var level = store.Read(slot);
            var plan = store.ReadSolutions(slot)[0]!;
            var settings = LevelProver.Settings(slot);
            using var session = new LevelSession(level, settings.Seed);
            var runner = new PlanRunner(session, settings.MaxSteps);
            var local = new Dictionary<string, int>();
            var random = new Zephlon.Engine.Mathematics.GameRandom(settings.Seed);
            // Starting values beyond the expected range; they appear unchanged in the printed line
            // when nothing was flagged.
            float minY = 99, maxY = -99, hookMax = -99;
            // Pass -1 plays the stored plan untouched, tagged "P:"; passes 0 to 199 play jittered
            // copies, tagged "J:".
            for (int p = -1; p < 200; p++)
            {
                InputPlan played = plan;
                if (p >= 0)
                {
                    var changes = new int[plan.Count];
                    for (int i = 0; i < changes.Length; i++)
                    {
                        int shifted = plan.Changes[i] + random.Range(-3, 4);
                        // Keeps the steps strictly increasing and the first one at 0 or later: if
                        // the previous change landed on 20 and this one was shifted to 18, it
                        // becomes 21.
                        changes[i] = Math.Max(shifted, i == 0 ? 0 : changes[i - 1] + 1);
                    }
                    played = new InputPlan([.. changes]);
                }
                // The session is reused for all plays of the level, so it has to be rewound before
                // each one.
                session.RestartWithCamera();
                var found = new List<string>();
                GameData game = session.Game;
                var res = runner.Play(played, session.Start, 0, step =>
                {
                    if (game._game_state != GameData.GameState.PlayLevel || game._character_state == GameData.CharacterState.Dead) return;
                    var s = session.LastStep;
                    string? c = Classify(band, session.Camera, new Vector3(s.Position, 0), ScreenBand.CharacterExtent);
                    // On the rope the held hook matters, otherwise the closest one; the index is
                    // range-checked before use.
                    int hook = s.CharacterState == GameData.CharacterState.Rope ? s.RopeHook : s.ClosestHook;
                    string? h = null;
                    if (hook >= 0 && hook < session.Hooks.Count) h = Classify(band, session.Camera, new Vector3(session.Hooks[hook], 0), ScreenBand.HookExtent);
                    if (c != null && p < 0 && Environment.GetEnvironmentVariable("DIAG_P") != null) { var sc = session.Camera.WorldToScreenPoint(new Vector3(s.Position, 0), 1280, 720); lock (totals) output.WriteLine($"{n} P {c} x {s.Position.X:F1} y {s.Position.Y:F2} sx {sc.X:F0} sy {sc.Y:F0} state {s.CharacterState}"); }
                    // A step adds at most one entry, and the character comes first: a hook is
                    // recorded only while the character itself is clear.
                    if (c != null) { found.Add((p < 0 ? "P:" : "J:") + "char " + c + (c == "bottom" || c == "top" ? $"" : "")); minY = Math.Min(minY, s.Position.Y); maxY = Math.Max(maxY, s.Position.Y); }
                    else if (h != null) { found.Add((p < 0 ? "P:" : "J:") + "hook " + h + " " + s.CharacterState); hookMax = Math.Max(hookMax, session.Hooks[hook].Y); }
                });
                // Tallies of a play that does not finish are dropped here, so the counts describe
                // finished plays and are in steps, not plays.
                if (!res.Finished) continue;
                foreach (var f in found) local[f] = local.GetValueOrDefault(f) + 1;
            }
            lock (totals)
            {
                foreach (var kv in local) totals[kv.Key] = totals.GetValueOrDefault(kv.Key) + kv.Value;
                lines.Add($"{n}: {string.Join("; ", local.OrderByDescending(k => k.Value).Select(k => k.Key + "=" + k.Value))} charY {minY:F2}..{maxY:F2} hookMax {hookMax:F2}");
            }
        });
        foreach (var l in lines.OrderBy(x => x)) output.WriteLine(l);
        foreach (var kv in totals.OrderByDescending(k => k.Value)) output.WriteLine($"TOTAL {kv.Key} {kv.Value}");
    }

    private static string? Classify(ScreenBand band, Zephlon.Engine.Rendering.Camera camera, Vector3 world, float extent)
    {
        Vector3 centre = camera.WorldToScreenPoint(world, ScreenBand.Width, ScreenBand.Height);
        // Tested first, because screen coordinates of a point behind the camera mean nothing for
        // the checks below.
        if (centre.Z <= 0) return "behind";
        // The world-space extent becomes pixels by projecting a second point that much higher and
        // taking the vertical distance, then adding the margin.
        float radius = MathF.Abs(camera.WorldToScreenPoint(world + new Vector3(0, extent, 0), ScreenBand.Width, ScreenBand.Height).Y - centre.Y) + ScreenBand.Margin;
        if (centre.Y - radius < 0) return "top";
        if (centre.Y + radius > ScreenBand.Height) return "bottom";
        // Matched to the HUD rectangles by index, so the order and number here must follow
        // band.Hud.
        string[] names = ["pause", "bar", "cur", "next", "coins"];
        for (int i = 0; i < band.Hud.Count; i++)
        {
            var r = band.Hud[i];
            // Distance from the centre to the nearest point of the rectangle, zero on an axis
            // where it lies within: for X from 10 to 50, a centre at 60 gives 10.
            float dx = MathF.Max(0, MathF.Max(r.X - centre.X, centre.X - r.XMax));
            float dy = MathF.Max(0, MathF.Max(r.Y - centre.Y, centre.Y - r.YMax));
            if (dx * dx + dy * dy < radius * radius) return names[i];
        }
        return null;
    }
}
