/*
 * Turns the advertisement network's reports into state the per-frame update can act on, and books
 * the money each paid impression brought. Listener sorts a report by its unit, interstitial or
 * rewarded, and ignores a unit that is neither. It raises flags, stores names for later events,
 * schedules reloads and queues impressions. OnFrame then sends the pending notes, runs the
 * callbacks and hands each queued impression to AdRevenuePaid, which updates the saved totals
 * through BookRevenue before it logs the events.
 */
using Zephlon.Engine.Storage;
using Zephlon.Game.Platform;

namespace Zephlon.Game.Services;

/// <summary>The network's reports (any thread) and the paid-impression bookkeeping (main thread).</summary>
public sealed partial class AppLovinMediation
{
    /// <summary>An analytics event to send from the next frame, with the network to append to its name.</summary>
    private sealed class PendingNote(string name)
    {
        private volatile bool set;
        private volatile string network = "None";

        /// <summary>
        /// The network is written before the mark, both volatile, so a Send that sees the mark also
        /// sees this name or a newer one. Several calls before the next frame merge into one event
        /// with the latest name.
        /// </summary>
        public void Set(string adNetwork)
        {
            network = adNetwork;
            set = true;
        }

        public void Send()
        {
            if (!set) return;
            set = false;
            Pelmor.Analytics(name + network, true);
            network = "None";
        }
    }

    private sealed class Listener(AppLovinMediation ads) : IAdNetworkListener
    {
        /// <summary>
        /// Raises a flag and no more; OnFrame picks it up and runs SdkReady, which opens the
        /// controller for loading.
        /// </summary>
        public void Initialized() => ads._sdk_initialized_event_called = true;

        public void Loaded(string unit, AdImpression impression)
        {
            string network = ads.names.Sanitise(impression.NetworkName);
            if (unit == ads._interstitial_ad_unit)
            {
                // A successful load ends the row of failures, so the next failure waits 2 s again.
                ads._retryAttempt = 0;
                (ads._log_interstitial_ad_network, ads._interstitial_creative) = (network, impression.CreativeId);
            }
            else if (unit == ads._rewarded_ad_unit)
            {
                ads._rewarded_retryAttempt = 0;
                (ads._log_rewarded_ad_network, ads._rewarded_creative) = (network, impression.CreativeId);
            }
        }

        public void LoadFailed(string unit)
        {
            // Handed to the main thread with the queue's lock: the pending reload is the update's to count down.
            lock (ads.paidGate)
            {
                if (unit == ads._interstitial_ad_unit)
                {
                    // Counted before the wait is worked out: the first failure gives
                    // BackOffSeconds(1) = 2 s, the third 8 s, and from the sixth on it stays at 64
                    // s.
                    ads._retryAttempt++;
                    ads.ScheduleReload(rewarded: false, BackOffSeconds(ads._retryAttempt));
                    (ads._log_interstitial_ad_network, ads._interstitial_creative) = ("None", "None");
                }
                else if (unit == ads._rewarded_ad_unit)
                {
                    ads._rewarded_retryAttempt++;
                    ads.ScheduleReload(rewarded: true, BackOffSeconds(ads._rewarded_retryAttempt));
                    (ads._log_rewarded_ad_network, ads._rewarded_creative) = ("None", "None");
                }
            }
        }

        public void Displayed(string unit) => Note(unit, 1);

        /// <summary>
        /// A failed display ends the request just as a closed advertisement does, so the caller's
        /// end callback still runs and the sound can come back.
        /// </summary>
        public void DisplayFailed(string unit)
        {
            Note(unit, 2);
            Over(unit);
        }

        public void Hidden(string unit)
        {
            Note(unit, 3);
            Over(unit);
        }

        /// <summary>
        /// The reward callback itself runs in OnFrame, with the reward type stored by
        /// ShowRewardedAd.
        /// </summary>
        public void RewardReceived(string unit)
        {
            if (unit == ads._rewarded_ad_unit) ads._run_user_receive_reward_function = true;
        }

        public void RevenuePaid(string unit, AdImpression impression)
        {
            // The lock is needed because OnFrame swaps this list for an empty one while reports
            // may arrive.
            lock (ads.paidGate) ads._ad_revenue_paid_events.Add(impression);
        }

        /// <summary>
        /// Offsets are 1 displayed, 2 display failed and 3 hidden; rewarded notes sit four places
        /// higher, so a hidden rewarded advertisement marks notes[7]. Places 0 and 4 are marked by
        /// the code that shows the advertisement.
        /// </summary>
        private void Note(string unit, int offset)
        {
            if (unit == ads._interstitial_ad_unit) ads.notes[offset].Set(ads._log_interstitial_ad_network);
            else if (unit == ads._rewarded_ad_unit) ads.notes[4 + offset].Set(ads._log_rewarded_ad_network);
        }

        private void Over(string unit)
        {
            if (unit == ads._interstitial_ad_unit)
            {
                // Cleared before the end flag is raised: RestoreVolume does nothing while an
                // advertisement counts as showing, and OnFrame consumes the end flag once, so the
                // other order could leave the game silent.
                ads._ad_interstitial_showing = false;
                ads._run_end_interstitial_ad_function = true;
                lock (ads.paidGate) ads.ScheduleReload(rewarded: false, 0f);
            }
            else if (unit == ads._rewarded_ad_unit)
            {
                ads._ad_rewarded_showing = false;
                // From here ShowRewardedAd accepts a new request. No reload is scheduled, since
                // ShowRewardedAd starts a load itself.
                ads._running_rewarded_ad = false;
                ads._run_end_rewarded_ad_function = true;
            }
        }
    }

    private const string TotalRevenueKey = "TotalAdRevenue", SentKey = "AdRevenue_Sent", SentGoogleKey = "AdRevenue_Sent_google";

    private void AdRevenuePaid(AdImpression impression)
    {
        string network = names.Sanitise(impression.NetworkName);
        if (Store is { } store) BookRevenue(store, impression.Revenue, impression.AdFormat);
        Pelmor.FirebaseLogEvent("ad_impression",
        [
            AnalyticsParameter.Of("ad_platform", "AppLovin"), AnalyticsParameter.Of("ad_source", network),
            AnalyticsParameter.Of("ad_unit_name", impression.Placement), AnalyticsParameter.Of("ad_format", impression.AdFormat),
            AnalyticsParameter.Of("currency", "USD"), AnalyticsParameter.Of("value", impression.Revenue),
            AnalyticsParameter.Of("ad_creative", impression.AdFormat + "_" + network + "_" + names.Sanitise(impression.CreativeId)),
        ]);
        if (impression.AdFormat == "INTER") Pelmor.InterstitialAdAnalytics();
        else if (impression.AdFormat == "REWARDED") Pelmor.RewardedAdAnalytics();
    }

    /// <summary>
    /// Keeps a running total and, for each of two events, how much of it was already reported; an
    /// event carries the difference. With total and sent both at 0.05, a payment of 0.02 makes the
    /// total 0.07, sends 0.02 and moves sent to 0.07, give or take float rounding.
    /// </summary>
    private static void BookRevenue(SettingsStore store, double revenue, string format)
    {
        float total = store.GetFloat(TotalRevenueKey) + (float)revenue;
        store.SetFloat(TotalRevenueKey, total);
        float sent = store.GetFloat(SentKey);
        if (total - sent > 0)
        {
            Pelmor.FirebaseLogEvent("AdRevenue", [AnalyticsParameter.Of("currency", "USD"), AnalyticsParameter.Of("value", total - sent)]);
            store.SetFloat(SentKey, sent + (total - sent));
        }
        string network = TenjinAttribution._ad_network;
        bool googleInstall = network == "google" || (network == SavedProgressNotRecorded && !TenjinAttribution.IsCountryAnalyticsDisabled());
        // Other formats stop here but have already raised the total, so their revenue goes out
        // with the next interstitial or rewarded report. For the same reason the first report
        // after an install starts to count as google carries the whole total so far.
        if (!googleInstall || format is not ("INTER" or "REWARDED")) return;
        float sentGoogle = store.GetFloat(SentGoogleKey);
        if (total - sentGoogle <= 0) return;
        Pelmor.FirebaseLogEvent("AdRevenueGoogle", [AnalyticsParameter.Of("currency", "USD"), AnalyticsParameter.Of("value", total - sentGoogle)]);
        store.SetFloat(SentGoogleKey, sentGoogle + (total - sentGoogle));
    }

    private const string SavedProgressNotRecorded = Core.SavedProgress.NotRecorded;
}
