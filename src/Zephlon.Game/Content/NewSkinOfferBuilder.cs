using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Core;
using Zephlon.Game.Menus;

namespace Zephlon.Game.Content;

/// <summary>
/// The offer of a newly reached skin or rope, between a level and the next: a card on its own
/// canvas over the level's, with the item ("NewSkinButton" holds "Skin", "Hand1", "Hand2" and
/// "Rope", and the caption "NewText"), the advertisement that gets it and a way on without it.
/// </summary>
public static class NewSkinOfferBuilder
{
    /// <summary>Over the level canvas and the main menu, under the settings panel and the fade.</summary>
    public const int SortOrder = MainMenuBuilder.SortOrder + 1;

    public static void Build(GameData game)
    {
        Canvas canvas = Ui.Canvas(game.Scene, "UnlockSkinUI", SortOrder);
        GameObject root = canvas.GameObject;
        UiKit.Dim(root, "Backdrop", 0.7f);
        Image card = UiKit.CardPanel(root, "Card", UiPlacement.Centre(new(600, 560)));
        GameObject face = card.GameObject;

        // Directly under the offer, where the controller finds it; placed over the card's upper part.
        Image item = Ui.Panel(root, "NewSkinButton", UiPlacement.Centre(new(300, 330), new(0, 70)), MainMenuBuilder.PurpleLip, 36f);
        item.RaycastTarget = false;
        Ui.Panel(item.GameObject, "Face", UiPlacement.Inset(0, UiKit.Lip, 0, 0), MainMenuBuilder.Purple, 36f).RaycastTarget = false;
        // Rays of light behind the new item.
        Ui.Panel(item.GameObject, "Glow", UiPlacement.At(UiAnchor.Centre, new(0, 20), new(230, 230)), Rgba.White.WithAlpha(0.22f), 115f).RaycastTarget = false;
        SkinsMenuBuilder.Arm(item.GameObject, "Hand1", UiAnchor.Centre, new(-36, -4), new(86, 33), 246f);
        SkinsMenuBuilder.Arm(item.GameObject, "Hand2", UiAnchor.Centre, new(36, -4), new(86, 33), 294f);
        Ui.Image(item.GameObject, "Skin", null, UiPlacement.At(UiAnchor.Centre, new(0, 30), new(200, 200)), preserveAspect: true).RaycastTarget = false;
        Ui.Image(item.GameObject, "Rope", null, UiPlacement.At(UiAnchor.Centre, new(0, 30), new(210, 210)), preserveAspect: true).RaycastTarget = false;
        // Written when the offer opens, "NEW SKIN" or "NEW ROPE", and shown as it stands in every language.
        UiKit.Title(item.GameObject, "NewText", "", 50f, UiPlacement.Row(UiAnchor.Bottom, 70, 22));

        Button claim = UiKit.ChunkyButton(face, "ClaimButton", UiPlacement.At(UiAnchor.Bottom, new(0, 40), new(380, 110)), "GET",
            UiKit.Green, UiKit.GreenLip, null, 52f, Icons.Glyph("Video"));
        UiKit.PressAnimated(claim.GameObject, game.ClickedNewSkin);
        claim.GameObject.AddComponent<DefaultFocus>();
        Button close = UiKit.RoundButton(face, "CloseButton", UiPlacement.At(UiAnchor.TopRight, new(-20, -20), new(76, 76)), Icons.Glyph("Close"), null);
        close.GetComponent<Image>()!.Color = UiKit.Red;
        UiKit.PressAnimated(close.GameObject, game.ClickedNewSkinCancel);
        root.SetActive(false);
        game._unlock_skin_ui = root;
    }
}
