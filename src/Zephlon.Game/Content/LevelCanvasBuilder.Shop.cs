using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Menus;
using Zephlon.Game.Menus.Store;

namespace Zephlon.Game.Content;

public static partial class LevelCanvasBuilder
{
    private const float ShopItemWidth = 340f, ShopItemHeight = 360f, ShopGap = 40f;

    /// <summary>
    /// The shop: a card over the home screen with its two offers side by side, the free gift
    /// (its price "Text_Cost", or "ResetTime" with the countdown "Text_Time") and the coins for a
    /// rewarded advertisement, each a button named as the panel controller finds it.
    /// </summary>
    private static void BuildShop(GameObject root, PanelsData data)
    {
        RectTransform shop = Ui.Node(root, "Shop", UiPlacement.Stretch(new(0, 0), new(1, 1), new(0, MenuBarHeight + 14), new(0, -124)));
        data._menu_shop = shop.GameObject;
        Image card = UiKit.CardPanel(shop.GameObject, "Card", UiPlacement.Centre(new(2 * ShopItemWidth + ShopGap + 80, ShopItemHeight + 120)));
        GameObject face = card.Transform.Find("Face")!.GameObject;
        Text title = Ui.Text(face, "Title", "SHOP", 52f, UiPlacement.Row(UiAnchor.Top, 70, -10), colour: UiKit.Ink);
        title.Wrap = false;

        ScrollRect scroll = Ui.ScrollView(face, "Content", UiPlacement.Inset(30, 24, 30, 84), ShopItemHeight, scrollbar: false);
        data._menu_shop_content_scrollArea = scroll.GameObject;
        scroll.GameObject.AddComponent(new ScrollAreaScript { scrollBar = scroll.VerticalScrollbar });
        GameObject content = scroll.Content!.GameObject;

        float x = (ShopItemWidth + ShopGap) / 2f;
        Button free = ShopItem(content, "CoinsFree", -x, UiKit.Green, UiKit.GreenLip, 3, data.ClickedShopClaimCoinsFree);
        data._menu_shop_coinsFree = free.GameObject;
        ShopPill(free.GameObject, "Text_Cost", UiKit.Green, null, "FREE");
        Image wait = ShopPill(free.GameObject, "ResetTime", UiKit.Outline, Icons.Glyph("Clock"), "00:00:00");
        wait.Transform.Find("Text")!.GameObject.Name = "Text_Time";
        wait.GameObject.SetActive(false);

        Button ad = ShopItem(content, "CoinsAd", x, UiKit.Orange, UiKit.OrangeLip, 2, data.ClickedShopClaimCoinsAd);
        data._menu_shop_coinsAd = ad.GameObject;
        ShopPill(ad.GameObject, "Text_Watch", UiKit.Red, Icons.Glyph("Video"), "WATCH");
        shop.GameObject.SetActive(false);
    }

    /// <summary>One offer: a tile with its coins as a pile and "Text_ItemTitle" over it.</summary>
    private static Button ShopItem(GameObject content, string name, float x, Rgba colour, Rgba lip, int pile, Action onClick)
    {
        Button item = UiKit.ChunkyButton(content, name, UiPlacement.At(UiAnchor.Top, new(x, 0), new(ShopItemWidth, ShopItemHeight)), null, colour, lip, onClick,
            corner: 30f);
        Ui.Image(item.GameObject, "Coins", Icons.CoinPile(pile), UiPlacement.At(UiAnchor.Top, new(0, -86), new(200, 170)), preserveAspect: true)
            .RaycastTarget = false;
        UiKit.Title(item.GameObject, "Text_ItemTitle", "0 COINS", 48f, UiPlacement.Row(UiAnchor.Top, 64, -18));
        return item;
    }

    /// <summary>The bar along an offer's bottom: what pressing it costs, or how long it still waits.</summary>
    private static Image ShopPill(GameObject item, string name, Rgba colour, Engine.Rendering.Texture? icon, string label)
    {
        Image pill = Ui.Panel(item, name, UiPlacement.At(UiAnchor.Bottom, new(0, 26), new(270, 72)), UiKit.Outline, 36f);
        pill.RaycastTarget = false;
        Ui.Panel(pill.GameObject, "Face", UiPlacement.Inset(4), colour, 32f).RaycastTarget = false;
        float left = 14f;
        if (icon is not null)
        {
            Ui.Image(pill.GameObject, "Icon", icon, UiPlacement.At(UiAnchor.Left, new(14, 0), new(50, 50)), Rgba.White, preserveAspect: true).RaycastTarget = false;
            left = 70f;
        }
        Text text = UiKit.Title(pill.GameObject, "Text", label, 42f, UiPlacement.Inset(left, 0, 14, 0));
        text.BestFit = true;
        text.MinFontSize = 18f;
        return pill;
    }
}
