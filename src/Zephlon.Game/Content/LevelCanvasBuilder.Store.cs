using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Core;
using Zephlon.Game.Menus;
using Zephlon.Game.Menus.Store;

namespace Zephlon.Game.Content;

public static partial class LevelCanvasBuilder
{
    private const float StoreButtonWidth = 196f, StoreButtonHeight = 160f, StoreGap = 14f;

    /// <summary>
    /// The character store: a card on the right with the three category tabs and the nine
    /// character buttons in a scrolling grid; on the left, seen through the store's own camera,
    /// the selected character large before a backdrop, with the purchase sparkle over it.
    /// </summary>
    private static void BuildStore(GameObject root, PanelsData data)
    {
        BuildStorePresentation(root.Scene, data);

        RectTransform store = Ui.Node(root, "Store", UiPlacement.Stretch(new(0.44f, 0), new(1, 1), new(0, MenuBarHeight + 14), new(-28, -124)));
        data._menu_store = store.GameObject;
        Image card = UiKit.CardPanel(store.GameObject, "Card", UiPlacement.Fill);
        GameObject face = card.Transform.Find("Face")!.GameObject;

        RectTransform tabs = Ui.Node(face, "Tabs", UiPlacement.Row(UiAnchor.Top, 64, -14, 18, 18));
        data._menu_store_tab_characters = StoreTab(tabs.GameObject, data, "CharacterTab", "Characters", 0);
        data._menu_store_tab_dances = StoreTab(tabs.GameObject, data, "DancesTab", "Dances", 1);
        data._menu_store_tab_ropes = StoreTab(tabs.GameObject, data, "RopesTab", "Ropes", 2);

        UiPlacement body = UiPlacement.Inset(18, 18, 18, 92);
        int rows = (StoreCharacters.All.Count + 2) / 3;
        ScrollRect scroll = Ui.ScrollView(face, "CharactersPanel", body, rows * (StoreButtonHeight + StoreGap), scrollbarWidth: 12f);
        data._menu_store_panel_characters = scroll.GameObject;
        data._menu_store_characters_scrollArea = scroll.GameObject;
        scroll.GameObject.AddComponent(new ScrollAreaScript { scrollBar = scroll.VerticalScrollbar });
        for (int i = 0; i < StoreCharacters.All.Count; i++)
            data._menu_store_characters_buttons.Add(CharacterButton(scroll.Content!.GameObject, StoreCharacters.All[i], i));

        data._menu_store_panel_dances = DancesBody(face, data, body);
        data._menu_store_panel_ropes = RopesBody(face, data, body);
        store.GameObject.SetActive(false);

        // Shown only with the store: the sparkle that plays over the character at a purchase.
        RectTransform dynamic = Ui.Node(root, "CanvasDynamic", UiPlacement.Stretch(Vector2.Zero, new(0.44f, 1), Vector2.Zero, Vector2.Zero));
        data._canvas_dynamic = dynamic.GameObject;
        data._menu_store_CharachtersStars = ConfettiBuilder.Build(dynamic.GameObject, "CharachtersStars", UiPlacement.Centre(new(10, 10), new(0, 60)));
        data._menu_store_CharachtersStars.SetActive(false);
        dynamic.GameObject.SetActive(false);
    }

    private static GameObject StoreTab(GameObject row, PanelsData data, string name, string label, int index)
    {
        Image tab = Ui.Panel(row, name, UiPlacement.Stretch(new(index / 3f, 0), new((index + 1) / 3f, 1), new(6, 0), new(-6, 0)), Rgba.Clear, 24f);
        Ui.Panel(tab.GameObject, "Active", UiPlacement.Fill, UiKit.Orange, 24f).RaycastTarget = false;
        Ui.Panel(tab.GameObject, "InActive", UiPlacement.Fill, UiKit.CardLip, 24f).RaycastTarget = false;
        Text text = UiKit.Title(tab.GameObject, "Text", label, 32f, UiPlacement.Inset(8, 0, 8, 0));
        text.BestFit = true;
        text.MinFontSize = 16f;
        Button button = tab.GameObject.AddComponent<Button>();
        button.TargetGraphic = tab;
        button.OnClick.Add(() => data.ClickedStoreTab(tab.GameObject));
        return tab.GameObject;
    }

    /// <summary>
    /// The dances tab: the one dance every character does at the finish line, danced by the
    /// presented character while the tab is open, and a button to see it again from the start.
    /// </summary>
    private static GameObject DancesBody(GameObject parent, PanelsData data, UiPlacement place)
    {
        RectTransform panel = Ui.Node(parent, "DancesPanel", place);
        Image tile = Ui.Panel(panel.GameObject, "VictoryDance", UiPlacement.At(UiAnchor.Top, new(0, -StoreGap / 2), new(3 * StoreButtonWidth + 2 * StoreGap, StoreButtonHeight)),
            UiKit.BlueLip, 26f);
        Ui.Panel(tile.GameObject, "Face", UiPlacement.Inset(0, UiKit.Lip, 0, 0), UiKit.Blue, 26f).RaycastTarget = false;
        UiKit.Title(tile.GameObject, "Name", "VICTORY DANCE", 40f, UiPlacement.Row(UiAnchor.Top, 50, -14));
        Text info = UiKit.Title(tile.GameObject, "Info", "Danced at every finish line", 28f, UiPlacement.Row(UiAnchor.Top, 36, -66));
        info.Color = Rgba.White.WithAlpha(0.9f);
        PricePill(tile.GameObject, "Selected", UiKit.Green, Icons.Glyph("Check"), null);
        UiKit.ChunkyButton(panel.GameObject, "DanceAgain", UiPlacement.At(UiAnchor.Top, new(0, -StoreButtonHeight - 3 * StoreGap), new(320, 96)), "DANCE",
            UiKit.Orange, UiKit.OrangeLip, data.ClickedStoreDance, 44f, Icons.Glyph("Play"));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The ropes tab: the seven ropes in a scrolling grid, the same tiles as the skins menu's, chosen and got the same way.</summary>
    private static GameObject RopesBody(GameObject parent, PanelsData data, UiPlacement place)
    {
        int rows = (SavedProgress.RopeCount + 2) / 3;
        ScrollRect scroll = Ui.ScrollView(parent, "RopesPanel", place, rows * (SkinsMenuBuilder.TileHeight + SkinsMenuBuilder.Gap), scrollbarWidth: 12f);
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.GameObject.AddComponent(new ScrollAreaScript { scrollBar = scroll.VerticalScrollbar });
        for (int i = 0; i < SavedProgress.RopeCount; i++)
            data._menu_store_ropes_buttons.Add(SkinsMenuBuilder.Item(scroll.Content!.GameObject, i, false));
        scroll.GameObject.SetActive(false);
        return scroll.GameObject;
    }

    /// <summary>The store's camera, the backdrop behind the presented character, and the canvas of the sparkle.</summary>
    private static void BuildStorePresentation(Scene scene, PanelsData data)
    {
        Vector3 at = PanelsData.StoreCharacterPosition;
        GameObject camera = scene.CreateObject("CanvasCamera");
        // Looking along +z at the character, shifted right so the character stands in the left of
        // the picture, beside the card; its near plane leaves the level's own objects unseen.
        camera.Transform.Position = at + new Vector3(3.25f, -0.4f, -9.5f);
        camera.AddComponent(new Camera { FieldOfView = 38f, NearClip = 7f }).Enabled = false;
        data._canvas_camera = camera;

        GameObject backdrop = scene.CreateObject("StoreCharacterBackdrop");
        backdrop.Transform.Position = at + new Vector3(3.25f, -0.4f, 6f);
        backdrop.AddComponent(new SpriteRenderer { Color = Rgba.FromBytes(92, 70, 190), Size = new Vector2(40, 24), SortingOrder = -20 });
        backdrop.SetActive(false);
        data._menu_store_character_panel_background = backdrop;
    }
}
