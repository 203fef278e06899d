using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Tools.Solving;

namespace Zephlon.Tools.Reporting;

/// <summary>
/// What a level asks of the player, read off its proven run: hooks used, swings, distance run on
/// walls, bounces (walls and blocks), spikes close to the path, the share of time in the air and
/// the run's length. The variety picture plots these; a new level too close to a shipped one is redrawn.
/// </summary>
public readonly record struct LevelFeatures(int Hooks, int Swings, float Running, int Bounces, int Hazards, float AirShare, float Seconds)
{
    /// <summary>A spike this close to the path (between the outlines) counts as a hazard on the way.</summary>
    public const float HazardDistance = 1.5f;

    public static readonly string[] Names = ["hooks", "swings", "running", "bounces", "hazards", "air", "seconds"];

    /// <summary>Typical sizes that make the features comparable in a distance.</summary>
    private static readonly float[] Scales = [8f, 12f, 80f, 8f, 8f, 0.5f, 10f];

    public float this[int index] => index switch
    {
        0 => Hooks,
        1 => Swings,
        2 => Running,
        3 => Bounces,
        4 => Hazards,
        5 => AirShare,
        _ => Seconds,
    };

    public float Distance(LevelFeatures other)
    {
        float sum = 0;
        for (int i = 0; i < Names.Length; i++)
        {
            float d = (this[i] - other[i]) / Scales[i];
            sum += d * d;
        }
        return MathF.Sqrt(sum);
    }

    public static LevelFeatures Of(LevelDescription level, IReadOnlyList<PathPoint> path, Vector2 gravity, float stepSeconds)
    {
        var hooks = new HashSet<int>();
        int swings = 0, bounces = 0, air = 0;
        float running = 0;
        for (int i = 0; i < path.Count; i++)
        {
            PathPoint p = path[i];
            if (p.State == GameData.CharacterState.Rolling) air++;
            if (p.Hook >= 0) hooks.Add(p.Hook);
            if (i == 0) continue;
            PathPoint before = path[i - 1];
            if (p.State == GameData.CharacterState.Rope && before.State != GameData.CharacterState.Rope) swings++;
            if (p.State == GameData.CharacterState.Running && before.State == GameData.CharacterState.Running)
                running += Vector2.Distance(p.Position, before.Position);
            if (i >= 2 && p.State == GameData.CharacterState.Rolling && before.State == GameData.CharacterState.Rolling
                && path[i - 2].State == GameData.CharacterState.Rolling)
            {
                // In free flight the velocity changes by gravity alone; anything more was a wall or a block.
                Vector2 v0 = (before.Position - path[i - 2].Position) / stepSeconds, v1 = (p.Position - before.Position) / stepSeconds;
                if (Vector2.Distance(v1 - v0, gravity * stepSeconds) > 2f) bounces++;
            }
        }
        int hazards = level.Spikes.Count(spike => Near(spike, path));
        return new LevelFeatures(hooks.Count, swings, running, bounces, hazards, path.Count == 0 ? 0 : air / (float)path.Count, path.Count * stepSeconds);
    }

    private static bool Near(LevelSpike spike, IReadOnlyList<PathPoint> path)
    {
        float reach = MathF.Max(spike.Size.X, spike.Size.Y) / 2 + MathF.Max(spike.Radius, 0) + HazardDistance;
        float a = spike.Rotation * MathF.PI / 180f;
        Vector2 ux = new(MathF.Cos(a), MathF.Sin(a)), uy = new(-MathF.Sin(a), MathF.Cos(a));
        foreach (PathPoint p in path)
        {
            Vector2 d = p.Position - spike.Position;
            if (d.LengthSquared() > reach * reach) continue;
            if (spike.Shape != SpikeShape.Box) return true;
            // Distance from the rotated box: outside along each axis by at most the allowance.
            float ox = MathF.Abs(Vector2.Dot(d, ux)) - spike.Size.X / 2, oy = MathF.Abs(Vector2.Dot(d, uy)) - spike.Size.Y / 2;
            float gap = new Vector2(MathF.Max(ox, 0), MathF.Max(oy, 0)).Length();
            if (gap <= HazardDistance) return true;
        }
        return false;
    }
}
