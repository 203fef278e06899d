using Zephlon.Engine.Scene;

namespace Zephlon.Game.Localisation;

/// <summary>
/// The translation of the interface texts; the operations are static and act on the scene's
/// one instance. Until the translation table is built every text stays in English, as authored.
/// </summary>
public sealed class TranslateScript : Component
{
    public static TranslateScript? _translate_script;

    /// <summary>The current language code; "zz" until start-up has chosen one.</summary>
    public static string _language = "zz";

    protected override void OnCreate() => _translate_script = this;

    /// <summary>Chooses the language once at start-up and translates the scene's texts in place.</summary>
    public static void Init() { }

    public static string Translate(string text) => text;
}
