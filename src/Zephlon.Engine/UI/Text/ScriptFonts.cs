using Zephlon.Engine.Rendering;
using Zephlon.Engine.Resources;

namespace Zephlon.Engine.UI;

/// <summary>
/// The fonts of the scripts the game's own font lacks, one Noto font each, and which of them a
/// character needs. Latin and Cyrillic stay with the text's own font; Greek, which the game's
/// font lacks, comes from Noto Sans. The Greek, Chinese, Japanese and Korean fonts ship cut down
/// to the characters of the game's texts
/// (<see cref="SubsetFontNames"/>, rebuilt by the tools' <c>subset-fonts</c>).
/// </summary>
public static class ScriptFonts
{
    public const string SubsetSuffix = ".subset.ttf";

    public static readonly string[] SubsetFontNames =
        ["NotoSansSC_800ExtraBold" + SubsetSuffix, "NotoSansJP_800ExtraBold" + SubsetSuffix, "NotoSansKR_800ExtraBold" + SubsetSuffix, "NotoSans_800ExtraBold" + SubsetSuffix];

    public static FontAsset Arabic { get; } = Font("NotoSansArabic_800ExtraBold.ttf");

    public static FontAsset Hebrew { get; } = Font("NotoSansHebrew_800ExtraBold.ttf");

    public static FontAsset Thai { get; } = Font("NotoSansThai_800ExtraBold.ttf");

    public static FontAsset Devanagari { get; } = Font("NotoSansDevanagari_800ExtraBold.ttf");

    public static FontAsset Chinese { get; } = Font(SubsetFontNames[0]);

    public static FontAsset Japanese { get; } = Font(SubsetFontNames[1]);

    public static FontAsset Korean { get; } = Font(SubsetFontNames[2]);

    public static FontAsset Greek { get; } = Font(SubsetFontNames[3]);

    private static FontAsset Font(string file) => new(Path.GetFileNameWithoutExtension(file), AssetPaths.Combine("fonts", file));

    /// <summary>
    /// The font a character's script needs, or null for the text's own font (Latin,
    /// Cyrillic) and for characters of no script (spaces, digits, punctuation), which follow
    /// their neighbours. Chinese characters are drawn in the Japanese or Korean font when the
    /// language is Japanese or Korean, so they take those languages' forms.
    /// </summary>
    public static FontAsset? For(int c, string language) => c switch
    {
        >= 0x0370 and <= 0x03FF or >= 0x1F00 and <= 0x1FFF => Greek,
        >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F => Hebrew,
        >= 0x0600 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF => Arabic,
        >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF => Devanagari,
        >= 0x0E00 and <= 0x0E7F => Thai,
        >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF => Japanese,
        >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF => Korean,
        >= 0x2E80 and <= 0x2FFF or >= 0x3000 and <= 0x303F or >= 0x3400 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 =>
            language == "ja" ? Japanese : language == "ko" ? Korean : Chinese,
        _ => null,
    };

    /// <summary>True when a text has characters that need another font or shaping: it then goes through the shaped layout.</summary>
    public static bool NeedsShaping(string text)
    {
        foreach (char ch in text)
            if (ch >= 0x0370 && For(ch, "") is not null || char.IsSurrogate(ch)) return true;
        return false;
    }

    /// <summary>Hebrew and Arabic letters: the strong right-to-left characters.</summary>
    public static bool IsRightToLeft(int c) =>
        c is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF && !IsArabicDigit(c);

    public static bool IsArabicDigit(int c) => c is >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9;
}
