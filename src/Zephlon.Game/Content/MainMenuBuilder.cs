using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Core;

namespace Zephlon.Game.Content;

/// <summary>
/// The main menu on its own canvas over the world: the big Play tile with the level, a row of
/// the daily challenge, the race and the collection below it, and the challenge's lock dialog
/// over them, each named as the controller finds it.
/// </summary>
public static class MainMenuBuilder
{
    /// <summary>Above the level canvas, below the settings panel and the fade.</summary>
    public const int SortOrder = LevelCanvasBuilder.SortOrder + 2;

    public static readonly Rgba Sky = Rgba.FromBytes(62, 108, 232);
    public static readonly Rgba Purple = Rgba.FromBytes(178, 110, 255);
    public static readonly Rgba PurpleLip = Rgba.FromBytes(120, 62, 206);

    /// <summary>Font size of the Play tile's level text before the scale rule shrinks it (0.19 → 63 px).</summary>
    private const float LevelTextFontSize = 330f;

    /// <summary>Turns the controller's menu root into the menu canvas and fills it.</summary>
    public static void Build(GameData game)
    {
        GameObject menu = game._menu!;
        menu.AddComponent<RectTransform>();
        menu.AddComponent<Canvas>().SortOrder = SortOrder;

        GameObject main = Ui.Node(menu, "MainMenu", UiPlacement.Fill).GameObject;
        Ui.Panel(main, "Backdrop", UiPlacement.Fill, Sky);
        // A soft round glow behind the Play tile draws the eye to it.
        Ui.Panel(main, "Glow", UiPlacement.At(UiAnchor.Centre, new(0, 90), new(760, 340)), Rgba.White.WithAlpha(0.1f), 170f).RaycastTarget = false;
        UiKit.Title(main, "Title", "ZEPHLON", 104f, UiPlacement.At(UiAnchor.Top, new(0, -40), new(900, 120)));

        Button play = Tile(main, "PlayButton", UiPlacement.At(UiAnchor.Centre, new(0, 90), new(540, 220)), "PLAY", UiKit.Green, UiKit.GreenLip, game.PlayClicked, 84f);
        Text level = UiKit.Title(play.GameObject, "LevelText", "1/10", LevelTextFontSize, UiPlacement.At(UiAnchor.Bottom, new(0, 54), new(2400, 420)));
        level.Transform.LocalScale = new Vector3(0.19f);

        const float rowY = -180f, width = 350f, gap = 380f;
        Button challenge = Tile(main, "ChallengeButton", UiPlacement.At(UiAnchor.Centre, new(-gap, rowY), new(width, 180)), "DAILY CHALLENGE",
            UiKit.Orange, UiKit.OrangeLip, game.PlayChallengeClicked, 40f);
        ValueText(challenge.GameObject, "LevelText", "1/10", null);
        Button race = Tile(main, "PlayRaceButton", UiPlacement.At(UiAnchor.Centre, new(0, rowY), new(width, 180)), "RACE",
            UiKit.Blue, UiKit.BlueLip, game.PlayRaceClicked, 40f);
        ValueText(race.GameObject, "Text", "0", Icons.Trophy);
        Button skins = Tile(main, "SkinsButton", UiPlacement.At(UiAnchor.Centre, new(gap, rowY), new(width, 180)), "COLLECTION",
            Purple, PurpleLip, game.SkinsClicked, 40f);
        ValueText(skins.GameObject, "Text", "1/15", Icons.Glyph("Shirt"));

        game._daily_challenge_ui = BuildLockDialog(menu, game);
        SkinsMenuBuilder.Build(game);
        NewSkinOfferBuilder.Build(game);
    }

    /// <summary>A menu tile: a chunky button whose label sits in its upper part, leaving the lower part for its value.</summary>
    private static Button Tile(GameObject parent, string name, UiPlacement place, string label, Rgba face, Rgba lip, Action onClick, float labelSize)
    {
        Button button = UiKit.ChunkyButton(parent, name, place, null, face, lip, onClick);
        Text text = UiKit.Title(button.GameObject, "Label", label, labelSize, UiPlacement.Stretch(new(0, 0.52f), new(1, 1), new(14, 0), new(-14, -10)));
        text.BestFit = true;
        text.MinFontSize = 20f;
        return button;
    }

    /// <summary>A tile's value in its lower half, with an optional icon on its left.</summary>
    private static void ValueText(GameObject tile, string name, string value, Engine.Rendering.Texture? icon)
    {
        RectTransform row = Ui.Node(tile, "ValueRow", UiPlacement.Stretch(new(0, 0), new(1, 0.52f), new(14, UiKit.Lip + 6), new(-14, 0)));
        float left = 0f;
        if (icon is not null)
        {
            Ui.Image(row.GameObject, "Icon", icon, UiPlacement.At(UiAnchor.Left, new(40, 0), new(58, 58)), preserveAspect: true).RaycastTarget = false;
            left = 90f;
        }
        // The controller finds the value directly under the tile; the row only places it.
        Text text = UiKit.Title(tile, name, value, 54f, UiPlacement.Stretch(new(0, 0), new(1, 0.52f), new(14 + left, UiKit.Lip + 6), new(-14, 0)));
        text.BestFit = true;
        text.MinFontSize = 24f;
    }

    /// <summary>The lock dialog: today's challenge level, the time until the next one, and the advertisement that opens it now.</summary>
    private static GameObject BuildLockDialog(GameObject menu, GameData game)
    {
        GameObject root = Ui.Node(menu, "DailyChallengeUI", UiPlacement.Fill).GameObject;
        // A click beside the card closes it; the card is the backdrop's sibling so a click on it stays on it.
        UiKit.Dim(root, "Backdrop", 0.6f).GameObject.AddComponent<Button>().OnClick.Add(game.ClickedDailyChallengeCancel);
        Image card = UiKit.CardPanel(root, "DailyChallenge", UiPlacement.Centre(new(640, 470)));
        GameObject face = card.GameObject;
        Text title = Ui.Text(face, "Title", "DAILY CHALLENGE", 52f, UiPlacement.Row(UiAnchor.Top, 70, -34, 100, 100), colour: UiKit.Ink);
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = 24f;
        UiKit.RoundButton(face, "Close", UiPlacement.At(UiAnchor.TopRight, new(-24, -24), new(72, 72)), Icons.Glyph("Close"), game.ClickedDailyChallengeCancel)
            .GetComponent<Image>()!.Color = UiKit.Red;

        RectTransform container = Ui.Node(face, "Container", UiPlacement.Row(UiAnchor.Top, 60, -110));
        Ui.Text(container.GameObject, "ChallengeText", "1/10", 40f, UiPlacement.Fill, colour: UiKit.Ink.WithAlpha(0.75f)).Wrap = false;

        Ui.Text(face, "NextIn", "COME BACK IN:", 30f, UiPlacement.Row(UiAnchor.Top, 40, -180), colour: UiKit.Ink.WithAlpha(0.7f)).Wrap = false;
        Image time = Ui.Panel(face, "TimeContainer", UiPlacement.At(UiAnchor.Top, new(0, -228), new(330, 90)), UiKit.Outline, 45f);
        Ui.Image(time.GameObject, "Lock", Icons.Glyph("Lock"), UiPlacement.At(UiAnchor.Left, new(20, 0), new(54, 54)), preserveAspect: true).RaycastTarget = false;
        UiKit.Title(time.GameObject, "TimeLeftText", "00:00:00", 54f, UiPlacement.Inset(70, 0, 16, 0));

        Button unlock = UiKit.ChunkyButton(face, "UnlockButton", UiPlacement.At(UiAnchor.Bottom, new(0, 40), new(420, 100)), "UNLOCK",
            UiKit.Green, UiKit.GreenLip, game.UnlockPlayChallengeClicked, 46f, Icons.Glyph("Video"));
        unlock.GameObject.AddComponent<Menus.DefaultFocus>();
        root.SetActive(false);
        return root;
    }
}
