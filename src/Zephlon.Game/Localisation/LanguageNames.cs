namespace Zephlon.Game.Localisation;

/// <summary>Each language's name as its speakers write it, for the settings' language row.</summary>
public static class LanguageNames
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["zh-cn"] = "简体中文", ["ar"] = "العربية", ["eu"] = "Euskara", ["be"] = "Беларуская", ["bg"] = "Български",
        ["ca"] = "Català", ["cs"] = "Čeština", ["da"] = "Dansk", ["nl"] = "Nederlands", ["en"] = "English",
        ["et"] = "Eesti", ["fi"] = "Suomi", ["fr"] = "Français", ["de"] = "Deutsch", ["el"] = "Ελληνικά",
        ["he"] = "עברית", ["hu"] = "Magyar", ["is"] = "Íslenska", ["id"] = "Bahasa Indonesia", ["it"] = "Italiano",
        ["ja"] = "日本語", ["ko"] = "한국어", ["lv"] = "Latviešu", ["lt"] = "Lietuvių", ["no"] = "Norsk",
        ["pl"] = "Polski", ["pt"] = "Português", ["ro"] = "Română", ["ru"] = "Русский", ["sr"] = "Српски",
        ["sk"] = "Slovenčina", ["sl"] = "Slovenščina", ["es"] = "Español", ["sv"] = "Svenska", ["th"] = "ไทย",
        ["tr"] = "Türkçe", ["uk"] = "Українська", ["vi"] = "Tiếng Việt", ["hi"] = "हिन्दी",
    };

    /// <summary>The language's own name, or its code when the game does not know it.</summary>
    public static string Of(string code) => Names.GetValueOrDefault(code, code);

    /// <summary>The row's choices in order: "" (follow the system), then each language of the table by its first code.</summary>
    public static IReadOnlyList<string> Choices(TranslationTable table) => ["", .. table.Blocks.Select(b => b.Codes[0])];
}
