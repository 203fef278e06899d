using System.Globalization;
using System.Numerics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Art;
using Zephlon.Game.Effects;

namespace Zephlon.Game.Content;

/// <summary>
/// The overlay the coins fly on. It is always active and above the panels, because the result
/// panel that starts a flight is hidden by the next panel change and the shop flies coins too.
/// </summary>
public static class EffectsOverlayBuilder
{
    public const int SortOrder = 50;

    public static FlyingCoins Build(Scene scene)
    {
        Canvas canvas = Ui.Canvas(scene, "EffectsOverlay", SortOrder);
        RectTransform holder = Ui.Node(canvas.GameObject, "FlyingCoins", UiPlacement.Fill);
        FlyingCoins coins = holder.GameObject.AddComponent<FlyingCoins>();
        for (int i = 1; i <= coins._number_of_coins; i++)
        {
            Image coin = Ui.Image(holder.GameObject, "FlyingCoin" + i.ToString(CultureInfo.InvariantCulture), Icons.Coin,
                new UiPlacement(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64)));
            coin.RaycastTarget = false;
            coin.GameObject.SetActive(false);
        }
        return coins;
    }
}
