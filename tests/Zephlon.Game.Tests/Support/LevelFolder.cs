using Zephlon.Game.Levels;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Game.Tests.Support;

/// <summary>A level folder of its own under the temporary folder, laid out as assets/levels is, for levels written by a test.</summary>
public sealed class LevelFolder
{
    public LevelFolder() => Catalog = new LevelCatalog(Directory.CreateTempSubdirectory("zephlon-levels-").FullName);

    public LevelCatalog Catalog { get; }

    public string Write(GameType kind, int number, string json)
    {
        string path = Catalog.PathOf(kind, number);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }
}
