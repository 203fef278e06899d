namespace Zephlon.Game.Levels;

/// <summary>The kind of a level: each kind has its own numbering, files and level group.</summary>
public enum GameType
{
    Normal = 0,
    Race = 1,
    Challenge = 2,
}
