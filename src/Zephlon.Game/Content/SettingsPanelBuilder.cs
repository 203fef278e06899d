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

    // Rows 70 high keep the card with every row about as tall as the 720-high canvas.
    private const float RowHeight = 70f, FirstRowY = -130f, ControlHeight = 66f;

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

        int rows = VolumeNames.Length + 5;
        Image card = UiKit.CardPanel(root, "Card", UiPlacement.Centre(new(660, 170 + rows * RowHeight)));
        Text title = Ui.Text(card.GameObject, "Title", "SETTINGS", 60f, UiPlacement.Row(UiAnchor.Top, 80, -30), colour: UiKit.Ink);
        title.Wrap = false;
        UiKit.RoundButton(card.GameObject, "Close", UiPlacement.At(UiAnchor.TopRight, new(-26, -26), new(76, 76)), Icons.Glyph("Close"), panel.Close)
            .GetComponent<Image>()!.Color = UiKit.Red;

        var texts = new Text?[VolumeNames.Length];
        for (int i = 0; i < VolumeNames.Length; i++)
        {
            int row = i;
            GameObject holder = Row(card.GameObject, VolumeNames[i], FirstRowY - i * RowHeight);
            Button less = SmallButton(holder, "Less", new(240, 0), "−", () => panel.StepVolume(row, -1));
            if (i == 0) less.GameObject.AddComponent<DefaultFocus>(); // the ring starts at the top, not on the widest button
            texts[i] = Ui.Text(holder, "Value", "", 40f, UiPlacement.At(UiAnchor.Right, new(-100, 0), new(130, ControlHeight)), colour: UiKit.Ink);
            texts[i]!.Wrap = false;
            SmallButton(holder, "More", new(0, 0), "+", () => panel.StepVolume(row, 1));
        }
        panel.VolumeTexts = texts;

        float y = FirstRowY - VolumeNames.Length * RowHeight;
        // The language row: the language's own name between − and +, wide enough for the longest.
        GameObject language = Row(card.GameObject, "LANGUAGE", y, 400f);
        SmallButton(language, "Less", new(310, 0), "−", () => panel.StepLanguage(-1));
        panel.LanguageText = Ui.Text(language, "Value", "", 34f, UiPlacement.At(UiAnchor.Right, new(-100, 0), new(200, ControlHeight)), colour: UiKit.Ink);
        panel.LanguageText.Wrap = false;
        panel.LanguageText.BestFit = true;
        panel.LanguageText.MinFontSize = 16f;
        SmallButton(language, "More", new(0, 0), "+", () => panel.StepLanguage(1));
        y -= RowHeight;
        panel.FullscreenText = Toggle(card.GameObject, "FULLSCREEN", y, panel.ToggleFullscreen, out GameObject full);
        panel.FullscreenRow = full;
        panel.VSyncText = Toggle(card.GameObject, "VSYNC", y - RowHeight, panel.ToggleVSync, out GameObject vsync);
        panel.VSyncRow = vsync;
        panel.MuteInBackgroundText = Toggle(card.GameObject, "MUTE IN BACKGROUND", y - 2 * RowHeight,
            () => panel.ToggleOnByDefault(Audio.AudioSettings.MuteInBackgroundKey), out _);
        panel.PauseInBackgroundText = Toggle(card.GameObject, "PAUSE IN BACKGROUND", y - 3 * RowHeight,
            () => panel.ToggleOnByDefault(PanelsData.PauseOnFocusLossKey), out _);

        // The build's version in the card's corner, as the options show it (digits: not a text to translate).
        Text version = Ui.Text(card.GameObject, "VersionText", "v" + Core.GameData.VersionText, 22f,
            UiPlacement.At(UiAnchor.TopLeft, new(28, -14), new(220, 26)), UiAnchor.Left, UiKit.Ink.WithAlpha(0.6f));
        version.Wrap = false;

        root.SetActive(false);
        return panel;
    }

    /// <summary>A row: its name on the left, shrunk to fit beside the controls on the right.</summary>
    private static GameObject Row(GameObject card, string name, float y, float controlsWidth = 340f)
    {
        RectTransform row = Ui.Node(card, name, UiPlacement.Row(UiAnchor.Top, RowHeight, y, 40, 40));
        Text label = Ui.Text(row.GameObject, "Label", name, 36f, UiPlacement.Inset(0, 0, controlsWidth + 16f, 0), UiAnchor.Left, UiKit.Ink);
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = 20f;
        return row.GameObject;
    }

    /// <summary>A row with an ON/OFF button; returns the button's text.</summary>
    private static Text Toggle(GameObject card, string name, float y, Action onClick, out GameObject row)
    {
        row = Row(card, name, y, 180f);
        Button toggle = UiKit.ChunkyButton(row, "Toggle", UiPlacement.At(UiAnchor.Right, Vector2.Zero, new(180, ControlHeight)), "OFF", UiKit.Blue, UiKit.BlueLip,
            onClick, 34f, corner: 20f);
        return toggle.GetComponentInChildren<Text>()!;
    }

    private static Button SmallButton(GameObject row, string name, Vector2 fromRight, string label, Action onClick) =>
        UiKit.ChunkyButton(row, name, UiPlacement.At(UiAnchor.Right, -fromRight, new(90, ControlHeight)), label, UiKit.Green, UiKit.GreenLip, onClick, 48f, corner: 20f);
}
