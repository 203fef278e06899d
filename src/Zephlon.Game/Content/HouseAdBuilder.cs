using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;

namespace Zephlon.Game.Content;

/// <summary>The house advertisements' canvas, above every other: the full-screen promotion and the banner strip at the bottom.</summary>
public static class HouseAdBuilder
{
    // Above the fade too: an interstitial shows in the covered half of a level change.
    public const int SortOrder = FadeBuilder.SortOrder + 10;

    public static HouseAdScreen Build(Scene scene)
    {
        Canvas canvas = Ui.Canvas(scene, "HouseAdCanvas", SortOrder);
        HouseAdScreen screen = canvas.GameObject.AddComponent<HouseAdScreen>();

        Image root = Ui.Panel(canvas.GameObject, "HouseAd", UiPlacement.Fill, Rgba.FromBytes(30, 20, 90));
        Ui.Panel(root.GameObject, "Glow", UiPlacement.Stretch(new(0, 0.35f), new(1, 0.75f), Vector2.Zero, Vector2.Zero), UiKit.Blue.WithAlpha(0.35f), 0f).RaycastTarget = false;
        // The promotions' words are written when one shows: house advertisements speak English, like the networks' own.
        screen.Sponsor = UiKit.Title(root.GameObject, "Sponsor", "", 34f, UiPlacement.Row(UiAnchor.Top, 60, -40));
        screen.Title = UiKit.Title(root.GameObject, "Title", "", 96f, UiPlacement.Row(UiAnchor.Centre, 130, 70, 40, 40));
        screen.Title.BestFit = true;
        screen.Line = UiKit.Title(root.GameObject, "Line", "", 40f, UiPlacement.Row(UiAnchor.Centre, 70, -40, 40, 40));
        screen.Line.BestFit = true;
        screen.Countdown = UiKit.Title(root.GameObject, "Countdown", "", 56f, UiPlacement.Row(UiAnchor.Bottom, 90, 80));
        Button close = UiKit.RoundButton(root.GameObject, "Close", UiPlacement.At(UiAnchor.TopRight, new(-30, -30), new(84, 84)), Icons.Glyph("Close"), screen.Close);
        close.GetComponent<Image>()!.Color = UiKit.Red;
        screen.CloseButton = close.GameObject;
        screen.Root = root.GameObject;
        root.GameObject.SetActive(false);

        Image banner = Ui.Panel(canvas.GameObject, "Banner", UiPlacement.Stretch(Vector2.Zero, new(1, HouseAdNetwork.BannerShare), Vector2.Zero, Vector2.Zero), UiKit.Orange, 0f);
        screen.BannerText = UiKit.Title(banner.GameObject, "Text", "", 34f, UiPlacement.Fill);
        screen.BannerText.BestFit = true;
        screen.Banner = banner.GameObject;
        banner.GameObject.SetActive(false);
        return screen;
    }
}
