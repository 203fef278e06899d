/*
 * Builds four of the level canvas's panels: the result, the pause menu, the coming-soon card and
 * the store's message popup. Build calls the methods once each with the canvas object and the
 * panel controller's data. Each creates its objects under that root, stores in data the ones the
 * controller needs by reference, and ties the buttons to data's methods. The panels are left
 * active here, and Build hides their roots once everything exists. Within a panel, later siblings
 * lie over earlier ones, so the order of creation matters.
 */
using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Menus;

namespace Zephlon.Game.Content;

public static partial class LevelCanvasBuilder
{
    /// <summary>
    /// The result: the level's badge and "LEVEL COMPLETE!" at the top (the dancing character
    /// stays free in the middle), the coin pile of the multiplier with the reward below, and the
    /// two claim buttons at the bottom.
    /// </summary>
    private static void BuildResultPanel(GameObject root, PanelsData data)
    {
        CanvasGroup result = Ui.Group(root, "ResultPanel", UiPlacement.Fill);
        GameObject pr = result.GameObject;
        data._pr = pr;

        // The corner radius is half the side, which makes the square a circle: 104 / 2 = 52 for
        // the ring. The disc inset by 6 is 92 wide, hence its 46. Change size, inset and radii
        // together.
        Image badge = Ui.Panel(pr, "LevelBadge", UiPlacement.At(UiAnchor.Top, new(0, -22), new(104, 104)), UiKit.Outline, 52f);
        Ui.Panel(badge.GameObject, "Disc", UiPlacement.Inset(6), Icons.Gold, 46f);
        data._pr_level_Number = UiKit.Title(badge.GameObject, "LevelNumber", "1", 50f).GameObject;
        UiKit.Title(pr, "Title", "LEVEL COMPLETE!", 72f, UiPlacement.At(UiAnchor.Top, new(0, -134), new(900, 90)));

        // The claim buttons and the reward row are placed by the panel's layout, side by side or stacked.
        RectTransform reward = Ui.Node(pr, "Reward", UiPlacement.At(UiAnchor.Bottom, Vector2.Zero, new(560, 150)));
        // The five pile pictures share one rectangle and are left active, so those active at the
        // same time draw over one another.
        GameObject?[] piles = new GameObject?[5];
        // Names and pictures count from 1 and the array from 0: n = 3 makes "Coin3" in piles[2],
        // which lands in _pr_coin3.
        for (int n = 1; n <= 5; n++)
            piles[n - 1] = Ui.Image(reward.GameObject, "Coin" + n.ToString(CultureInfo.InvariantCulture), Icons.CoinPile(n),
                UiPlacement.At(UiAnchor.Left, new(20, 0), new(168, 140)), preserveAspect: true).GameObject;
        (data._pr_coin1, data._pr_coin2, data._pr_coin3, data._pr_coin4, data._pr_coin5) = (piles[0], piles[1], piles[2], piles[3], piles[4]);
        // Zero-sized nodes that only mark positions. As children of the reward row they move with
        // it when the layout places it. The start's x is the middle of the pile: 20 + 168 / 2 =
        // 104.
        data._pr_FlyingCoinsStart = Ui.Node(reward.GameObject, "FlyingCoinsStart", UiPlacement.At(UiAnchor.Left, new(104, 0), Vector2.Zero)).GameObject;
        data._pr_FlyingCoinsMiddle = Ui.Node(reward.GameObject, "FlyingCoinsMiddle", UiPlacement.At(UiAnchor.Left, new(180, 150), Vector2.Zero)).GameObject;
        // The insets keep the number between its neighbours: the pile ends at 20 + 168 = 188 from
        // the left and the multiplier takes 10 + 130 = 140 from the right, which leaves 560 - 200
        // - 150 = 210 units for the text.
        data._pr_reward = UiKit.Title(reward.GameObject, "RewardText", "0", 96f, UiPlacement.Inset(200, 0, 150, 0), UiAnchor.Left).GameObject;
        Image multiplier = Ui.Panel(reward.GameObject, "Multiplier", UiPlacement.At(UiAnchor.Right, new(-10, 0), new(130, 84)), UiKit.Red, 42f);
        UiKit.Title(multiplier.GameObject, "Text", "x2", 56f);
        data._pr_multiplier = multiplier.GameObject;

        // Both claim buttons get the same place and size here, so they cover each other until
        // ResultPanelLayout moves them.
        data._pr_ClaimButton = UiKit.ChunkyButton(pr, "ClaimButton", UiPlacement.At(UiAnchor.Bottom, Vector2.Zero, ResultPanelLayout.ButtonSize),
            "CLAIM", UiKit.Green, UiKit.GreenLip, () => data.ClickedClaim(false), 54f).GameObject;
        // The keyboard starts on the plain claim wherever the layout puts it (stacked, the double claim is on top).
        data._pr_ClaimButton.AddComponent<Menus.DefaultFocus>();
        // No label is passed, because the face gets its own row of pictures and numbers below.
        Button doubleClaim = UiKit.ChunkyButton(pr, "ClaimAdButton", UiPlacement.At(UiAnchor.Bottom, Vector2.Zero, ResultPanelLayout.ButtonSize),
            null, UiKit.Orange, UiKit.OrangeLip, data.ClaimAdReward);
        data._pr_ClaimAdButton = doubleClaim.GameObject;
        // ChunkyButton names the child that carries its contents "Face". The lookup depends on
        // that name and fails on null if it changes.
        GameObject face = doubleClaim.Transform.Find("Face")!.GameObject;
        Ui.Image(face, "Video", Icons.Glyph("Video"), UiPlacement.At(UiAnchor.Left, new(18, 0), new(62, 62)), preserveAspect: true).RaycastTarget = false;
        // From the left edge the video picture spans 18 to 80 and the multiplier 84 to 184; from
        // the right edge the coin spans 14 to 64 and the reward starts at 64.
        data._pr_double_multiplier = UiKit.Title(face, "Multiplier", "x4", 50f, UiPlacement.At(UiAnchor.Left, new(84, 0), new(100, 70)), UiAnchor.Left).GameObject;
        data._pr_double_reward = UiKit.Title(face, "Reward", "0", 44f, UiPlacement.At(UiAnchor.Right, new(-64, 0), new(120, 70)), UiAnchor.Right).GameObject;
        Ui.Image(face, "Coin", Icons.Coin, UiPlacement.At(UiAnchor.Right, new(-14, 0), new(50, 50))).RaycastTarget = false;
        data._pr_DoubleCoinsStart = Ui.Node(face, "DoubleCoinsStart", UiPlacement.At(UiAnchor.Right, new(-40, 0), Vector2.Zero)).GameObject;
        data._pr_DoubleCoinsMiddle = Ui.Node(face, "DoubleCoinsMiddle", UiPlacement.At(UiAnchor.Right, new(-60, 180), Vector2.Zero)).GameObject;

        // Added last, because it is handed the transforms of both buttons and the reward row,
        // which must exist by then.
        pr.AddComponent(new ResultPanelLayout
        {
            Claim = data._pr_ClaimButton.GetComponent<RectTransform>(),
            DoubleClaim = doubleClaim.GetComponent<RectTransform>(),
            Reward = reward,
        });
    }

    /// <summary>
    /// The dimmer is the panel's root and the card its child, so switching data._pp shows or hides
    /// both.
    /// </summary>
    private static void BuildPausePanel(GameObject root, PanelsData data)
    {
        Image dim = UiKit.Dim(root, "PausePanel");
        data._pp = dim.GameObject;
        Image card = UiKit.CardPanel(dim.GameObject, "Card", UiPlacement.Centre(new(560, 560)));
        Text title = Ui.Text(card.GameObject, "Title", "PAUSED", 64f, UiPlacement.Row(UiAnchor.Top, 90, -30), colour: UiKit.Ink);
        title.Wrap = false;
        // The round button's colour is set afterwards through the Image on its own object.
        UiKit.RoundButton(card.GameObject, "Home", UiPlacement.At(UiAnchor.TopLeft, new(26, -26), new(76, 76)), Icons.Glyph("Home"), data.ClickedHome)
            .GetComponent<Image>()!.Color = UiKit.Blue;
        // The three main buttons hang from this offset in steps of 112. At 96 tall that leaves
        // gaps of 16, with offsets of -140, -252 and -364.
        float y = -140;
        UiKit.ChunkyButton(card.GameObject, "Resume", UiPlacement.At(UiAnchor.Top, new(0, y), new(400, 96)), "RESUME", UiKit.Green, UiKit.GreenLip,
            data.ClickedResume, 46f, Icons.Glyph("Play"));
        UiKit.ChunkyButton(card.GameObject, "Restart", UiPlacement.At(UiAnchor.Top, new(0, y - 112), new(400, 96)), "RESTART", UiKit.Blue, UiKit.BlueLip,
            data.ClikedRestartLevel, 46f, Icons.Glyph("Restart"));
        // Runs the same handler as the SKIP button of the gameplay panel.
        UiKit.ChunkyButton(card.GameObject, "SkipLevel", UiPlacement.At(UiAnchor.Top, new(0, y - 224), new(400, 96)), "SKIP LEVEL", UiKit.Orange, UiKit.OrangeLip,
            data.ClickedSkipLevel, 46f, Icons.Glyph("Video"));
        // Anchored to the card's bottom instead of the column above, so moving y does not move it.
        UiKit.ChunkyButton(card.GameObject, "GiveUp", UiPlacement.At(UiAnchor.Bottom, new(0, 30), new(240, 64)), "GIVE UP", UiKit.Red, UiKit.RedLip,
            data.ClickedGiveUp, 32f, corner: 20f);
    }

    private static void BuildComingSoon(GameObject root, PanelsData data)
    {
        // One holder for the click catcher and the card, so that both appear and vanish together.
        RectTransform holder = Ui.Node(root, "ComingSoon", UiPlacement.Fill);
        data._menu_coming_soon = holder.GameObject;
        // A click beside the card closes it. The catcher is clear (the home screen's dimmer is
        // already behind, and the coin counter stays bright), the card's sibling, not its parent,
        // so a click on the card does not reach it, and it stops above the menu bar, whose tabs
        // stay pressable.
        Image outside = Ui.Panel(holder.GameObject, "Outside", UiPlacement.Inset(0, MenuBarHeight, 0, 0), Rgba.Clear);
        outside.GameObject.AddComponent<Button>().OnClick.Add(data.CloseComingSoon);
        // Created after the catcher, so it lies on top and takes the clicks that fall on it.
        Image card = UiKit.CardPanel(holder.GameObject, "Card", UiPlacement.Centre(new(620, 340), new(0, 40)));
        Ui.Image(card.GameObject, "Trophy", Icons.Trophy, UiPlacement.At(UiAnchor.Top, new(0, -26), new(120, 120)), preserveAspect: true);
        Text title = Ui.Text(card.GameObject, "Title", "COMING SOON", 60f, UiPlacement.Row(UiAnchor.Top, 80, -150), colour: UiKit.Ink);
        title.Wrap = false;
        Ui.Text(card.GameObject, "Info", "This part of the game is on its way.", 30f, UiPlacement.Row(UiAnchor.Top, 50, -232),
            colour: UiKit.Ink.WithAlpha(0.7f));
    }

    /// <summary>The store's message popup: a title, a text, the one button the message needs, and a close button.</summary>
    private static void BuildPopup(GameObject root, PanelsData data)
    {
        // Only the dimmer is stored in data. The texts and buttons below it can be reached by
        // their names alone, so renaming one means changing the code that looks it up.
        Image dim = UiKit.Dim(root, "PopupMessage");
        data._menu_store_popup_message = dim.GameObject;
        Image card = UiKit.CardPanel(dim.GameObject, "Popup", UiPlacement.Centre(new(640, 400)));
        Text title = Ui.Text(card.GameObject, "Text_Title", "", 54f, UiPlacement.Row(UiAnchor.Top, 80, -36), colour: UiKit.Ink);
        title.Wrap = false;
        // The offsets leave a 560 by 140 area in the 640 by 400 card. Its lower edge, 140 up,
        // clears the buttons, which end at 36 + 96 = 132.
        Ui.Text(card.GameObject, "Text_Info", "", 32f, UiPlacement.Stretch(new(0, 0), new(1, 1), new(40, 140), new(-40, -120)), colour: UiKit.Ink.WithAlpha(0.8f));
        // This button and the next share the same spot at the bottom and both start active, so a
        // message has to switch off the one it does not use.
        UiKit.ChunkyButton(card.GameObject, "Button_Play", UiPlacement.At(UiAnchor.Bottom, new(0, 36), new(320, 96)), "PLAY", UiKit.Green, UiKit.GreenLip,
            data.ClosePopUp, 46f, Icons.Glyph("Play"));
        UiKit.ChunkyButton(card.GameObject, "Button_GetMoreCoins", UiPlacement.At(UiAnchor.Bottom, new(0, 36), new(380, 96)), "MORE COINS", UiKit.Orange,
            UiKit.OrangeLip, data.ClosePopUp, 44f, Icons.Coin);
        UiKit.RoundButton(card.GameObject, "Button_Close", UiPlacement.At(UiAnchor.TopRight, new(20, 20), new(76, 76)), Icons.Glyph("Close"), data.ClosePopUp)
            .GetComponent<Image>()!.Color = UiKit.Red;
    }
}
