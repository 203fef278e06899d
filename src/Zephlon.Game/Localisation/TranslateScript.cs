using Zephlon.Engine.Scene;

namespace Zephlon.Game.Localisation;

/// <summary>
/// The translation of the interface texts: one per scene. The static operations act on the
/// current scene's. The game ships no translation table, so every text stays in English, as
/// authored, and the language stays "zz".
/// </summary>
public sealed class TranslateScript : Component, ISceneService
{
    /// <summary>The current language code; "zz" until start-up has chosen one.</summary>
    public string _language = "zz";

    /// <summary>The current scene's translator.</summary>
    public static TranslateScript? _translate_script => Scene.CurrentService<TranslateScript>();

    /// <summary>Start-up's choice of language; with no table there is nothing to choose or translate.</summary>
    public static void Init() { }

    /// <summary>The text in the current language: with no table, the English text itself.</summary>
    public static string Translate(string text) => text;
}
