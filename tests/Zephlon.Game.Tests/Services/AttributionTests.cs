/*
 * Tests how the attribution service and its plugin feed the saved ad network, campaign, site, link
 * and tracking values, and how a deep link is parsed. Launch starts the game's services over an
 * in-memory platform with a FakeAttribution in place of the real source. A test then pushes data
 * through Deliver or queues plugin answers, runs frames on the host, and reads the result from the
 * store, from TenjinAttribution's static fields or from the hub's recent events. Data delivered
 * from another thread is checked only after a frame has run, so a frame must come between Deliver
 * and the asserts.
 */
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Storage;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;
using Zephlon.Game.Tests.Support;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Services;

public class AttributionTests
{
    /// <summary>An attribution service that delivers what the test gives it, and a plugin that answers from a list.</summary>
    private sealed class FakeAttribution : IAttribution
    {
        /// <summary>
        /// Set by Connect, so Deliver works only after the service has connected; the
        /// disabled-country test therefore never calls it.
        /// </summary>
        private Action<IReadOnlyDictionary<string, string>>? callback;

        public int Connections { get; private set; }

        /// <summary>
        /// Scene time of each plugin question, from which the back-off test works out the gaps.
        /// </summary>
        public List<float> PollTimes { get; } = [];

        /// <summary>
        /// Answers are handed out in order; a queued null and an empty queue look the same to the
        /// caller.
        /// </summary>
        public Queue<string?> PluginAnswers { get; } = new();

        /// <summary>
        /// Reads 0 until Launch puts in the scene's clock, because the source has to exist before
        /// the host does.
        /// </summary>
        public Func<float> Clock { get; set; } = () => 0f;

        public void Connect(string apiKey, Action<IReadOnlyDictionary<string, string>> deferredDeeplink)
        {
            Connections++;
            callback = deferredDeeplink;
        }

        /// <summary>Deep-link data as the service sends it, from a thread of its own.</summary>
        public void Deliver(Dictionary<string, string> data) => Task.Run(() => callback!(data)).Wait();

        public void PluginInit() { }

        public void PluginUpdateAdNetwork(string apiKey) { }

        public string? PluginAdNetwork()
        {
            // The time is noted before the answer is looked up, so questions that get null are
            // counted as well.
            PollTimes.Add(Clock());
            return PluginAnswers.TryDequeue(out string? answer) ? answer : null;
        }
    }

    /// <summary>The services of a scene started as the game starts them, over a machine in <paramref name="country"/>.</summary>
    private static (HeadlessHost Host, FakeAttribution Source) Launch(SettingsStore store, string country)
    {
        // The order matters: the source goes into the platform before the start, and its clock can
        // be tied to the scene only once the host is there. A question asked during the start
        // itself would be stamped 0.
        var source = new FakeAttribution();
        HeadlessHost host = ServicesLaunch.Start(store, PlatformServices.InMemory(new FakeDevice { CountryCode = country }) with { Attribution = source });
        source.Clock = () => host.Scene.Time.Time;
        return (host, source);
    }

    private static IReadOnlyList<string> Events(HeadlessHost host) => host.Scene.GetService<Pelmor>()!.RecentEvents;

    /// <summary>
    /// The country code is matched whatever its case: "in" and "EG" both switch attribution off,
    /// and the event carries the upper-case form, as in "CountryCode_IN".
    /// </summary>
    [Theory]
    [InlineData("in")]
    [InlineData("EG")]
    [InlineData("cn")]
    [InlineData("ir")]
    public void InADisabledCountry_NothingConnectsOrPolls_AndTheNetworkStaysUnknown(string country)
    {
        SettingsStore store = TestStores.Fresh();
        (HeadlessHost host, FakeAttribution source) = Launch(store, country);
        // In an enabled country the first plugin question comes after about 5 seconds, so 30
        // seconds without one shows that polling never began.
        host.RunFor(30);
        Assert.Equal(0, source.Connections);
        Assert.Empty(source.PollTimes);
        // "NR" is the value held while no network is known; it stays in memory and is not written
        // to the store.
        Assert.Equal("NR", TenjinAttribution._ad_network);
        Assert.False(store.HasKey("UserAdNetwork"));
        Assert.Contains("CountryCode_" + country.ToUpperInvariant(), Events(host));
    }

    [Fact]
    public void DeepLinkData_IsSavedAndReported_ByTheNextFrame_AndBecomesThePlacement()
    {
        SettingsStore store = TestStores.Fresh();
        (HeadlessHost host, FakeAttribution source) = Launch(store, "de");
        Assert.Equal(1, source.Connections);
        // Deliver waits until the callback has returned on its pool thread, so the data has been
        // handed over before the frame below runs.
        source.Deliver(new()
        {
            ["ad_network"] = "facebook", ["campaign_id"] = "c-7", ["site_id"] = "s1",
            ["deferred_deeplink_url"] = "zephlon://level/5", ["advertising_id"] = "4f1a", ["is_first_session"] = "true",
        });
        host.Frame();
        // UserLAT is derived rather than copied: the advertising id "4f1a" gives "0". The other
        // four values are saved just as they were delivered.
        Assert.Equal(
            ["facebook", "c-7", "s1", "zephlon://level/5", "0"],
            new[] { "UserAdNetwork", "TenjinCampaignID", "UserSiteID", "UserDeeplinkURL", "UserLAT" }.Select(k => store.GetString(k, "")));
        Assert.Contains("AttributionChange_facebook", Events(host));
        Assert.Equal("facebook", AppLovinMediation._applovin_mediation!.Placement);
    }

    /// <summary>
    /// A saved network starting with "Adjust" wins over the link, with or without a suffix. Plain
    /// "organic" has no such protection, so "facebook" replaces it.
    /// </summary>
    [Theory]
    [InlineData("Adjust_organic", "facebook", "Adjust_organic")]
    [InlineData("Adjust", "google_ads", "Adjust")]
    [InlineData("organic", "facebook", "facebook")]
    public void ANetworkFromTheOtherAttribution_IsNeverReplacedByDeepLinkData(string saved, string linked, string kept)
    {
        SettingsStore store = TestStores.Fresh();
        // Saved before Launch, so that the services find the earlier network when they start.
        store.SetString("UserAdNetwork", saved);
        (HeadlessHost host, FakeAttribution source) = Launch(store, "");
        source.Deliver(new() { ["ad_network"] = linked });
        host.Frame();
        Assert.Equal(kept, TenjinAttribution._ad_network);
        Assert.Equal(kept, store.GetString("UserAdNetwork"));
    }

    [Theory]
    [InlineData("0000", "1")]
    [InlineData("", "1")]
    [InlineData("00000000000000000000000000000000", "1")]
    [InlineData("000", "0")]
    [InlineData("38400000-8cf0-11bd", "0")]
    public void AnAdvertisingIdAlone_SetsTheTrackingFlag_ButSavesNothing_UntilAnotherKeyComes(string advertisingId, string lat)
    {
        SettingsStore store = TestStores.Fresh();
        (HeadlessHost host, FakeAttribution source) = Launch(store, "fr");
        source.Deliver(new() { ["advertising_id"] = advertisingId });
        // Several frames run, so that a save made a frame or two late would also be caught.
        host.Frames(3);
        Assert.Equal(lat, TenjinAttribution._user_lat);
        Assert.False(store.HasKey("UserLAT"));
        Assert.DoesNotContain(Events(host), e => e.StartsWith("AttributionChange_", StringComparison.Ordinal));

        // The campaign id is what triggers the save, and the flag kept in memory since the first
        // delivery is written along with it.
        source.Deliver(new() { ["campaign_id"] = "42" });
        host.Frame();
        Assert.Equal(lat, store.GetString("UserLAT"));
        Assert.Equal("42", store.GetString("TenjinCampaignID"));
        Assert.False(store.HasKey("UserAdNetwork"), "an unknown network is not saved");
    }

    [Fact]
    public void ThePlugin_IsAskedLessOftenWhileItAnswersNothing_AndNoMoreOnceItNamesTheNetwork()
    {
        SettingsStore store = TestStores.Fresh();
        (HeadlessHost host, FakeAttribution source) = Launch(store, "");
        // Both null and "NR" count as no answer, so three fruitless questions come before the
        // fourth names the network.
        foreach (string? answer in (string?[])[null, "NR", null]) source.PluginAnswers.Enqueue(answer);
        source.PluginAnswers.Enqueue("google_ads");
        // Each wait is 1.5 times the one before: questions fall at about 5, 12.5, 23.75 and 40.6
        // seconds, so 45 seconds takes in the fourth.
        host.RunFor(45);
        float[] gaps = [.. source.PollTimes.Zip(source.PollTimes.Skip(1), (a, b) => b - a)];
        Assert.Equal(4, source.PollTimes.Count);
        Assert.InRange(source.PollTimes[0], 5f, 5.1f);
        // Questions fall on whole frames, so the gaps are rounded to a tenth and compared with a
        // tolerance; 11.25 may round to 11.2 and still match.
        Assert.Equal([7.5f, 11.25f, 16.875f], gaps.Select(g => MathF.Round(g, 1)), (a, b) => MathF.Abs(a - b) < 0.1f);
        Assert.Equal("google_ads", store.GetString("UserAdNetwork"));
        Assert.Contains("AttributionChange_google_ads", Events(host));
    }

    /// <summary>
    /// The rows cover, in turn: plain keys, an upper-case scheme with an escaped space, a repeated
    /// key and an unknown one, an empty value that is kept, control characters dropped after
    /// decoding, and a link without a query, which gives an empty result and not null.
    /// </summary>
    [Theory]
    [InlineData("zephlon://open?ad_network=facebook&campaign_id=7", "ad_network=facebook;campaign_id=7")]
    [InlineData("ZEPHLON://x?site_id=a%20b&site_id=second&colour=red", "site_id=a b")]
    [InlineData("zephlon://x?advertising_id=&deferred_deeplink_url=zephlon%3A%2F%2Flevel%2F3", "advertising_id=;deferred_deeplink_url=zephlon://level/3")]
    [InlineData("zephlon://x?ad_network=face%0Abook%00", "ad_network=facebook")]
    [InlineData("zephlon://x", "")]
    public void ALink_GivesItsKnownKeys_Decoded_FirstOneCounting_WithoutControlCharacters(string link, string expected)
    {
        IReadOnlyDictionary<string, string> data = DeepLink.Parse(link)!;
        // Sorted by key, so the expected text does not depend on the order of the dictionary.
        Assert.Equal(expected, string.Join(";", data.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value)));
    }

    /// <summary>
    /// A known key is not enough: the first and third links carry ad_network and still give null,
    /// because their scheme is foreign or missing.
    /// </summary>
    [Theory]
    [InlineData("https://zephlon.example/?ad_network=facebook")]
    [InlineData("not a link at all")]
    [InlineData("://no-scheme?ad_network=x")]
    public void AnUnreadableLink_GivesNoData_WithOneLogLine(string link)
    {
        using var log = new LogCapture(thisThreadOnly: true);
        Assert.Null(DeepLink.Parse(link));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ALongValue_IsCut()
    {
        // At 5000 characters the value is longer than the limit, so its length equals
        // MaxValueLength only if it was cut.
        IReadOnlyDictionary<string, string> data = DeepLink.Parse("zephlon://x?site_id=" + new string('a', 5000))!;
        Assert.Equal(DeepLink.MaxValueLength, data["site_id"].Length);
    }
}
