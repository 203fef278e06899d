using System.Collections;
using System.Numerics;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;
using Zephlon.Game.Effects;

namespace Zephlon.Game.Menus;

public sealed partial class PanelsData
{
    /// <summary>Seconds from a claim to the next level's fade: the coins land and the counter counts first.</summary>
    public const float ClaimToNextLevelSeconds = 2.5f;

    public int _coins_rewarded;

    // A result pays once: the first claim (plain or doubled) wins; later ones, or a doubling
    // reward that arrives after the plain claim, pay nothing and do not end the level again.
    private bool claimed;
    private int coinsBeforeClaim;

    public bool IsClaimed => claimed;

    /// <summary>How many result panels this run has shown.</summary>
    public int ResultPanelsShown { get; private set; }

    /// <summary>The result panel: the coins won, the section's multiplier, and the offer to double them.</summary>
    public void InitPlayResult(int coinsRewarded, int multiplier)
    {
        ResultPanelsShown++;
        StartRoutine(FadeInPlayResult());
        _coins_rewarded = coinsRewarded * multiplier;
        claimed = false;
        if (_pr_reward_tmp is { } reward) reward.Value = Number(_coins_rewarded);
        SetText(_pr_level_Number, Number((Game?.GetLevel() ?? 1) - 1));
        if (_pr_double_reward_tmp is { } doubled) doubled.Value = Number(2 * _coins_rewarded);
        if (_pr_multiplier_tmp is { } x) x.Value = "x" + Number(multiplier);
        if (_pr_double_multiplier_tmp is { } x2) x2.Value = "x" + Number(2 * multiplier);
        SetClaimButtons(true);
        if (_pr_confetti is not null)
        {
            // A fresh burst every time: the effect starts when its object becomes active.
            _pr_confetti.SetActive(false);
            _pr_confetti.SetActive(true);
        }

        if (multiplier < 1 || multiplier > 5)
        {
            Log.Error("wrong multiplier");
            return;
        }
        ReadOnlySpan<GameObject?> coins = [_pr_coin1, _pr_coin2, _pr_coin3, _pr_coin4, _pr_coin5];
        for (int i = 0; i < coins.Length; i++) coins[i]?.SetActive(i + 1 == multiplier);
        _pr_multiplier?.SetActive(multiplier > 1);
    }

    public IEnumerator FadeInPlayResult()
    {
        float start = Time.Time;
        while (Time.Time - start < _pg_FADE_OUT_NUMBEROF_SECONDS)
        {
            SetOpacity(_pg, 1f - (Time.Time - start) / _pg_FADE_OUT_NUMBEROF_SECONDS);
            yield return null;
        }
        SetOpacity(_pg, 0f);
        DisableAllPanels();
        _pr?.SetActive(true);
        InitCoins();
        _pr_character_dimed_background?.SetActive(true);
        start = Time.Time;
        float a;
        do
        {
            a = System.Math.Clamp((Time.Time - start) / _pr_FADE_IN_NUMBEROF_SECONDS, 0f, 1f);
            SetOpacity(_icon_coins, a);
            SetOpacity(_pr, a);
            SetSpriteAlpha(_pr_character_dimed_background, 0.75f * a);
            if (a < 1f) yield return null;
        }
        while (a < 1f);
    }

    /// <summary>
    /// Pays the result (doubled after the advertisement) and ends the level. The coins are saved
    /// at once, so closing the game while they fly loses none; the counter counts up when the
    /// first coin reaches it.
    /// </summary>
    public void ClickedClaim(bool doubleClaim)
    {
        if (claimed) return;
        claimed = true;
        GameObject? from = doubleClaim ? _pr_DoubleCoinsStart : _pr_FlyingCoinsStart;
        GameObject? middle = doubleClaim ? _pr_DoubleCoinsMiddle : _pr_FlyingCoinsMiddle;
        if (doubleClaim) _coins_rewarded = Saturating.Add(_coins_rewarded, _coins_rewarded);

        if (Game is { } g)
        {
            coinsBeforeClaim = g.Progress.GetCoins();
            g.Progress.Add(SavedProgress.CoinsCount, _coins_rewarded);
            g.Progress.Commit();
        }
        if (_pr_FlyingCoins?.GetComponent<FlyingCoins>() is { } flight)
            flight.FlyCoins(CanvasPoint(from), CanvasPoint(middle), CanvasPoint(_coinsEnerge), AddCoinsToIcon, null, false);
        else
            AddCoinsToIcon(0f);
        SetClaimButtons(false);
        StartRoutine(LevelEnd(ClaimToNextLevelSeconds));
    }

    /// <summary>The double claim: a rewarded advertisement whose reward claims twice the coins.</summary>
    public void ClaimAdReward() => Game?.ShowRewardedAd(GameData.RewardType.DoubleClaim, 0, true, null);

    /// <summary>The first coin reached the counter: count up over the spread of the coins' arrivals.</summary>
    public void AddCoinsToIcon(float timeInSecondsToEnd) =>
        StartRoutine(SetCoins(timeInSecondsToEnd, coinsBeforeClaim, Saturating.Add(coinsBeforeClaim, _coins_rewarded)));

    /// <summary>Counts the coin counter from one value to another, ending on the saved total whatever happened meanwhile.</summary>
    public IEnumerator SetCoins(float timeInSecondsToEnd, int from, int to)
    {
        float start = Time.Time;
        while (Time.Time - start < timeInSecondsToEnd)
        {
            int k = (int)System.Math.Round((Time.Time - start) / timeInSecondsToEnd * (to - from), MidpointRounding.ToEven);
            if (k != 0) SetText(_icon_coins_text, Number(from + k));
            yield return null;
        }
        SetText(_icon_coins_text, Number(Game?.Progress.GetCoins() ?? to));
        yield return null;
    }

    public IEnumerator LevelEnd(float timer)
    {
        float start = Time.Time;
        while (Time.Time - start < timer) yield return null;
        _pr_confetti?.SetActive(false);
        Game?.LevelEnd();
    }

    private void SetClaimButtons(bool interactable)
    {
        foreach (GameObject? holder in (ReadOnlySpan<GameObject?>)[_pr_ClaimButton, _pr_ClaimAdButton])
            if (holder?.GetComponent<Button>() is { } button) button.Interactable = interactable;
    }

    /// <summary>Where an object's pivot lies on its canvas, in canvas units (the coins fly in this space).</summary>
    internal static Vector2 CanvasPoint(GameObject? holder)
    {
        if (holder?.GetComponent<RectTransform>() is not { } rect) return Vector2.Zero;
        rect.RootCanvas?.EnsureLayout();
        return Vector2.Transform(Vector2.Zero, rect.LocalToCanvas);
    }
}
