using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Core;

namespace Zephlon.Game.Content;

/// <summary>
/// The rating panel "RateUs" on a canvas of its own above the settings: a question, five stars
/// "Star1" … "Star5", and the buttons "Never", "Later" and "Rate", which show once a star is chosen.
/// </summary>
public static class RatingPanelBuilder
{
    public const int SortOrder = SettingsPanelBuilder.SortOrder + 5;

    public static GameObject Build(Scene scene, GameData game)
    {
        Canvas canvas = Ui.Canvas(scene, "RatingCanvas", SortOrder);
        GameObject root = Ui.Node(canvas.GameObject, "RateUs", UiPlacement.Fill).GameObject;
        UiKit.Dim(root, "Backdrop");
        Image card = UiKit.CardPanel(root, "Card", UiPlacement.Centre(new(760, 460)));
        Text title = Ui.Text(card.GameObject, "Title", "DO YOU LIKE THE GAME?", 52f, UiPlacement.Row(UiAnchor.Top, 80, -40, 40, 40), colour: UiKit.Ink);
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = 24f;

        for (int i = 1; i <= 5; i++)
        {
            int star = i;
            Image picture = Ui.Image(root, "Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Icons.StarEmpty,
                UiPlacement.At(UiAnchor.Centre, new((i - 3) * 116f, 30f), new(104, 104)), Zephlon.Engine.Mathematics.Rgba.White, preserveAspect: true);
            Button button = picture.GameObject.AddComponent<Button>();
            button.TargetGraphic = picture;
            button.OnClick.Add(() => game.RateUsClickedStar(star));
            if (i == 5) picture.GameObject.AddComponent<Menus.DefaultFocus>();
        }

        // The stars and the answers are the panel's own children, laid over the centred card.
        ChoiceButton(root, "Never", "NEVER", -240f, UiKit.Red, UiKit.RedLip, game.RateUsClickedNever);
        ChoiceButton(root, "Later", "LATER", 0f, UiKit.Blue, UiKit.BlueLip, game.RateUsClickedLater);
        ChoiceButton(root, "Rate", "RATE", 240f, UiKit.Green, UiKit.GreenLip, game.RateUsClickedRate);

        root.AddComponent<Menus.RatingPanelKeys>().Game = game;
        game._rate_us = root;
        game._star_full = Icons.StarFull;
        game._star_empty = Icons.StarEmpty;
        root.SetActive(false);
        return root;
    }

    private static void ChoiceButton(GameObject panel, string name, string label, float x, Engine.Mathematics.Rgba face, Engine.Mathematics.Rgba lip, Action onClick) =>
        UiKit.ChunkyButton(panel, name, UiPlacement.At(UiAnchor.Centre, new(x, -150), new(220, 90)), label, face, lip, onClick, 40f, corner: 24f)
            .GameObject.SetActive(false);
}
