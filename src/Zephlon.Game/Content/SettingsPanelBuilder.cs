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

    private const float RowHeight = 92f, FirstRowY = -150f;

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

        int rows = VolumeNames.Length + 1;
        Image card = UiKit.CardPanel(root, "Card", UiPlacement.Centre(new(660, 200 + rows * RowHeight)));
        Text title = Ui.Text(card.GameObject, "Title", "SETTINGS", 60f, UiPlacement.Row(UiAnchor.Top, 80, -30), colour: UiKit.Ink);
        title.Wrap = false;
        UiKit.RoundButton(card.GameObject, "Close", UiPlacement.At(UiAnchor.TopRight, new(-26, -26), new(76, 76)), Icons.Glyph("Close"), panel.Close)
            .GetComponent<Image>()!.Color = UiKit.Red;

        var texts = new Text?[VolumeNames.Length];
        for (int i = 0; i < VolumeNames.Length; i++)
        {
            int row = i;
            GameObject holder = Row(card.GameObject, VolumeNames[i], FirstRowY - i * RowHeight);
            SmallButton(holder, "Less", new(240, 0), "−", () => panel.StepVolume(row, -1));
            texts[i] = Ui.Text(holder, "Value", "", 40f, UiPlacement.At(UiAnchor.Right, new(-100, 0), new(130, 70)), colour: UiKit.Ink);
            texts[i]!.Wrap = false;
            SmallButton(holder, "More", new(0, 0), "+", () => panel.StepVolume(row, 1));
        }
        panel.VolumeTexts = texts;

        GameObject full = Row(card.GameObject, "FULLSCREEN", FirstRowY - VolumeNames.Length * RowHeight);
        Button toggle = UiKit.ChunkyButton(full, "Toggle", UiPlacement.At(UiAnchor.Right, new(0, 0), new(240, 72)), "OFF", UiKit.Blue, UiKit.BlueLip,
            panel.ToggleFullscreen, 36f, corner: 20f);
        panel.FullscreenText = toggle.GetComponentInChildren<Text>();
        panel.FullscreenRow = full;

        root.SetActive(false);
        return panel;
    }

    private static GameObject Row(GameObject card, string name, float y)
    {
        RectTransform row = Ui.Node(card, name, UiPlacement.Row(UiAnchor.Top, 80, y, 40, 40));
        Text label = Ui.Text(row.GameObject, "Label", name, 38f, UiPlacement.Stretch(new(0, 0), new(0.5f, 1), Vector2.Zero, Vector2.Zero), UiAnchor.Left, UiKit.Ink);
        label.Wrap = false;
        return row.GameObject;
    }

    private static void SmallButton(GameObject row, string name, Vector2 fromRight, string label, Action onClick) =>
        UiKit.ChunkyButton(row, name, UiPlacement.At(UiAnchor.Right, -fromRight, new(90, 72)), label, UiKit.Green, UiKit.GreenLip, onClick, 48f, corner: 20f);
}
