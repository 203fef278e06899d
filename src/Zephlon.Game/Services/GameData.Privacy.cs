using System.Reflection;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Resources;
using Zephlon.Engine.UI;
using Zephlon.Game.Platform;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The privacy acceptance is written by the options panel but never consulted: it counts as given.</summary>
    public bool AcceptedPrivacyPolicy() => true;

    /// <summary>The game's version as the options panel shows it.</summary>
    public static string VersionText =>
        typeof(GameData).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(GameData).Assembly.GetName().Version?.ToString(3) ?? "";

    /// <summary>Where the game's own documents are: docs/ beside the assets.</summary>
    public static string DocumentsFolder => Path.GetFullPath(Path.Combine(AssetPaths.Root, "..", "docs"));

    private void ShowVersion()
    {
        Text? text = _privacy_policy?.Transform.Find("VersionText")?.GameObject.GetComponent<Text>();
        if (text is not null) text.Value = VersionText;
    }

    /// <summary>The options panel: the settings card, which holds the options.</summary>
    public void ClickedOptions() => OpenPriacyPolicy();

    public void OpenPriacyPolicy()
    {
        if (Scene.GetService<Menus.SettingsPanel>() is { Root: not null } settings) settings.Open();
        else _privacy_policy?.SetActive(true);
    }

    /// <summary>The privacy policy, shown in the browser from the game's own copy (docs/privacy.md).</summary>
    public void ClickedPrivacyPolicy() => OpenDocument("privacy", "Zephlon privacy policy");

    /// <summary>The terms of service, shown in the browser from the game's own copy (docs/terms.md).</summary>
    public void ClickedTermsOfService() => OpenDocument("terms", "Zephlon terms of service");

    public void ClickedPrivacyPolicyAccept()
    {
        _privacy_policy?.SetActive(false);
        Progress.Store.SetInt(ACCEPTED_PRIVACY_POLICY, 1);
    }

    private void OpenDocument(string name, string title)
    {
        string path = Path.Combine(DocumentsFolder, name + ".md");
        string markdown;
        try
        {
            markdown = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The " + title + " is missing: " + path + " (" + e.Message + ")");
            return;
        }
        PlatformServices.Of(Scene).Browser.OpenDocument(name, title, markdown);
    }
}
