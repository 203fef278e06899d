using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Localisation;

/// <summary>
/// The translation of the interface texts: one per scene; the static operations act on the
/// current scene's. Start-up picks the language (the test language when one is set, else the
/// player's saved choice, else the operating system's) and translates the scene's listed texts
/// in place. Right-to-left texts stay in logical order: the text layer shapes and lays them out
/// by direction, so nothing is reversed here.
/// </summary>
public sealed class TranslateScript : Component, ISceneService
{
    /// <summary>The settings key of the player's own choice of language; absent or empty follows the system.</summary>
    public const string LanguageKey = "Language";

    /// <summary>The scene's text objects translated at start-up, and again when the language changes.</summary>
    public List<GameObject> _text_objects = [];

    /// <summary>When not empty, the language used instead of the detected one (the --language flag).</summary>
    public string _test_language = "";

    /// <summary>The current language code; "zz" until start-up has chosen one.</summary>
    public string _language = "zz";

    /// <summary>The table looked in; the shipped one unless a test gives its own.</summary>
    public TranslationTable Table { get; set; } = TranslationTable.Shipped;

    /// <summary>Reads the language from the platform; tests replace it.</summary>
    public Func<string> DetectLanguage { get; set; } = LanguageDetection.FromOperatingSystem;

    /// <summary>Runs after the current language changed, for texts built from pieces (the level caption).</summary>
    public event Action? LanguageChanged;

    private readonly Dictionary<Text, string> englishTexts = [];

    /// <summary>The current scene's translator.</summary>
    public static TranslateScript? _translate_script => Scene.CurrentService<TranslateScript>();

    /// <summary>Start-up: picks the language and translates the listed texts.</summary>
    public static void Init() => _translate_script?.Start();

    /// <summary>The text in the current language; unchanged when the table has none or before start-up.</summary>
    public static string Translate(string text) => TranslateNonRTL(text);

    /// <summary>The table lookup alone.</summary>
    public static string TranslateNonRTL(string text) => _translate_script is { } t ? t.Table.Lookup(t._language, text) : text;

    /// <summary>The string with its 16-bit character units in reverse order.</summary>
    public static string Reverse(string s)
    {
        char[] units = s.ToCharArray();
        Array.Reverse(units);
        return new string(units);
    }

    public static string GetLanguage() => _translate_script?._language ?? "zz";

    /// <summary>The language the platform reports, as a two-letter code (or "zh-cn").</summary>
    public static string GetLanguage2() => _translate_script?.DetectLanguage() ?? LanguageDetection.FromOperatingSystem();

    public static bool IsLanguageRTL() => GetLanguage() is "ar" or "he";

    /// <summary>The language start-up would pick now: the test language, the saved choice, or the platform's.</summary>
    public string ChooseLanguage()
    {
        if (_test_language.Length > 0) return _test_language;
        string saved = Scene?.GetService<SettingsStore>()?.GetString(LanguageKey, "") ?? "";
        return saved.Length > 0 ? saved : DetectLanguage();
    }

    private void Start()
    {
        RememberEnglish();
        Apply(ChooseLanguage());
    }

    /// <summary>Keeps each listed text's English, the key it is translated from on every change of language.</summary>
    private void RememberEnglish()
    {
        foreach (GameObject o in _text_objects)
            if (o.GetComponent<Text>() is { } text) englishTexts.TryAdd(text, text.Value);
    }

    /// <summary>
    /// Switches the game to <paramref name="code"/> at once and saves the choice; empty follows
    /// the platform again. The listed texts are translated afresh from their English.
    /// </summary>
    public void SetLanguage(string code)
    {
        Scene?.GetService<SettingsStore>()?.SetString(LanguageKey, code);
        RememberEnglish();
        Apply(code.Length > 0 ? code : DetectLanguage());
    }

    private void Apply(string language)
    {
        _language = language;
        if (Scene is { } scene) UiSystem.Of(scene).TextLanguage = language;
        foreach ((Text text, string english) in englishTexts) text.Value = Table.Lookup(_language, english);
        LanguageChanged?.Invoke();
    }
}
