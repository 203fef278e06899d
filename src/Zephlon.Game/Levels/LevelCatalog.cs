using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Scene;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Game.Levels;

/// <summary>
/// Where the level files live and how a level object is made from one. Level objects are built
/// the first time the game opens them, so start-up reads no level at all. A missing or broken
/// file costs one log line naming the file (and the field); the level is then built from the
/// first level of its kind, or from a plain built-in run to the finish when even that one
/// fails, so the player can always play on and the numbering moves past the bad file.
/// </summary>
public sealed class LevelCatalog(string folder)
{
    public string Folder { get; } = folder;

    /// <summary>The level files under assets/levels.</summary>
    public static LevelCatalog FromAssets() => new(Engine.Resources.AssetPaths.Combine("levels"));

    public static string KindFolder(GameType kind) => kind switch
    {
        GameType.Race => "race",
        GameType.Challenge => "challenge",
        _ => "normal",
    };

    /// <summary>The group below the game root that holds the level objects of a kind.</summary>
    public static string GroupPath(GameType kind) => kind switch
    {
        GameType.Race => "Race/RaceLevels",
        GameType.Challenge => "Challenge/Levels",
        _ => "Levels",
    };

    /// <summary>The lowest level number of a kind: race levels start at 2.</summary>
    public static int FirstNumber(GameType kind) => kind == GameType.Race ? 2 : 1;

    public static string ObjectName(int number) => "Level" + number.ToString(CultureInfo.InvariantCulture);

    public string PathOf(GameType kind, int number) => Path.Combine(Folder, KindFolder(kind), ObjectName(number) + ".json");

    /// <summary>Reads and checks one level file; null (after one log line) when it is missing or broken.</summary>
    public LevelDescription? Load(GameType kind, int number)
    {
        string path = PathOf(kind, number);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Level file not found " + path);
            return null;
        }
        try
        {
            return LevelFile.Parse(bytes, kind);
        }
        catch (LevelFileException e)
        {
            Log.Error("Level file " + path + ": " + (e.Field.Length > 0 ? e.Field + ": " : "") + e.Problem);
            return null;
        }
    }

    /// <summary>Builds the level object of a kind and number below <paramref name="game"/> from its file; null when the game has no group for the kind.</summary>
    public BuiltLevel? Build(GameObject game, GameType kind, int number)
    {
        Transform? group = game.Transform.Find(GroupPath(kind));
        if (group is null) return null;
        LevelDescription level = Load(kind, number)
            ?? (number != FirstNumber(kind) ? Load(kind, FirstNumber(kind)) : null)
            ?? BuiltIn(kind);
        return LevelBuilder.Build(group.GameObject, ObjectName(number), level);
    }

    /// <summary>A flat run from the start to the finish: the level of last resort.</summary>
    public static LevelDescription BuiltIn(GameType kind)
    {
        var level = new LevelDescription(Start: new Vector2(0, 2), End: new Vector2(30, 0), Bound: new Vector2(-4, 0));
        if (kind == GameType.Race)
            for (int slot = 0; slot < LevelDescription.RaceStartSlots; slot++) level.StartSlots.Add(new Vector2(-1.5f + 0.6f * slot, 2));
        level.Walls.Add(LevelBuilder.StraightWall(new Vector2(-8, 0), new Vector2(40, -2), 0.3f));
        return level;
    }
}
