using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Menus;

namespace Zephlon.Game.Content;

/// <summary>The settings panel on a canvas of its own above the level canvas: a card of rows, each a name, − , the value, +.</summary>
public static class SettingsPanelBuilder
{
    public const int SortOrder = LevelCanvasBuilder.SortOrder + 5;

    private static readonly string[] VolumeNames = ["MASTER", "MUSIC", "EFFECTS"];

    private const float ControlHeight = 66f;

    /// <summary>The text under the confirmation's title (a key of the translation table).</summary>
    public const string ResetWarning = "Your levels, coins, characters and trophies will be lost. Settings are kept.";

    public static SettingsPanel Build(Scene scene)
    {
        Canvas canvas = Ui.Canvas(scene, "SettingsCanvas", SortOrder);
        SettingsPanel panel = canvas.GameObject.AddComponent<SettingsPanel>();

        GameObject root = Ui.Node(canvas.GameObject, "Settings", UiPlacement.Fill).GameObject;
        // A click beside the card closes the panel. The card is the backdrop's sibling, not its
        // child, so a click on the card does not travel up to the backdrop's button.
        Image backdrop = UiKit.Dim(root, "Backdrop");
        backdrop.GameObject.AddComponent<Button>().OnClick.Add(panel.Close);
        panel.Root = root;

        // The layout sizes the card and places its rows (one column or two, by the window).
        Image card = UiKit.CardPanel(root, "Card", UiPlacement.Centre(new(SettingsCardLayout.CardWidth(1), SettingsCardLayout.CardHeight(1))));
        SettingsCardLayout layout = card.GameObject.AddComponent<SettingsCardLayout>();
        panel.Layout = layout;
        // Kept clear of the close button in the corner, shrinking where a long translation needs it.
        Text title = Ui.Text(card.GameObject, "Title", "SETTINGS", 60f, UiPlacement.Row(UiAnchor.Top, 80, -30, 140, 140), colour: UiKit.Ink);
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = 28f;
        UiKit.RoundButton(card.GameObject, "Close", UiPlacement.At(UiAnchor.TopRight, new(-26, -26), new(76, 76)), Icons.Glyph("Close"), panel.Close)
            .GetComponent<Image>()!.Color = UiKit.Red;

        var texts = new Text?[VolumeNames.Length];
        for (int i = 0; i < VolumeNames.Length; i++)
        {
            int row = i;
            GameObject holder = Row(layout, VolumeNames[i]);
            Button less = SmallButton(holder, "Less", new(240, 0), "−", () => panel.StepVolume(row, -1));
            if (i == 0) less.GameObject.AddComponent<DefaultFocus>(); // the ring starts at the top, not on the widest button
            texts[i] = Ui.Text(holder, "Value", "", 40f, UiPlacement.At(UiAnchor.Right, new(-100, 0), new(130, ControlHeight)), colour: UiKit.Ink);
            texts[i]!.Wrap = false;
            SmallButton(holder, "More", new(0, 0), "+", () => panel.StepVolume(row, 1));
        }
        panel.VolumeTexts = texts;

        // The language row: the language's own name between − and +, wide enough for the longest.
        GameObject language = Row(layout, "LANGUAGE", 370f);
        SmallButton(language, "Less", new(280, 0), "−", () => panel.StepLanguage(-1));
        panel.LanguageText = Ui.Text(language, "Value", "", 34f, UiPlacement.At(UiAnchor.Right, new(-95, 0), new(180, ControlHeight)), colour: UiKit.Ink);
        panel.LanguageText.Wrap = false;
        panel.LanguageText.BestFit = true;
        panel.LanguageText.MinFontSize = 16f;
        SmallButton(language, "More", new(0, 0), "+", () => panel.StepLanguage(1));
        panel.FullscreenText = Toggle(layout, "FULLSCREEN", panel.ToggleFullscreen, out GameObject full);
        panel.FullscreenRow = full;
        panel.VSyncText = Toggle(layout, "VSYNC", panel.ToggleVSync, out GameObject vsync);
        panel.VSyncRow = vsync;
        panel.MuteInBackgroundText = Toggle(layout, "MUTE IN BACKGROUND", () => panel.ToggleOnByDefault(Audio.AudioSettings.MuteInBackgroundKey), out _);
        panel.PauseInBackgroundText = Toggle(layout, "PAUSE IN BACKGROUND", () => panel.ToggleOnByDefault(PanelsData.PauseOnFocusLossKey), out _);
        panel.AdConsentText = Toggle(layout, "PERSONALISED ADS", panel.ToggleAdConsent, out _);
        DocumentRow(layout, "PRIVACY POLICY", panel.OpenPrivacyPolicy);
        DocumentRow(layout, "TERMS OF SERVICE", panel.OpenTermsOfService);
        GameObject reset = Row(layout, "RESET PROGRESS", 180f);
        UiKit.ChunkyButton(reset, "Reset", UiPlacement.At(UiAnchor.Right, Vector2.Zero, new(180, ControlHeight)), "RESET", UiKit.Red, UiKit.RedLip,
            panel.AskReset, 34f, corner: 20f);

        // The build's version in the card's corner, as the options show it (digits: not a text to translate).
        Text version = Ui.Text(card.GameObject, "VersionText", "v" + Core.GameData.VersionText, 22f,
            UiPlacement.At(UiAnchor.TopLeft, new(28, -14), new(220, 26)), UiAnchor.Left, UiKit.Ink.WithAlpha(0.6f));
        version.Wrap = false;

        panel.ResetConfirm = BuildResetConfirm(root, panel);
        root.SetActive(false);
        return panel;
    }

    /// <summary>The question before the progress goes: over the settings card, Cancel first; a click beside it cancels.</summary>
    private static GameObject BuildResetConfirm(GameObject root, SettingsPanel panel)
    {
        GameObject holder = Ui.Node(root, "ResetConfirm", UiPlacement.Fill).GameObject;
        UiKit.Dim(holder, "Backdrop").GameObject.AddComponent<Button>().OnClick.Add(panel.CancelReset);
        Image card = UiKit.CardPanel(holder, "Card", UiPlacement.Centre(new(640, 440)));
        Text title = Ui.Text(card.GameObject, "Title", "RESET PROGRESS", 50f, UiPlacement.Row(UiAnchor.Top, 70, -34, 30, 30), colour: UiKit.Ink);
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = 24f;
        Text warning = Ui.Text(card.GameObject, "Text", ResetWarning, 32f, UiPlacement.Row(UiAnchor.Top, 150, -108, 44, 44), colour: UiKit.Ink);
        warning.BestFit = true;
        warning.MinFontSize = 18f;
        var size = new Vector2(250, 96);
        UiKit.ChunkyButton(card.GameObject, "Cancel", UiPlacement.At(UiAnchor.Bottom, new(-140, 40), size), "CANCEL", UiKit.Blue, UiKit.BlueLip, panel.CancelReset, 38f)
            .GameObject.AddComponent<DefaultFocus>(); // the safe answer is the one the keyboard starts on
        UiKit.ChunkyButton(card.GameObject, "Reset", UiPlacement.At(UiAnchor.Bottom, new(140, 40), size), "RESET", UiKit.Red, UiKit.RedLip, panel.ConfirmReset, 38f);
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A row for one of the game's documents: its name, and a button on the right that opens it in the browser.</summary>
    private static void DocumentRow(SettingsCardLayout layout, string name, Action open)
    {
        GameObject row = Row(layout, name, 180f);
        UiKit.ChunkyButton(row, "Open", UiPlacement.At(UiAnchor.Right, Vector2.Zero, new(180, ControlHeight)), null, UiKit.Orange, UiKit.OrangeLip,
            open, 34f, Icons.Glyph("Play"), corner: 20f);
    }

    /// <summary>A row: its name on the left, shrunk to fit beside the controls on the right.</summary>
    private static GameObject Row(SettingsCardLayout layout, string name, float controlsWidth = 340f)
    {
        RectTransform row = Ui.Node(layout.GameObject, name, UiPlacement.At(UiAnchor.TopLeft, Vector2.Zero, new(SettingsCardLayout.RowWidth, SettingsCardLayout.RowHeight)));
        layout.Add(row);
        Text label = Ui.Text(row.GameObject, "Label", name, 36f, UiPlacement.Inset(0, 0, controlsWidth + 16f, 0), UiAnchor.Left, UiKit.Ink);
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = 20f;
        return row.GameObject;
    }

    /// <summary>A row with an ON/OFF button; returns the button's text.</summary>
    private static Text Toggle(SettingsCardLayout layout, string name, Action onClick, out GameObject row)
    {
        row = Row(layout, name, 180f);
        Button toggle = UiKit.ChunkyButton(row, "Toggle", UiPlacement.At(UiAnchor.Right, Vector2.Zero, new(180, ControlHeight)), "OFF", UiKit.Blue, UiKit.BlueLip,
            onClick, 34f, corner: 20f);
        return toggle.GetComponentInChildren<Text>()!;
    }

    private static Button SmallButton(GameObject row, string name, Vector2 fromRight, string label, Action onClick) =>
        UiKit.ChunkyButton(row, name, UiPlacement.At(UiAnchor.Right, -fromRight, new(90, ControlHeight)), label, UiKit.Green, UiKit.GreenLip, onClick, 48f, corner: 20f);
}
