using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Reporting;
using Zephlon.Tools.Simulation;
using Zephlon.Tools.Solving;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Levels;

/// <summary>A level with its proofs (one per start point) and what they say about it.</summary>
public sealed record LevelRecord(LevelSlot Slot, LevelDescription Level, IReadOnlyList<Proof> Proofs)
{
    /// <summary>Best times of race start points may differ by this share of the fastest.</summary>
    public const double FairShare = 0.10;

    /// <summary>A hook counts as seen when it was on screen this long (0.24 s) before the rope caught it.</summary>
    public const int SeenSteps = 12;

    public bool Solved => Proofs.Count > 0 && Proofs.All(p => p.Solved);

    /// <summary>The widest shift every press and release of every start point bears.</summary>
    public int Tolerance => Proofs.Count == 0 ? 0 : Proofs.Min(p => p.Tolerance);

    public bool Holds => Solved && Tolerance >= Slot.Tolerance;

    public double Seconds => Proofs.Count == 0 ? 0 : Proofs.Max(p => p.Seconds);

    public bool FitsLength => Seconds >= Slot.MinSeconds && Seconds <= Slot.MaxSeconds;

    public double Difficulty => Reporting.Difficulty.Of(Proofs);

    public double JitterShare => Proofs.Count == 0 ? 0 : Proofs.Average(p => p.JitterShare);

    public int Changes => Proofs.Count == 0 ? 0 : Proofs.Max(p => p.Plan.Count);

    /// <summary>Slowest over fastest best time, less one: 0 for a level with one start point.</summary>
    public double Unfairness => Proofs.Count < 2 || !Solved ? 0 : Proofs.Max(p => p.Steps) / (double)Proofs.Min(p => p.Steps) - 1;

    public bool Fair => Slot.Kind != GameType.Race || (Proofs.Count == LevelGenerator.RaceStarts.Length && Unfairness <= FairShare);

    public LevelFeatures Features => Proofs.Count == 0 || !Proofs[0].Solved
        ? default
        : LevelFeatures.Of(Level, Proofs[0].Path, CoreGravity, LevelSession.StepSeconds);

    /// <summary>Hooks the proven runs catch that were not on screen shortly before the press.</summary>
    public int UnseenHooks => Proofs.Sum(p => UnseenHooksOf(p));

    /// <summary>What the proven and jittered runs of every start point show: steps out of the camera's picture, dead ends.</summary>
    public ContentFindings Content => Proofs.Aggregate(ContentFindings.None, (c, p) => c.Add(p.Content));

    /// <summary>No start point finishes by rolling alone.</summary>
    public bool NeedsInput => Proofs.All(p => p.NeedsInput);

    /// <summary>Everything a shipped level must meet.</summary>
    public bool Passes => Holds && FitsLength && Fair && UnseenHooks == 0 && Content.Clean && NeedsInput;

    private static Vector2 CoreGravity => MainSceneBuilder.Gravity;

    private int UnseenHooksOf(Proof proof)
    {
        int unseen = 0;
        var path = proof.Path;
        for (int i = 1; i < path.Count; i++)
        {
            if (path[i].Hook < 0 || path[i - 1].Hook == path[i].Hook) continue;
            // Where the character was a moment before the rope caught this hook: was the hook on screen then?
            int look = System.Math.Max(0, i - SeenSteps);
            Vector2 hook = Level.Hooks[path[i].Hook].Position;
            if (!ScreenView.Shows(path[look].Position, hook)) unseen++;
        }
        return unseen;
    }
}

/// <summary>
/// What the play camera shows around the character: it keeps the character about a quarter of
/// the screen width from the left while it moves right, and always the heights −5.2 … 5.2; at
/// 16:9 that is about 18.5 units wide.
/// </summary>
public static class ScreenView
{
    public const float Top = 5.2f, Bottom = -5.2f, Width = (Top - Bottom) * 16f / 9f, CharacterShare = 0.25f;

    /// <summary>
    /// The bottom of the top row of the screen where the pause button and the progress bar stand
    /// (about the top 14 % of the screen): a point above it may be covered there.
    /// </summary>
    public const float HudBottom = 3.8f;

    /// <summary>Where across the screen (0 left, 1 right) the pause button and the progress bar cover the top row.</summary>
    private static readonly (float From, float To)[] HudSpans = [(0.02f, 0.09f), (0.34f, 0.66f)];

    public static bool Shows(Vector2 character, Vector2 point)
    {
        float left = character.X - Width * CharacterShare;
        float across = (point.X - left) / Width;
        if (point.Y > Top || point.Y < Bottom || across < 0 || across > 1) return false;
        return point.Y <= HudBottom || !HudSpans.Any(s => across >= s.From && across <= s.To);
    }
}
