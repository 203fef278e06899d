namespace Zephlon.Game.Levels;

/// <summary>A level file that cannot be played: which field is wrong and why.</summary>
public sealed class LevelFileException(string field, string problem) : Exception(field + ": " + problem)
{
    /// <summary>The field's path in the file, e.g. "walls[2].points[0].left" ("" for the file as a whole).</summary>
    public string Field { get; } = field;

    public string Problem { get; } = problem;
}
