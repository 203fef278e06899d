using System.CommandLine;
using System.Globalization;
using Zephlon.Engine.Resources;
using Zephlon.Engine.UI;
using Zephlon.Game.Localisation;
using Zephlon.Tools.Fonts;

namespace Zephlon.Tools.Commands;

/// <summary>
/// <c>subset-fonts</c>: rebuilds the shipped Greek, Chinese, Japanese and Korean fonts from the full
/// ones (the npm packages' TTFs), keeping only the characters the translation table uses, so
/// the repository carries kilobytes instead of megabytes. Run it after changing the table.
/// </summary>
public static class SubsetFontsCommand
{
    public static Command Verb() => ToolFlags.Verb("subset-fonts",
        "cut the full fonts in DIR (NotoSans, NotoSansSC/JP/KR _800ExtraBold.ttf) down to the translation table's characters, into assets/fonts/", Run,
        ToolFlags.Words("DIR", "the folder holding the full fonts"));

    public static int Run(Options options)
    {
        if (options.Words.Count != 1) throw new ArgumentException("subset-fonts needs the folder of the full fonts");
        int[] characters = TableCharacters(TranslationTable.Shipped);
        foreach (string name in ScriptFonts.SubsetFontNames)
        {
            string source = Path.Combine(options.Words[0], name.Replace(ScriptFonts.SubsetSuffix, ".ttf", StringComparison.Ordinal));
            byte[] subset = FontSubsetter.Subset(source, characters);
            string target = AssetPaths.Combine("fonts", name);
            File.WriteAllBytes(target, subset);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-36} {new FileInfo(source).Length / 1024,6} KB -> {subset.Length / 1024,5} KB"));
        }
        Console.WriteLine($"{characters.Length} characters kept");
        return 0;
    }

    /// <summary>Every character of every text of the table, and the printable ASCII for numbers and names put beside them.</summary>
    internal static int[] TableCharacters(TranslationTable table)
    {
        var all = new SortedSet<int>(Enumerable.Range(0x20, 0x5F));
        foreach (LanguageBlock block in table.Blocks)
            foreach (string text in block.Texts.Values)
                foreach (System.Text.Rune r in text.EnumerateRunes()) all.Add(r.Value);
        return [.. all];
    }
}
