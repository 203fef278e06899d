/*
 * Builds one store tile per call as a small tree of UI nodes. CharacterButton places the tile in
 * its grid, draws the character on its face, then adds one subtree for the Active state and one
 * for Locked, and finally attaches the button and its script. PricePill draws the selection mark
 * and both prices at the same spot near the bottom of the tile. All states are created together
 * and none is hidden here, so the pills overlap until only one is left showing.
 */
using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Menus.Store;

namespace Zephlon.Game.Content;

public static partial class LevelCanvasBuilder
{
    /// <summary>
    /// One character button, named after its character: a rounded tile with the character's
    /// colours and name; "Active" holds the selection mark and the price ("GetByCoins" with
    /// its "Text", or "GetByAd"), "Locked" darkens the tile under a lock and the level.
    /// </summary>
    private static GameObject CharacterButton(GameObject content, StoreCharacter character, int index)
    {
        // Three columns centred on the anchor: index % 3 - 1 gives -1, 0 or 1, and the integer
        // division index / 3 gives the row. Index 4 lands in the middle column of the second row.
        float x = (index % 3 - 1) * (StoreButtonWidth + StoreGap);
        float y = -StoreGap / 2 - index / 3 * (StoreButtonHeight + StoreGap);
        Image tile = Ui.Panel(content, character.Name, UiPlacement.At(UiAnchor.Top, new(x, y), new(StoreButtonWidth, StoreButtonHeight)), UiKit.BlueLip, 26f);
        Image face = Ui.Panel(tile.GameObject, "Face", UiPlacement.Inset(0, UiKit.Lip, 0, 0), UiKit.Blue, 26f);
        // The tile carries the Button, so the graphics laid over it are taken out of raycasts and
        // leave the tile to receive the press.
        face.RaycastTarget = false;
        // CharacterId is used directly as an index into Names, so the outfit follows the id while
        // the caption follows character.Name.
        CharacterOutfit outfit = CharacterOutfits.For(CharacterOutfits.Names[character.CharacterId]);
        UiKit.Title(face.GameObject, "Name", character.Name.ToUpperInvariant(), 28f, UiPlacement.Row(UiAnchor.Top, 32, -8));
        Ui.Panel(face.GameObject, "Head", UiPlacement.At(UiAnchor.Top, new(0, -42), new(36, 36)), outfit.Skin, 18f).RaycastTarget = false;
        Ui.Image(face.GameObject, "Body", Icons.Glyph("Shirt"), UiPlacement.At(UiAnchor.Top, new(0, -70), new(54, 54)), outfit.Top, preserveAspect: true)
            .RaycastTarget = false;

        RectTransform active = Ui.Node(tile.GameObject, "Active", UiPlacement.Fill);
        RectTransform selected = Ui.Node(active.GameObject, "Selected", UiPlacement.Fill);
        // A null label makes PricePill centre the icon and create no Text child.
        PricePill(selected.GameObject, "Ribbon", UiKit.Green, Icons.Glyph("Check"), null);
        RectTransform unpurchased = Ui.Node(active.GameObject, "Unpurchased", UiPlacement.Fill);
        PricePill(unpurchased.GameObject, "GetByCoins", UiKit.Orange, Icons.Coin, character.CostInCoins.ToString(CultureInfo.InvariantCulture));
        PricePill(unpurchased.GameObject, "GetByAd", UiKit.Red, Icons.Glyph("Video"), "GET");

        Image locked = Ui.Panel(tile.GameObject, "Locked", UiPlacement.Fill, UiKit.Outline.WithAlpha(0.88f), 26f);
        locked.RaycastTarget = false;
        Ui.Image(locked.GameObject, "Lock", Icons.Glyph("Lock"), UiPlacement.At(UiAnchor.Top, new(0, -26), new(64, 64)), Rgba.White, preserveAspect: true)
            .RaycastTarget = false;
        RectTransform level = Ui.Node(locked.GameObject, "Level", UiPlacement.Row(UiAnchor.Bottom, 44, 22));
        UiKit.Title(level.GameObject, "Text", "Level " + character.LevelUnlock.ToString(CultureInfo.InvariantCulture), 32f, UiPlacement.Fill);

        Button button = tile.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The script's values are filled in before AddComponent, so they are already set when it
        // joins the tile.
        var script = new CharacterButtonScript
        {
            CharacterId = character.CharacterId,
            PurchaseByAd = character.PurchaseByAd,
            costInCoins = character.CostInCoins,
            levelUnlock = character.LevelUnlock,
        };
        tile.GameObject.AddComponent(script);
        button.OnClick.Add(script.OnClick);
        return tile.GameObject;
    }

    /// <summary>The price over the bottom of a tile: a pill with a coin (or the advertisement's glyph) and its text.</summary>
    private static void PricePill(GameObject parent, string name, Rgba colour, Engine.Rendering.Texture icon, string? label)
    {
        // The radius of 22 is half the height of 44, which makes the ends fully round; the face
        // inset by 3 leaves the outline visible as a border.
        Image pill = Ui.Panel(parent, name, UiPlacement.At(UiAnchor.Bottom, new(0, 14), new(150, 44)), UiKit.Outline, 22f);
        pill.RaycastTarget = false;
        Ui.Panel(pill.GameObject, "Face", UiPlacement.Inset(3), colour, 21f).RaycastTarget = false;
        if (label is null)
        {
            Ui.Image(pill.GameObject, "Icon", icon, UiPlacement.Centre(new(40, 40)), Rgba.White, preserveAspect: true).RaycastTarget = false;
            return;
        }
        Ui.Image(pill.GameObject, "Icon", icon, UiPlacement.At(UiAnchor.Left, new(6, 0), new(36, 36)), preserveAspect: true).RaycastTarget = false;
        Text text = UiKit.Title(pill.GameObject, "Text", label, 30f, UiPlacement.Inset(48, 0, 10, 0));
        // Beside the icon about 92 of the 150 units remain (150 - 48 - 10), so a long price may
        // shrink from 30 to 16.
        text.BestFit = true;
        text.MinFontSize = 16f;
    }
}
