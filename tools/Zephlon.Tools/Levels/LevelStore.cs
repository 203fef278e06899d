using System.Globalization;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Tools.Generation;
using GameType = Zephlon.Game.Core.GameData.GameType;

namespace Zephlon.Tools.Levels;

/// <summary>
/// The level files under assets/levels (the game's own format and folders) and, beside them
/// under assets/levels/solutions, the proven input plans the tools write for each level.
/// </summary>
public sealed class LevelStore(string root)
{
    /// <summary>The repository checkout the tools run in: the folder holding Zephlon.slnx.</summary>
    public static string FindRepository()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (DirectoryInfo? d = new(start); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Zephlon.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("not inside a Zephlon checkout (no Zephlon.slnx above the current folder)");
    }

    public static LevelStore Default() => new(FindRepository());

    public string Root { get; } = root;

    public string LevelsFolder => Path.Combine(Root, "assets", "levels");

    public LevelCatalog Catalog => new(LevelsFolder);

    public string LevelPath(LevelSlot slot) => Catalog.PathOf(slot.Kind, slot.Number);

    public string SolutionPath(LevelSlot slot) =>
        Path.Combine(LevelsFolder, "solutions", LevelCatalog.KindFolder(slot.Kind), LevelCatalog.ObjectName(slot.Number) + ".json");

    public bool Exists(LevelSlot slot) => File.Exists(LevelPath(slot));

    /// <summary>Reads a level file; a missing or broken one is reported with its path and field.</summary>
    public LevelDescription Read(LevelSlot slot)
    {
        string path = LevelPath(slot);
        try
        {
            return LevelFile.Parse(File.ReadAllBytes(path), slot.Kind);
        }
        catch (LevelFileException e)
        {
            throw new InvalidDataException(path + ": " + (e.Field.Length > 0 ? e.Field + ": " : "") + e.Problem);
        }
    }

    public void Write(LevelSlot slot, LevelDescription level) => WriteText(LevelPath(slot), LevelFileWriter.Write(level, slot.Kind));

    public SolutionFile? ReadSolution(LevelSlot slot)
    {
        string path = SolutionPath(slot);
        return File.Exists(path) ? SolutionFile.Parse(File.ReadAllText(path), path) : null;
    }

    public void WriteSolution(LevelSlot slot, SolutionFile solution) => WriteText(SolutionPath(slot), solution.Write());

    /// <summary>Unix line ends and no byte-order mark, so the same content is the same bytes on every machine.</summary>
    private static void WriteText(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text.Replace("\r\n", "\n")));
    }

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
