using System.Globalization;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Core;
using Zephlon.Game.Race;

namespace Zephlon.Game.Content;

/// <summary>
/// The race results screen on the menu canvas: the trophy total top right, the podium of the
/// three first on the left, the six rows on the right, the bonus, "again" and menu buttons
/// below, and the nickname dialog over it all, each named as the controller finds it.
/// </summary>
public static class RaceMenuBuilder
{
    public static readonly Rgba PlayerRow = Rgba.FromBytes(255, 206, 48);
    public static readonly Rgba OpponentRow = Rgba.FromBytes(255, 255, 255);
    private static readonly Rgba[] StepColours = [Rgba.FromBytes(255, 206, 48), Rgba.FromBytes(200, 212, 232), Rgba.FromBytes(222, 148, 88)];

    private const float RowHeight = 62f, RowGap = 8f;

    public static void Build(GameData game)
    {
        // Laid out for the reference screen and shrunk as a whole in a narrower window (a phone-shaped
        // one), so the podium, the rows and the buttons never run into each other; the sky behind
        // reaches far past the layout, so it still fills the window when shrunk.
        GameObject root = Ui.Node(game._menu!, "RaceMenu", UiPlacement.Centre(new(1280, 720))).GameObject;
        root.AddComponent(new Menus.FitCanvasWidth { Margin = 0 });
        RaceMenuScript script = root.AddComponent<RaceMenuScript>();
        script.PlayerRowColour = PlayerRow;
        script.OpponentRowColour = OpponentRow;
        Ui.Panel(root, "Backdrop", UiPlacement.Centre(new(8000, 8000)), MainMenuBuilder.Sky);
        UiKit.Title(root, "Title", "RACE", 72f, UiPlacement.At(UiAnchor.Top, new(0, -30), new(800, 90)));

        Image total = Ui.Panel(root, "TrophyTotal", UiPlacement.At(UiAnchor.TopRight, new(-30, -34), new(210, 74)), UiKit.Glass, 37f);
        Ui.Image(total.GameObject, "Icon", Icons.Trophy, UiPlacement.At(UiAnchor.Left, new(14, 0), new(56, 56)), preserveAspect: true).RaycastTarget = false;
        // The controller finds the total directly under the screen; the pill only frames it.
        UiKit.Title(root, "TrophyText", "0", 44f, UiPlacement.At(UiAnchor.TopRight, new(-44, -46), new(120, 50)), UiAnchor.Right);

        BuildPodium(root);
        BuildRows(root, game);

        const float buttonsY = 34f;
        UiKit.ChunkyButton(root, "DoubleRaceReward", UiPlacement.At(UiAnchor.Bottom, new(-330, buttonsY), new(300, 100)), "×5",
            UiKit.Orange, UiKit.OrangeLip, game.DoubleRaceButtonClicked, 50f, Icons.Glyph("Video"));
        UiKit.ChunkyButton(root, "PlayAgain", UiPlacement.At(UiAnchor.Bottom, new(0, buttonsY), new(300, 100)), "RACE",
            UiKit.Green, UiKit.GreenLip, game.PlayRaceClickedFromRaceMenu, 36f, Icons.Glyph("Restart")).GameObject.AddComponent<Menus.DefaultFocus>();
        UiKit.ChunkyButton(root, "MenuButton", UiPlacement.At(UiAnchor.Bottom, new(330, buttonsY), new(300, 100)), "HOME",
            UiKit.Blue, UiKit.BlueLip, game.FadeToMenu, 36f, Icons.Glyph("Menu"));

        BuildNameDialog(root, game);
        root.SetActive(false);
    }

    /// <summary>Three steps, the winner's in the middle and highest, each with its figure standing on it.</summary>
    private static void BuildPodium(GameObject root)
    {
        RectTransform podium = Ui.Node(root, "Podium", UiPlacement.At(UiAnchor.Left, new(60, -10), new(480, 420)));
        (float X, float Height)[] steps = [(160, 150), (0, 105), (320, 75)];
        for (int place = 1; place <= RaceResults.PodiumPlaces; place++)
        {
            (float x, float height) = steps[place - 1];
            Image step = Ui.Panel(podium.GameObject, "Step" + Number(place), UiPlacement.At(UiAnchor.BottomLeft, new(x, 0), new(160, height)), StepColours[place - 1], 10f);
            UiKit.Title(step.GameObject, "Number", Number(place), 64f, UiPlacement.Fill);
            // The picture's feet sit a little above its lower edge: the box reaches just below the step's top so they stand on it.
            GameObject figure = Ui.Node(podium.GameObject, "Player" + Number(place), UiPlacement.At(UiAnchor.BottomLeft, new(x + 10, height - 10), new(FigureSize, FigureSize))).GameObject;
            // Arms behind the body, fastened at the shoulders and hanging down and out, as a ghost's hang.
            Arm(figure, "Hand1", -1);
            Arm(figure, "Hand2", +1);
            Ui.Image(figure, "Skin", null, UiPlacement.Fill, preserveAspect: true).RaycastTarget = false;
            figure.SetActive(false);
        }
    }

    private const float FigureSize = 140f;

    /// <summary>An arm picture (its shoulder at the picture's left end) fastened at a shoulder of the figure, on <paramref name="side"/> −1 (left) or +1.</summary>
    private static void Arm(GameObject figure, string name, int side)
    {
        // The shoulders are a tenth of the picture either side of its middle, a little above it.
        var place = new UiPlacement(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0.5f), new(side * 0.1f * FigureSize, 0.02f * FigureSize), new(0.34f * FigureSize, 0.17f * FigureSize));
        Image arm = Ui.Image(figure, name, null, place, preserveAspect: true);
        arm.RaycastTarget = false;
        // The right arm turns down to the right; the left one is its mirror.
        arm.Transform.LocalScale = new System.Numerics.Vector3(side, 1, 1);
        arm.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, -58f * side);
    }

    private static void BuildRows(GameObject root, GameData game)
    {
        float height = RaceResults.Rows * (RowHeight + RowGap);
        RectTransform list = Ui.Node(root, "ResultList", UiPlacement.At(UiAnchor.Right, new(-60, 10), new(560, height)));
        for (int n = 1; n <= RaceResults.Rows; n++)
        {
            GameObject row = Ui.Node(list.GameObject, "RaceResultRow" + Number(n), UiPlacement.Row(UiAnchor.Top, RowHeight, -(n - 1) * (RowHeight + RowGap))).GameObject;
            Image face = Ui.Panel(row, "Button", UiPlacement.Fill, OpponentRow, 18f);
            int place = n;
            // Only the player's own row opens the name dialog.
            face.GameObject.AddComponent<Button>().OnClick.Add(() =>
            {
                if (game._player_race_place == place) game.ClickedRaceResultRow();
            });
            Ui.Text(row, "Rank", RaceResults.RankText(n), 34f, UiPlacement.At(UiAnchor.Left, new(18, 0), new(70, RowHeight)), UiAnchor.Left, UiKit.Ink).Wrap = false;
            Text name = Ui.Text(row, "Name", "", 34f, UiPlacement.Inset(96, 0, 170, 0), UiAnchor.Left, UiKit.Ink);
            name.Wrap = false;
            name.BestFit = true;
            name.MinFontSize = 18f;
            Ui.Text(row, "TrophyText", Number(GameData.PlaceTrophies(n)), 34f, UiPlacement.At(UiAnchor.Right, new(-70, 0), new(90, RowHeight)), UiAnchor.Right, UiKit.Ink).Wrap = false;
            Ui.Image(row, "Icon", Icons.Trophy, UiPlacement.At(UiAnchor.Right, new(-14, 0), new(44, 44)), preserveAspect: true).RaycastTarget = false;
            foreach (string label in (ReadOnlySpan<string>)["Rank", "Name", "TrophyText"])
                if (row.Transform.Find(label)?.GameObject.GetComponent<Text>() is { } text) text.RaycastTarget = false;
        }
    }

    private static void BuildNameDialog(GameObject root, GameData game)
    {
        GameObject dialog = Ui.Node(root, "ChangeName", UiPlacement.Fill).GameObject;
        Ui.Panel(dialog, "Backdrop", UiPlacement.Centre(new(8000, 8000)), new Rgba(0.05f, 0.03f, 0.15f, 0.6f)).GameObject.AddComponent<Button>().OnClick.Add(game.ClickedChangeNameCancel);
        Image card = UiKit.CardPanel(dialog, "Card", UiPlacement.Centre(new(600, 360)));
        // No worded title: the field opens holding the name shown in the player's row, which says what it is for.
        Ui.Image(card.GameObject, "Icon", Icons.Trophy, UiPlacement.At(UiAnchor.Top, new(0, -34), new(80, 80)), preserveAspect: true).RaycastTarget = false;
        UiKit.RoundButton(card.GameObject, "Close", UiPlacement.At(UiAnchor.TopRight, new(-24, -24), new(68, 68)), Icons.Glyph("Close"), game.ClickedChangeNameCancel)
            .GetComponent<Image>()!.Color = UiKit.Red;
        // The dialog is its own branch under the screen, so the controller's "ChangeName/InputField" path holds.
        InputField field = Ui.InputField(dialog, "InputField", UiPlacement.At(UiAnchor.Centre, new(0, 10), new(480, 80)), "", 40f, Rgba.FromBytes(236, 240, 250));
        field.CharacterLimit = PlayerNickname.MaxLength;
        field.OnSubmit.Add(_ => game.ClickedChangeName());
        UiKit.ChunkyButton(dialog, "OkButton", UiPlacement.At(UiAnchor.Centre, new(0, -110), new(280, 96)), null,
            UiKit.Green, UiKit.GreenLip, game.ClickedChangeName, 56f, Icons.Glyph("Check"));
        dialog.SetActive(false);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
