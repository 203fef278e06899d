using System.Collections;
using System.Globalization;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Timing;
using Zephlon.Game.Core;
using Zephlon.Game.Effects;
using Zephlon.Game.Menus.Shop;

namespace Zephlon.Game.Menus;

public sealed partial class PanelsData
{
    public GameObject? _menu_shop_coinsFree, _menu_shop_coinsAd, _menu_shop_content_scrollArea;

    /// <summary>Coins for one rewarded advertisement: half a level's pay, so playing stays the quicker way to coins.</summary>
    public int _menu_shop_coins_by_ad = 50;

    /// <summary>Coins of the free gift: a level's pay, rounded up.</summary>
    public int _menu_shop_coins_free = 100;

    /// <summary>Hours between two free gifts.</summary>
    public int _menu_shop_coinsFree_hours_expire = 4;

    /// <summary>A countdown routine is running.</summary>
    public bool _menu_shop_show_timer;

    /// <summary>The calendar the free gift is timed on (tests and captures set their own).</summary>
    public Func<DateTimeOffset> Now { get; set; } = static () => WallClock.UtcNow;

    /// <summary>Countdown routines running now; each opening of the shop while one runs starts another.</summary>
    public int ShopCountdownsRunning { get; private set; }

    public bool ShopShown => _menu_shop is { ActiveSelf: true };

    private TimeSpan FreeGiftInterval => TimeSpan.FromHours(_menu_shop_coinsFree_hours_expire);

    /// <summary>The shop tab of the menu bar: the shop, unless it is already open.</summary>
    public void ClickedShopMenuTab()
    {
        if (_Btn_Shop_ActiveFlag is { ActiveSelf: true }) return;
        InitMenuShop();
    }

    /// <summary>The shop: the free gift (its price or its countdown) and the coins for an advertisement.</summary>
    public void InitMenuShop()
    {
        DisableAllPanels();
        Show(_menu_shop, _menu_buttons, _icon_coins);
        InitCoins();
        // The home tab of the menu bar leads home; the settings stay reachable as in the store.
        _icon_settings?.SetActive(true);
        SelectTab(_Btn_Shop, _Btn_Shop_ActiveFlag);
        SetText(_menu_shop_coinsFree?.Transform.Find("Text_ItemTitle")?.GameObject, Number(_menu_shop_coins_free) + " COINS");
        SetText(_menu_shop_coinsAd?.Transform.Find("Text_ItemTitle")?.GameObject, Number(_menu_shop_coins_by_ad) + " COINS");
        _menu_shop_content_scrollArea?.GetComponent<Store.ScrollAreaScript>()?.ResetScrollBar();
        MenuShopFreeCoinInitTimer();
    }

    /// <summary>The back key in the shop: back to the home screen.</summary>
    public void CloseShop()
    {
        if (ShopShown) ClickedHomeTab();
    }

    /// <summary>Whether the free gift is still waiting; <paramref name="timeSpan"/> is the time left, or one interval when it is not.</summary>
    public bool IsMenuShopFreeCoinTimerIsOn(out TimeSpan timeSpan)
    {
        string saved = Game?.Progress.Store.GetString(SavedProgress.FreeCoinTime, "") ?? "";
        if (saved.Length > 0 && !FreeCoinGift.TryRead(saved, out _))
            Log.Warning("Unreadable " + SavedProgress.FreeCoinTime + " '" + saved + "': the free gift is claimable and the next claim rewrites it");
        return FreeCoinGift.IsWaiting(saved, Now(), FreeGiftInterval, out timeSpan);
    }

    /// <summary>The free item shows its price, or the countdown to the next gift and starts counting.</summary>
    public void MenuShopFreeCoinInitTimer()
    {
        bool waiting = IsMenuShopFreeCoinTimerIsOn(out TimeSpan span);
        FreeItemChild("ResetTime")?.SetActive(waiting);
        FreeItemChild("Text_Cost")?.SetActive(!waiting);
        if (waiting) StartRoutine(TimerCoroutine(span));
    }

    /// <summary>
    /// Counts down to the next gift once a frame, then shows the price again. It belongs to this
    /// controller, so it goes on while the shop is hidden; a second one started while one runs
    /// waits a frame, then writes the same text and ends at the same moment.
    /// </summary>
    public IEnumerator TimerCoroutine(TimeSpan timespan)
    {
        // Measured before the wait, so every countdown ends at the saved moment.
        DateTimeOffset end = Now() + timespan;
        ShopCountdownsRunning++;
        if (_menu_shop_show_timer) yield return null;
        _menu_shop_show_timer = true;
        GameObject? text = FreeItemChild("ResetTime")?.Transform.Find("Text_Time")?.GameObject;
        long shown = long.MinValue;
        while (true)
        {
            TimeSpan left = end - Now();
            // A clock set back past a whole interval makes the gift claimable (see FreeCoinGift).
            if (left <= FreeCoinGift.LastSecond || left > FreeGiftInterval) break;
            long seconds = (long)left.TotalSeconds;
            if (seconds != shown)
            {
                shown = seconds;
                SetText(text, FreeCoinGift.CountdownText(left));
            }
            yield return null;
        }
        FreeItemChild("ResetTime")?.SetActive(false);
        FreeItemChild("Text_Cost")?.SetActive(true);
        _menu_shop_show_timer = false;
        ShopCountdownsRunning--;
    }

    /// <summary>The free gift: ignored while it waits (the saved time is read again at each press); else paid, and the countdown starts.</summary>
    public void ClickedShopClaimCoinsFree()
    {
        if (IsMenuShopFreeCoinTimerIsOn(out _) || Game is not { } g) return;
        g.Progress.Store.SetString(SavedProgress.FreeCoinTime, FreeCoinGift.Format(Now() + FreeGiftInterval));
        ClaimCoinsShop(true);
        MenuShopFreeCoinInitTimer();
    }

    /// <summary>Coins for a rewarded advertisement, as often as the player likes; the reward pays through <see cref="ClaimCoinsShop"/>.</summary>
    public void ClickedShopClaimCoinsAd() => Game?.ShowRewardedAd(GameData.RewardType.ShopCoinsByAd, 0, true, null);

    /// <summary>
    /// Pays the free gift or the advertisement's coins. They are saved at once; the coins fly from
    /// the item to the counter, which counts up when the first one lands.
    /// </summary>
    public void ClaimCoinsShop(bool isFree)
    {
        if (Game is not { } g) return;
        _coins_rewarded = isFree ? _menu_shop_coins_free : _menu_shop_coins_by_ad;
        int before = g.Progress.GetCoins();
        int after = g.Progress.Add(SavedProgress.CoinsCount, _coins_rewarded);
        g.Progress.Commit();
        Log.Debug("Shop coins " + _coins_rewarded.ToString(CultureInfo.InvariantCulture) + (isFree ? " (free gift)" : " (advertisement)"));
        GameObject? item = isFree ? _menu_shop_coinsFree : _menu_shop_coinsAd;
        // The counter counts this payment's own range, whatever another claim does meanwhile.
        MidFlyFunction countUp = t => StartRoutine(SetCoins(t, before, after));
        if (_pr_FlyingCoins?.GetComponent<FlyingCoins>() is { } flight)
            flight.FlyCoins(CanvasPoint(item), CanvasPoint(item), CanvasPoint(_coinsEnerge), countUp, null, false);
        else
            countUp(0f);
    }

    private GameObject? FreeItemChild(string name) => _menu_shop_coinsFree?.Transform.Find(name)?.GameObject;
}
