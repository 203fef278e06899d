/*
 * Follows the money from a paid ad impression to the saved totals and the analytics events.
 * PayingNetwork replaces the ad network in otherwise in-memory platform services;
 * ServicesLaunch.Start hands it a listener, and the test then calls Pay to report impressions
 * through that listener. After one host frame the tests read the store and the analytics log.
 * Revenue is booked for each install, while the Google event depends on the install's network, its
 * country and the amount.
 */
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;
using Zephlon.Game.Tests.Support;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Services;

public class AdRevenueTests
{
    /// <summary>A network that only starts, and pays the impressions the test reports.</summary>
    private sealed class PayingNetwork : IAdNetwork
    {
        private IAdNetworkListener? listener;
        private bool started;

        /// <summary>
        /// Works only after Initialize has supplied the listener. The dash in "net-A" is there to
        /// be cleaned out of the reported name.
        /// </summary>
        public void Pay(string format, double revenue) =>
            listener!.RevenuePaid("unit", new AdImpression("unit", format, "net-A", "np", "place", "c9", revenue));

        public void SetUserId(string userId) { }

        public void SetHasUserConsent(bool consent) { }

        /// <summary>
        /// Only keeps the listener. Readiness is reported later from Tick, not from inside this
        /// call.
        /// </summary>
        public void Initialize(IReadOnlyList<string> units, IAdNetworkListener adListener) => listener = adListener;

        public void Load(string unit) { }

        public bool IsReady(string unit) => false;

        public void Show(string unit, string? placement) { }

        public void ShowBanner(string unit, string? placement) { }

        public void HideBanner(string unit) { }

        public (float Y, float Height) BannerLayout(int screenHeight) => (0, 0);

        public void Tick(double realSeconds)
        {
            // Reports readiness once, on the first tick that finds a listener.
            if (started || listener is null) return;
            started = true;
            listener.Initialized();
        }
    }

    /// <summary>
    /// Joins the values of one event name in the order they were logged, so a test compares both
    /// amounts and order. The invariant culture keeps the decimal point on any machine.
    /// </summary>
    private static string Values(HeadlessHost host, string name) => string.Join(" ",
        host.Scene.GetService<PlatformServices>()!.AnalyticsLog.Recent
            .Where(e => e.Service == LoggedEventAnalytics.Service && e.Name == name)
            .Select(e => e.Parameters!.Single(p => p.Name == "value").Number.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// With the network unknown, 0.02 alone sends no Google event, but a further 0.01 sends one
    /// with the sum, 0.03. The same sum with country "in" sends none. A google install reports its
    /// 0.01 directly, and a facebook install reports no Google share. Impressions that pay 0 send
    /// no revenue event but still count as shown.
    /// </summary>
    [Theory]
    // install's network ("" unknown), country, impressions (format:revenue), "AdRevenue" values, "AdRevenueGoogle" values, interstitials, rewarded
    [InlineData("google", "", "INTER:0.01", "0.01", "0.01", 1, 0)]
    [InlineData("", "", "BANNER:0.02", "0.02", "", 0, 0)]
    [InlineData("", "", "BANNER:0.02 INTER:0.01", "0.02 0.01", "0.03", 1, 0)]
    [InlineData("", "in", "REWARDED:0.01 INTER:0.02", "0.01 0.02", "", 1, 1)]
    [InlineData("facebook", "", "INTER:0.01", "0.01", "", 1, 0)]
    [InlineData("google", "", "INTER:0 REWARDED:0", "", "", 1, 1)]
    public void PaidImpressions_AreBookedAndReported_TheGoogleShareOnlyForItsInstalls(
        string network, string country, string impressions, string adRevenue, string googleRevenue, int interstitials, int rewarded)
    {
        SettingsStore store = TestStores.Fresh();
        // An empty name leaves the setting unsaved, which is how an unknown network looks.
        if (network.Length > 0) store.SetString("UserAdNetwork", network);
        var paying = new PayingNetwork();
        HeadlessHost host = ServicesLaunch.Start(store, PlatformServices.InMemory(new FakeDevice { CountryCode = country }) with { AdNetwork = paying });
        double total = 0;
        foreach (string impression in impressions.Split(' '))
        {
            string[] parts = impression.Split(':');
            double revenue = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            total += revenue;
            paying.Pay(parts[0], revenue);
        }
        host.Frame();

        Assert.Equal(total, store.GetFloat("TotalAdRevenue"), 5);
        Assert.Equal(adRevenue, Values(host, "AdRevenue"));
        Assert.Equal(googleRevenue, Values(host, "AdRevenueGoogle"));
        // The amount marked as sent has caught up with the total, so nothing is left to report.
        Assert.Equal(total, store.GetFloat("AdRevenue_Sent"), 5);
        // Each impression is logged, even one that paid nothing.
        Assert.Equal(impressions.Split(' ').Length, host.Scene.GetService<PlatformServices>()!.AnalyticsLog.Recent.Count(e => e.Name == "ad_impression"));
        // Banners raise neither counter.
        Assert.Equal((interstitials, rewarded), (store.GetInt(SavedProgress.InterstitialsShown), store.GetInt("RewardedAdsShown")));
    }

    [Fact]
    public void AnImpression_IsReportedWithItsSevenParameters_InOrder()
    {
        var paying = new PayingNetwork();
        HeadlessHost host = ServicesLaunch.Start(TestStores.Fresh(), PlatformServices.InMemory(new FakeDevice()) with { AdNetwork = paying });
        paying.Pay("INTER", 0.25);
        host.Frame();
        // Single also fails when the impression is reported twice.
        AnalyticsEntry entry = host.Scene.GetService<PlatformServices>()!.AnalyticsLog.Recent.Single(e => e.Name == "ad_impression");
        // The cleaned source "netA" appears twice, because the creative is built from format,
        // source and creative id.
        Assert.Equal(
            ["ad_platform=AppLovin", "ad_source=netA", "ad_unit_name=place", "ad_format=INTER", "currency=USD", "value=0.25", "ad_creative=INTER_netA_c9"],
            entry.Parameters!.Select(p => p.Name + "=" + (p.Text ?? p.Number.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }
}
