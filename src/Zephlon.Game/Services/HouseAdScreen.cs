using System.Globalization;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Platform;

namespace Zephlon.Game.Services;

/// <summary>
/// Draws the desktop network's house advertisements over the game: a full-screen promotion
/// for an interstitial (closable after <see cref="InterstitialCloseAfter"/> s, gone by itself
/// after <see cref="InterstitialEndsAfter"/> s so an unattended run goes on), a promotion with
/// a countdown for a rewarded one (it pays when the countdown ends), and the banner strip.
/// </summary>
public sealed class HouseAdScreen : Component
{
    public const float InterstitialCloseAfter = 3f;
    public const float InterstitialEndsAfter = 8f;
    public const float RewardedSeconds = 5f;

    public GameObject? Root, Banner, CloseButton;
    public Text? Title, Line, Countdown, Sponsor, BannerText;

    private IReadOnlyList<HousePromotion>? promotions;

    /// <summary>What this build's house advertisements promote: only what a player can do (worked out once).</summary>
    public IReadOnlyList<HousePromotion> Promotions => promotions ??= HousePromotions.Playable(Scene);

    private HouseAdNetwork? Network => Pelmor._pelmor?.Platform.AdNetwork as HouseAdNetwork ?? PlatformServices.Of(Scene).AdNetwork as HouseAdNetwork;

    public void Close()
    {
        if (Network is { Showing: { Rewarded: false } show } network && Time.RealTimeAsDouble - show.Since >= InterstitialCloseAfter) network.Close(earned: false);
    }

    protected override void OnLateFrame()
    {
        HouseAdNetwork? network = Network;
        bool banner = network?.BannerShown == true && network.Showing is null;
        if (banner && BannerText is { Value.Length: 0 } && Promotions.Count > 0) BannerText.Value = Promotions[0].Title + "  -  PLAY NOW";
        Banner?.SetActive(banner);
        if (network?.Showing is not { } show)
        {
            Root?.SetActive(false);
            return;
        }
        if (Root is { ActiveSelf: false })
        {
            HousePromotion? promotion = Promotions.Count == 0 ? null : Promotions[network.Creative % Promotions.Count];
            if (Title is not null) Title.Value = promotion?.Title ?? "ZEPHLON";
            if (Line is not null) Line.Value = promotion?.Line ?? "";
            if (Sponsor is not null) Sponsor.Value = "ZEPHLON PRESENTS";
            Root.SetActive(true);
        }
        double shown = Time.RealTimeAsDouble - show.Since;
        if (show.Rewarded)
        {
            CloseButton?.SetActive(false);
            int left = (int)Math.Ceiling(RewardedSeconds - shown);
            if (Countdown is not null) Countdown.Value = "REWARD IN " + Math.Max(left, 0).ToString(CultureInfo.InvariantCulture);
            if (shown >= RewardedSeconds) network.Close(earned: true);
            return;
        }
        CloseButton?.SetActive(shown >= InterstitialCloseAfter);
        int wait = (int)Math.Ceiling(InterstitialCloseAfter - shown);
        if (Countdown is not null) Countdown.Value = wait > 0 ? "CLOSE IN " + wait.ToString(CultureInfo.InvariantCulture) : "";
        if (shown >= InterstitialEndsAfter) network.Close(earned: false);
    }
}
