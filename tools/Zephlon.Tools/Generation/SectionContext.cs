using Zephlon.Engine.Mathematics;

namespace Zephlon.Tools.Generation;

/// <summary>What a section is drawn with: the level's random numbers and how hard it should be (0 easy … 1 hardest).</summary>
public sealed class SectionContext(GameRandom random, float difficulty)
{
    public GameRandom Random { get; } = random;

    public float Difficulty { get; } = difficulty;

    public float Range(float min, float max) => Random.Range(min, max);

    public bool Chance(float probability) => Random.Value < probability;

    /// <summary>A value between the easy and the hard end by the difficulty, spread by <paramref name="spread"/> either way.</summary>
    public float Harder(float easy, float hard, float spread = 0f) =>
        easy + (hard - easy) * Difficulty + (spread > 0 ? Random.Range(-spread, spread) : 0f);

    public int Count(int min, int max) => Random.Range(min, max + 1);
}
