using System.Collections.Frozen;
using System.Globalization;

namespace Zephlon.Game.Localisation;

/// <summary>
/// The player's language from the operating system's interface culture, the desktop's stand-in
/// for a phone's locale: its three-letter ISO 639-2 code through the pairs whose two-letter code
/// is not their first two letters, else the first two letters; a code too short to read, or a
/// failure, falls back to the system language by name.
/// </summary>
public static class LanguageDetection
{
    /// <summary>The ISO 639-2 codes whose ISO 639-1 code is not their first two letters (Chuvash and Divehi are left to the two-letter rule).</summary>
    private static readonly FrozenDictionary<string, string> Pairs = new Dictionary<string, string>
    {
        ["arg"] = "an", ["ave"] = "ae", ["bam"] = "bm", ["ben"] = "bn", ["bih"] = "bh", ["bos"] = "bs", ["bul"] = "bg",
        ["ces"] = "cs", ["che"] = "ce", ["chu"] = "cu", ["cor"] = "kw", ["epo"] = "eo", ["est"] = "et", ["ewe"] = "ee",
        ["fao"] = "fo", ["fij"] = "fj", ["fry"] = "fy", ["ful"] = "ff", ["gla"] = "gd", ["gle"] = "ga", ["glv"] = "gv",
        ["grn"] = "gn", ["hat"] = "ht", ["her"] = "hz", ["hmo"] = "ho", ["ibo"] = "ig", ["ido"] = "io", ["iku"] = "iu",
        ["ile"] = "ie", ["ina"] = "ia", ["ind"] = "id", ["ipk"] = "ik", ["jav"] = "jv", ["jpn"] = "ja", ["kal"] = "kl",
        ["kan"] = "kn", ["kas"] = "ks", ["kau"] = "kr", ["kaz"] = "kk", ["khm"] = "km", ["kin"] = "rw", ["kir"] = "ky",
        ["kom"] = "kv", ["kon"] = "kg", ["kua"] = "kj", ["lao"] = "lo", ["lav"] = "lv", ["lin"] = "ln", ["lit"] = "lt",
        ["ltz"] = "lb", ["lug"] = "lg", ["mah"] = "mh", ["mal"] = "ml", ["mar"] = "mr", ["mlg"] = "mg", ["mlt"] = "mt",
        ["mon"] = "mn", ["mri"] = "mi", ["nav"] = "nv", ["nbl"] = "nr", ["ndo"] = "ng", ["nob"] = "nb", ["orm"] = "om",
        ["pli"] = "pi", ["pol"] = "pl", ["por"] = "pt", ["pus"] = "ps", ["roh"] = "rm", ["run"] = "rn", ["sag"] = "sg",
        ["slk"] = "sk", ["sme"] = "se", ["snd"] = "sd", ["sot"] = "st", ["spa"] = "es", ["srd"] = "sc", ["swe"] = "sv",
        ["tah"] = "ty", ["tat"] = "tt", ["tgl"] = "tl", ["tsn"] = "tn", ["tuk"] = "tk", ["tur"] = "tr", ["uig"] = "ug",
        ["wln"] = "wa", ["zha"] = "za",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The system languages the game knows by name, keyed by their English name; every other name is English.</summary>
    private static readonly FrozenDictionary<string, string> SystemLanguages = new Dictionary<string, string>
    {
        ["Afrikaans"] = "af", ["Arabic"] = "ar", ["Basque"] = "eu", ["Belarusian"] = "be", ["Bulgarian"] = "bg",
        ["Catalan"] = "ca", ["Chinese"] = "zh-cn", ["Czech"] = "cs", ["Danish"] = "da", ["Dutch"] = "nl",
        ["Estonian"] = "et", ["Faroese"] = "fo", ["Finnish"] = "fi", ["French"] = "fr", ["German"] = "de",
        ["Greek"] = "el", ["Hebrew"] = "he", ["Hungarian"] = "hu", ["Icelandic"] = "is", ["Indonesian"] = "id",
        ["Italian"] = "it", ["Japanese"] = "ja", ["Korean"] = "ko", ["Latvian"] = "lv", ["Lithuanian"] = "lt",
        ["Norwegian"] = "no", ["Polish"] = "pl", ["Portuguese"] = "pt", ["Romanian"] = "ro", ["Russian"] = "ru",
        ["SerboCroatian"] = "sr", ["Slovak"] = "sk", ["Slovenian"] = "sl", ["Spanish"] = "es", ["Swedish"] = "sv",
        ["Thai"] = "th", ["Turkish"] = "tr", ["Ukrainian"] = "uk", ["Vietnamese"] = "vi",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The language of the operating system's interface culture.</summary>
    public static string FromOperatingSystem()
    {
        CultureInfo culture;
        try
        {
            culture = CultureInfo.CurrentUICulture;
        }
        catch (CultureNotFoundException)
        {
            return "en";
        }
        return FromThreeLetterCode(() => culture.ThreeLetterISOLanguageName, () => SystemLanguageName(culture));
    }

    /// <summary>
    /// The two-letter code for a three-letter one read by <paramref name="threeLetterCode"/>;
    /// a short code or a failure to read one uses <paramref name="systemLanguage"/>, a name as in
    /// <see cref="FromSystemLanguage"/>.
    /// </summary>
    public static string FromThreeLetterCode(Func<string> threeLetterCode, Func<string> systemLanguage)
    {
        try
        {
            string code = threeLetterCode();
            if (Pairs.TryGetValue(code, out string? paired)) return paired;
            if (code.Length > 2) return code[..2];
        }
        catch (Exception e) when (e is InvalidOperationException or CultureNotFoundException or NotSupportedException)
        {
            // The platform could not say; its system language decides below.
        }
        return FromSystemLanguage(systemLanguage());
    }

    /// <summary>The code of a system language named in English ("Chinese", "Norwegian"); "en" for any other.</summary>
    public static string FromSystemLanguage(string name) => SystemLanguages.GetValueOrDefault(name, "en");

    /// <summary>
    /// The culture's language as a system-language name: its neutral culture's English name,
    /// with the few the game knows under other names (Norwegian Bokmål and Nynorsk, the Serbian
    /// and Croatian family).
    /// </summary>
    private static string SystemLanguageName(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "nb" or "nn" or "no" => "Norwegian",
        "sr" or "hr" or "bs" or "sh" => "SerboCroatian",
        _ => (culture.IsNeutralCulture ? culture : culture.Parent).EnglishName,
    };
}
