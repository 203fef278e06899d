namespace Zephlon.Game.Localisation;

/// <summary>The translation table of the interface texts. Until it is built the texts stay as authored.</summary>
public static class TranslateScript
{
    public static bool Initialised { get; private set; }

    public static void Init() => Initialised = true;
}
