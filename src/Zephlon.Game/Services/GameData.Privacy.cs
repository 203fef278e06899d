using System.Reflection;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The privacy acceptance is written by the options panel but never consulted: it counts as given.</summary>
    public bool AcceptedPrivacyPolicy() => true;

    /// <summary>The game's version as the options panel shows it.</summary>
    public static string VersionText =>
        typeof(GameData).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(GameData).Assembly.GetName().Version?.ToString(3) ?? "";

    private void ShowVersion()
    {
        Text? text = _privacy_policy?.Transform.Find("VersionText")?.GameObject.GetComponent<Text>();
        if (text is not null) text.Value = VersionText;
    }
}
