using System.Globalization;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Engine.UI;
using Zephlon.Game.Audio;
using Zephlon.Game.Localisation;

namespace Zephlon.Game.Menus;

/// <summary>
/// The settings panel behind the settings icon: the master, music and effects volumes in steps
/// of a tenth, fullscreen and VSync where the game runs in a window, and whether the game goes quiet and
/// pauses while another window has the focus, and resetting the progress after a confirmation.
/// Each change is saved in the settings store and heard or seen at once. Escape, the close
/// button and a click beside the card close it (with the confirmation up, they cancel it).
/// </summary>
public sealed class SettingsPanel : Component, ISceneService
{
    /// <summary>One press of − or + moves a volume this much.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>Saved 1 when the player chose fullscreen here; the next start opens fullscreen.</summary>
    public const string FullscreenKey = "Desktop.Fullscreen";

    /// <summary>Saved 0 when the player turned VSync off here; applied at once and at the next start.</summary>
    public const string VSyncKey = "Desktop.VSync";

    /// <summary>The rows' settings keys, in the order they are shown.</summary>
    public static readonly string[] VolumeKeys = [AudioSettings.MasterVolumeKey, AudioSettings.MusicVolumeKey, AudioSettings.EffectsVolumeKey];

    /// <summary>The dimmed layer holding the card (wired by the builder).</summary>
    public GameObject? Root { get; set; }

    /// <summary>The value text of each volume row, by <see cref="VolumeKeys"/>.</summary>
    public Text?[] VolumeTexts { get; set; } = [];

    public GameObject? FullscreenRow { get; set; }

    public Text? FullscreenText { get; set; }

    public GameObject? VSyncRow { get; set; }

    public Text? VSyncText { get; set; }

    public Text? MuteInBackgroundText { get; set; }

    public Text? PauseInBackgroundText { get; set; }

    /// <summary>Places the rows for the window (wired by the builder).</summary>
    public SettingsCardLayout? Layout { get; set; }

    /// <summary>The confirmation before the progress is reset (wired by the builder).</summary>
    public GameObject? ResetConfirm { get; set; }

    public bool IsOpen => Root is { ActiveSelf: true };

    public bool IsAskingReset => IsOpen && ResetConfirm is { ActiveSelf: true };

    private SettingsStore? Store => Scene.GetService<SettingsStore>();

    private IWindowControls? Window => Scene.GetService<IWindowControls>();

    public void Open()
    {
        if (Root is null) return;
        Root.SetActive(true);
        FullscreenRow?.SetActive(Window is not null);
        VSyncRow?.SetActive(Window is not null);
        ResetConfirm?.SetActive(false);
        Layout?.Arrange();
        Refresh();
    }

    public void Close()
    {
        ResetConfirm?.SetActive(false);
        Root?.SetActive(false);
    }

    /// <summary>The reset row's button: asks first, with the keyboard's ring (if shown) moved to Cancel.</summary>
    public void AskReset()
    {
        if (!IsOpen || ResetConfirm is null) return;
        ResetConfirm.SetActive(true);
        Scene.GetService<MenuNavigator>()?.FocusNewScreen();
    }

    public void CancelReset()
    {
        if (ResetConfirm is not { ActiveSelf: true }) return;
        ResetConfirm.SetActive(false);
        Scene.GetService<MenuNavigator>()?.FocusNewScreen();
    }

    /// <summary>The confirmation's Reset: the panel closes and the game starts over on level 1.</summary>
    public void ConfirmReset()
    {
        if (!IsAskingReset) return;
        Close();
        Scene.GetService<Core.GameData>()?.ResetProgress();
    }

    /// <summary>Moves the volume of row <paramref name="row"/> by <paramref name="steps"/> tenths.</summary>
    public void StepVolume(int row, int steps)
    {
        if (Store is not { } store || row < 0 || row >= VolumeKeys.Length) return;
        string key = VolumeKeys[row];
        float now = AudioSettings.Read(store, key);
        float next = MathF.Round(now / VolumeStep + steps) * VolumeStep;
        AudioSettings.Write(store, Scene.Audio, key, next);
        Refresh();
    }

    /// <summary>The language row's value: the chosen language's own name, or "AUTO" when the game follows the system.</summary>
    public Text? LanguageText { get; set; }

    /// <summary>Moves the language choice <paramref name="steps"/> along the row's choices (wrapping round) and applies it at once.</summary>
    public void StepLanguage(int steps)
    {
        if (Scene.GetService<TranslateScript>() is not { } translate) return;
        IReadOnlyList<string> choices = LanguageNames.Choices(translate.Table);
        int now = Math.Max(0, IndexOf(choices, Store?.GetString(TranslateScript.LanguageKey, "") ?? ""));
        int next = ((now + steps) % choices.Count + choices.Count) % choices.Count;
        translate.SetLanguage(choices[next]);
        Refresh();
    }

    private static int IndexOf(IReadOnlyList<string> choices, string code)
    {
        for (int i = 0; i < choices.Count; i++)
            if (choices[i] == code) return i;
        return -1;
    }

    public void ToggleFullscreen()
    {
        if (Window is not { } window) return;
        window.SetFullscreen(!window.IsFullscreen);
        Store?.SetInt(FullscreenKey, window.IsFullscreen ? 1 : 0);
        Refresh();
    }

    public void ToggleVSync()
    {
        if (Window is not { } window) return;
        window.SetVSync(!window.IsVSync);
        Store?.SetInt(VSyncKey, window.IsVSync ? 1 : 0);
        Refresh();
    }

    /// <summary>Switches a saved 0/1 choice whose default is on (muting and pausing in the background).</summary>
    public void ToggleOnByDefault(string key)
    {
        if (Store is not { } store) return;
        store.SetInt(key, store.GetInt(key, 1) == 0 ? 1 : 0);
        Refresh();
    }

    /// <summary>The personalised-advertising switch's value text.</summary>
    public Text? AdConsentText { get; set; }

    /// <summary>Gives or withdraws the consent to personalised advertisements; the network hears it at once.</summary>
    public void ToggleAdConsent()
    {
        ToggleOnByDefault(Services.AppLovinMediation.ConsentKey);
        Services.AppLovinMediation.UpdateConsent();
    }

    /// <summary>The privacy policy in the browser.</summary>
    public void OpenPrivacyPolicy() => Scene.GetService<Core.GameData>()?.ClickedPrivacyPolicy();

    /// <summary>The terms of service in the browser.</summary>
    public void OpenTermsOfService() => Scene.GetService<Core.GameData>()?.ClickedTermsOfService();

    private void Refresh()
    {
        if (Store is { } store)
            for (int i = 0; i < VolumeTexts.Length && i < VolumeKeys.Length; i++)
                if (VolumeTexts[i] is { } text) text.Value = Percent(AudioSettings.Read(store, VolumeKeys[i]));
        if (FullscreenText is { } full) full.Value = OnOff(Window?.IsFullscreen == true);
        if (VSyncText is { } vsync) vsync.Value = OnOff(Window?.IsVSync == true);
        if (Store is not { } saved) return;
        string language = saved.GetString(TranslateScript.LanguageKey, "");
        if (LanguageText is { } chosen) chosen.Value = language.Length == 0 ? TranslateScript.Translate("AUTO") : LanguageNames.Of(language);
        if (MuteInBackgroundText is { } mute) mute.Value = OnOff(saved.GetInt(AudioSettings.MuteInBackgroundKey, 1) != 0);
        if (PauseInBackgroundText is { } pause) pause.Value = OnOff(saved.GetInt(PanelsData.PauseOnFocusLossKey, 1) != 0);
        if (AdConsentText is { } consent) consent.Value = OnOff(saved.GetInt(Services.AppLovinMediation.ConsentKey, 1) != 0);
    }

    private static string OnOff(bool on) => Localisation.TranslateScript.Translate(on ? "ON" : "OFF");

    public static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void OnFrame()
    {
        if (!IsOpen || !Input.BackPressed) return;
        if (IsAskingReset) CancelReset();
        else Close();
    }
}
