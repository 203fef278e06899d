/*
 * Loads and shows interstitial, rewarded and banner advertisements and tells the game when one is
 * over. Init must come first: it passes the user id and the units to the network, and loading
 * stays shut until the network's ready report reaches SdkReady through OnFrame. A show call stores
 * the caller's callbacks, silences the sound and marks the advertisement as showing. The listener
 * later clears that mark and raises a flag, on which OnFrame restores the volume and runs the
 * callback. Failed loads come back through ScheduleReload and CountDown.
 */
using System.Collections;
using System.Security.Cryptography;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;
using Zephlon.Game.Platform;

namespace Zephlon.Game.Services;

/// <summary>
/// Runs when the interstitial is over, and also at once when none could be shown, so a caller can
/// continue the game from it in either case.
/// </summary>
public delegate void EndInterstitialAdFunction();

/// <summary>
/// Runs when the rewarded advertisement closes, fails to display, times out or is refused; being
/// called says nothing about a reward.
/// </summary>
public delegate void EndRewardedAdFunction();

/// <summary>
/// Receives the number the caller gave to ShowRewardedAd, so one handler can serve several kinds of
/// reward.
/// </summary>
public delegate void UserReceiveRewardFunction(int reward_type);

/// <summary>
/// The advertisement controller, one per scene; the static operations act on the current
/// scene's. The network may report on any thread, so its reports only set flags and queue
/// paid impressions; the per-frame update does the work on the main thread.
/// </summary>
public sealed partial class AppLovinMediation : Component, ISceneService
{
    /// <summary>
    /// OnCreate copies these ids into the private unit fields, so a change made after that has no
    /// effect on loading or showing.
    /// </summary>
    public string _android_interstitial_ad_uid = "zephlon-interstitial";
    public string _android_rewarded_ad_uid = "zephlon-rewarded";
    public string _android_banner_ad_uid = "zephlon-banner";

    /// <summary>Saved by the options panel: 1 (the default) when the player agrees to personalised advertisements.</summary>
    public const string ConsentKey = "AdConsent";

    private string _interstitial_ad_unit = "", _rewarded_ad_unit = "", _banner_ad_unit = "";
    /// <summary>
    /// Turned on by SdkReady; until then load calls do nothing and show calls run their end
    /// callback at once.
    /// </summary>
    private bool _ads_initialized;
    private volatile bool _sdk_initialized_event_called;
    private bool _banner_on;
    private int _retryAttempt, _rewarded_retryAttempt;
    /// <summary>
    /// Each mark belongs with the timer below: the timer has a meaning only while its mark is set.
    /// </summary>
    private bool _run_load_interstitial_ad, _run_load_rewarded_ad;
    private float _run_load_interstitial_ad_timer, _run_load_rewarded_ad_timer;
    private volatile bool _ad_interstitial_showing, _ad_rewarded_showing;
    /// <summary>
    /// The network of the last loaded advertisement, back to "None" after a failed load; it is
    /// appended to the event names.
    /// </summary>
    private volatile string _log_interstitial_ad_network = "None", _log_rewarded_ad_network = "None";
    private volatile string _interstitial_creative = "None", _rewarded_creative = "None";
    private int _reward_type;

    /// <summary>A rewarded request is in progress, from the request until it is closed, failed or timed out.</summary>
    public bool _running_rewarded_ad;

    private EndInterstitialAdFunction? _end_interstitial_ad_function;
    private EndRewardedAdFunction? _end_rewarded_ad_function;
    private UserReceiveRewardFunction? _user_receive_reward_function;
    private volatile bool _run_end_interstitial_ad_function, _run_end_rewarded_ad_function, _run_user_receive_reward_function;

    /// <summary>
    /// Held for the swap of the paid impression lists and for the reloads the listener schedules.
    /// </summary>
    private readonly object paidGate = new();
    private List<AdImpression> _ad_revenue_paid_events = new(10);
    private List<AdImpression> drained = new(10);

    private string _applovin_placement_name = "";
    private string _abtest_placement_name = "";
    private string _user_id = SavedProgress.NotRecorded;

    /// <summary>
    /// Places 0 to 3 are the interstitial's show, displayed, display failed and hidden events; 4 to
    /// 7 are the same for the rewarded one.
    /// </summary>
    private readonly PendingNote[] notes = new PendingNote[8];
    private readonly AdNetworkNames names = new();
    /// <summary>
    /// The volume to return to, or null while no advertisement has silenced the sound.
    /// </summary>
    private float? volumeBeforeAd;

    /// <summary>The current scene's advertisement controller.</summary>
    public static AppLovinMediation? _applovin_mediation => Scene.CurrentService<AppLovinMediation>();

    private IAdNetwork Network => Pelmor._pelmor?.Platform.AdNetwork ?? PlatformServices.Of(Scene).AdNetwork;

    private SettingsStore? Store => Scene.GetService<SettingsStore>();

    /// <summary>The rewarded request's wait routine is running.</summary>
    public bool IsWaitingForRewardedAd { get; private set; }

    public string UserId => _user_id;

    protected override void OnCreate()
    {
        _ad_interstitial_showing = false;
        _ad_rewarded_showing = false;
        _interstitial_ad_unit = _android_interstitial_ad_uid;
        _rewarded_ad_unit = _android_rewarded_ad_uid;
        _banner_ad_unit = _android_banner_ad_uid;
        // The order must match the places used by the listener's Note and by the show methods.
        // This local hides the field of the same name, the name cleaner, inside this method.
        string[] names = ["InterstitialShow_", "InterstitialDisplayed_", "InterstitialDisplayedFail_", "InterstitialHidden_", "RewardedShow_", "RewardedDisplayed_", "RewardedDisplayedFail_", "RewardedHidden_"];
        for (int i = 0; i < notes.Length; i++) notes[i] = new PendingNote(names[i]);
    }

    public static void Init(bool init_by_ram_group) => _applovin_mediation?.Initialise();

    private void Initialise()
    {
        UpdateUserData();
        int ramGroup = Pelmor._pelmor?._ram_bucket ?? 0;
        // The parts are joined by double underscores: test "b", memory bucket 2 and id "k3x9"
        // would give "V3__b__2__k3x9". SetABTest must therefore run before Init for its name to be
        // included.
        Network.SetUserId("V3__" + _abtest_placement_name + "__" + ramGroup.ToString(System.Globalization.CultureInfo.InvariantCulture) + "__" + _user_id);
        Network.Initialize([_interstitial_ad_unit, _rewarded_ad_unit, _banner_ad_unit], new Listener(this));
    }

    private void UpdateUserData()
    {
        // The saved network has to replace the current one before UpdatePlacement reads it, or the
        // placement would be built from the older name.
        _user_id = UserIdOf(Store);
        if (Store?.GetString("UserAdNetwork", "") is { Length: > 0 } network) TenjinAttribution._ad_network = network;
        UpdatePlacement();
    }

    /// <summary>
    /// The player's advertising identifier: 12 letters and digits drawn from a cryptographic
    /// source once and saved. Nothing of the machine goes into it, and it is logged only in part.
    /// </summary>
    public static string UserIdOf(SettingsStore? store)
    {
        // A saved id wins, which keeps it the same between runs. Without a store nothing can be
        // kept, and each call returns a new id.
        if (store?.GetString(SavedProgress.UserId, "") is { Length: > 0 } saved) return saved;
        const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
        string id = RandomNumberGenerator.GetString(Alphabet, 12);
        Log.Debug("UID = " + id[..2] + "**********");
        store?.SetString(SavedProgress.UserId, id);
        return id;
    }

    public static void SetABTest(string ab_test)
    {
        if (_applovin_mediation is { } ads) ads._abtest_placement_name = ab_test;
    }

    /// <summary>A network name fit for an event name (letters, digits and "_"), a cleaned one logged once.</summary>
    public static string CleanNetworkName(string name) => (_applovin_mediation?.names ?? new AdNetworkNames()).Sanitise(name);

    public static void UpdatePlacementName() => _applovin_mediation?.UpdatePlacement();

    private static readonly string[] KnownNetworks = ["supersonic", "applifier", "organic", "tiktok", "snapchat", "facebook", "applovin", "NR", ""];

    private void UpdatePlacement()
    {
        string n = TenjinAttribution._ad_network;
        // The two prefixes accept whole families of names, so "google_x" passes while "Google_x"
        // does not, as case counts. An unknown name is logged and leaves the former placement in
        // force.
        if (KnownNetworks.Contains(n) || n.StartsWith("google", StringComparison.Ordinal) || n.StartsWith("Adjust", StringComparison.Ordinal))
            _applovin_placement_name = n;
        else Log.Error("Unknown ad network " + names.Sanitise(n));
    }

    /// <summary>The placement every show passes: the install's ad network, or none while it is empty.</summary>
    public string? Placement => _applovin_placement_name.Length == 0 ? null : _applovin_placement_name;

    public static bool IsInitialized() => _applovin_mediation?._ads_initialized ?? false;

    public static bool IsBannerOn() => _applovin_mediation?._banner_on ?? false;

    public static void LoadInterstitialAd()
    {
        // An interstitial that is already loaded is kept, so this can be called repeatedly without
        // asking the network again.
        if (_applovin_mediation is not { _ads_initialized: true } ads || ads.Network.IsReady(ads._interstitial_ad_unit)) return;
        Log.Debug("LoadInterstitial");
        ads.Network.Load(ads._interstitial_ad_unit);
    }

    public static void LoadRewardedAd()
    {
        if (_applovin_mediation is { _ads_initialized: true } ads) ads.Network.Load(ads._rewarded_ad_unit);
    }

    public static void LoadBannerAd()
    {
        if (_applovin_mediation is not { _ads_initialized: true } ads) return;
        ads._banner_on = true;
        ads.Network.ShowBanner(ads._banner_ad_unit, ads.Placement);
    }

    public static void UnloadBannerAd()
    {
        if (_applovin_mediation is not { } ads) return;
        // The mark is cleared even before the network is ready, though the network is told to hide
        // the banner only after that.
        ads._banner_on = false;
        if (ads._ads_initialized) ads.Network.HideBanner(ads._banner_ad_unit);
    }

    /// <summary>Share of the screen height the banner covers (0 … 0.15).</summary>
    public static float GetBannerHeightRatio()
    {
        if (_applovin_mediation is not { _ads_initialized: true } ads) return 0f;
        (float y, float h) = ads.Network.BannerLayout(720);
        // The banner's height over height plus offset: h = 90 and y = 1190 give 90 / 1280, about
        // 0.07. Larger shares are cut to 0.15, and a sum of zero or less gives 0 instead of a
        // division by zero.
        return y + h > 0 ? Math.Clamp(h / (y + h), 0f, 0.15f) : 0f;
    }

    public static void ShowInterstitialAd(EndInterstitialAdFunction? end)
    {
        // With no controller, before the network is ready or while another interstitial shows, the
        // caller's end runs immediately, within this call.
        if (_applovin_mediation is not { _ads_initialized: true, _ad_interstitial_showing: false } ads)
        {
            end?.Invoke();
            return;
        }
        ads._end_interstitial_ad_function = end;
        LoadInterstitialAd();
        // The load just requested is not waited for. If it is not ready at once the game goes on,
        // and the advertisement can serve a later call.
        if (!ads.Network.IsReady(ads._interstitial_ad_unit))
        {
            ads._end_interstitial_ad_function?.Invoke();
            return;
        }
        // Set before Show, because a report may come from another thread at once; set afterwards,
        // it could overwrite the listener's clearing and block every later interstitial.
        ads._ad_interstitial_showing = true;
        ads.Silence();
        ads.Network.Show(ads._interstitial_ad_unit, ads.Placement);
        ads.notes[0].Set(ads._log_interstitial_ad_network);
    }

    public static void ShowRewardedAd(int reward_type, UserReceiveRewardFunction? reward, GameObject? wait_panel, EndRewardedAdFunction? end, int timeout_seconds)
    {
        if (_applovin_mediation is not { } ads)
        {
            end?.Invoke();
            return;
        }
        // One rewarded request runs at a time. A refused one gets its end callback at once and
        // leaves the running request's callbacks untouched.
        if (ads._running_rewarded_ad || !ads._ads_initialized)
        {
            end?.Invoke();
            ads.ScheduleReload(rewarded: true, 0f);
            return;
        }
        ads._end_rewarded_ad_function = end;
        ads._user_receive_reward_function = reward;
        ads._running_rewarded_ad = true;
        LoadRewardedAd();
        // Must be stored before the routine starts, which puts it into its event names.
        ads._reward_type = reward_type;
        Log.Debug("Waiting for reward ad load");
        ads.StartRoutine(ads.WaitForRewardedAd(wait_panel, timeout_seconds));
    }

    private IEnumerator WaitForRewardedAd(GameObject? panel, int timeout)
    {
        IsWaitingForRewardedAd = true;
        string type = _reward_type.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Pelmor.Analytics("WaitForRewardAd", true);
        Pelmor.Analytics("WaitForRewardAd" + type, true);
        // Real time is used so that the timeout does not depend on the game's time scale.
        double start = Time.RealTimeAsDouble;
        CanvasGroup? fade = panel?.GetComponent<CanvasGroup>();
        if (panel is not null)
        {
            if (fade is not null) fade.Alpha = 0f;
            panel.SetActive(true);
        }
        while (true)
        {
            double elapsed = Time.RealTimeAsDouble - start;
            // Tested before readiness, so a timeout of 0 gives up on the first pass even when an
            // advertisement is loaded.
            if (elapsed >= timeout)
            {
                string r = Network.IsReady(_rewarded_ad_unit) ? "True" : "False";
                Pelmor.Analytics("WaitForRewardAdFail" + r, true);
                Pelmor.Analytics("WaitForRewardAdFail" + type + r, true);
                panel?.SetActive(false);
                // Both marks are cleared before the callback, so the callback may itself start a
                // new request.
                _running_rewarded_ad = false;
                IsWaitingForRewardedAd = false;
                _end_rewarded_ad_function?.Invoke();
                yield break;
            }
            // The panel fades in over the first second: after 0.25 s its alpha is 0.25, and from 1
            // s on it stays at 1.
            if (fade is not null) fade.Alpha = (float)Math.Min(elapsed, 1.0);
            if (Network.IsReady(_rewarded_ad_unit))
            {
                Log.Debug("Finished loading rewarded ad");
                Silence();
                _ad_rewarded_showing = true;
                Network.Show(_rewarded_ad_unit, Placement);
                notes[4].Set(_log_rewarded_ad_network);
                Pelmor.Analytics("WaitForRewardSuccess", true);
                Pelmor.Analytics("WaitForRewardSuccess" + type, true);
                panel?.SetActive(false);
                // Only the waiting is over here; _running_rewarded_ad stays set until the listener
                // reports the advertisement hidden or failed.
                IsWaitingForRewardedAd = false;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Sound goes off while an advertisement shows and comes back as it was when it ends.</summary>
    private void Silence()
    {
        // An already remembered volume is kept: a second advertisement starting before the sound
        // is back would otherwise remember 0.
        volumeBeforeAd ??= Scene.Audio.MasterVolume;
        Scene.Audio.MasterVolume = 0f;
    }

    private void RestoreVolume()
    {
        // While either kind still shows, the remembered volume is kept for a later call.
        if (volumeBeforeAd is not float before || _ad_interstitial_showing || _ad_rewarded_showing) return;
        Scene.Audio.MasterVolume = before;
        volumeBeforeAd = null;
    }

    private void ScheduleReload(bool rewarded, float delay)
    {
        ref bool pending = ref rewarded ? ref _run_load_rewarded_ad : ref _run_load_interstitial_ad;
        ref float timer = ref rewarded ? ref _run_load_rewarded_ad_timer : ref _run_load_interstitial_ad_timer;
        // A pending reload can only be brought forward: with 3 s left, a delay of 8 s changes
        // nothing, while a delay of 0 makes it due at once.
        timer = pending ? Math.Min(timer, delay) : delay;
        pending = true;
    }

    /// <summary>The wait before the next load after <paramref name="failures"/> failures in a row: 2, 4, 8 … 64 s.</summary>
    public static float BackOffSeconds(int failures) => MathF.Pow(2, Math.Min(failures, 6));

    /// <summary>The time left until the pending reload of a unit, or null when none is pending.</summary>
    public float? PendingReload(bool rewarded) =>
        rewarded ? (_run_load_rewarded_ad ? _run_load_rewarded_ad_timer : null) : (_run_load_interstitial_ad ? _run_load_interstitial_ad_timer : null);

    protected override void OnFrame()
    {
        // Comes first, so that reports raised during the tick are handled in this same frame.
        Network.Tick(Time.RealTimeAsDouble);
        foreach (PendingNote note in notes) note.Send();
        if (_run_end_interstitial_ad_function)
        {
            // Lowered before the callback, so an advertisement that ends while the callback runs
            // raises it anew for the next frame.
            _run_end_interstitial_ad_function = false;
            RestoreVolume();
            _end_interstitial_ad_function?.Invoke();
            LoadInterstitialAd();
        }
        if (_run_end_rewarded_ad_function)
        {
            _run_end_rewarded_ad_function = false;
            RestoreVolume();
            _end_rewarded_ad_function?.Invoke();
        }
        // Checked after the end flag: when the close and the reward were both reported before this
        // frame, the end callback runs before the reward callback.
        if (_run_user_receive_reward_function)
        {
            _run_user_receive_reward_function = false;
            _user_receive_reward_function?.Invoke(_reward_type);
        }
        // The swap keeps the lock short: events and saving happen outside it while new reports
        // fill the other list. That list must be empty by then, which the Clear below ensures.
        lock (paidGate) (_ad_revenue_paid_events, drained) = (drained, _ad_revenue_paid_events);
        foreach (AdImpression impression in drained) AdRevenuePaid(impression);
        drained.Clear();
        if (_sdk_initialized_event_called)
        {
            _sdk_initialized_event_called = false;
            SdkReady();
        }
        // Comes after SdkReady, so a reload that falls due in the frame the network becomes ready
        // is not lost.
        if (CountDown(ref _run_load_interstitial_ad, ref _run_load_interstitial_ad_timer)) LoadInterstitialAd();
        if (CountDown(ref _run_load_rewarded_ad, ref _run_load_rewarded_ad_timer)) LoadRewardedAd();
    }

    /// <summary>True when a pending reload's time ran out (its mark is then cleared).</summary>
    private bool CountDown(ref bool pending, ref float timer)
    {
        if (!pending) return false;
        // Unscaled time keeps reloads counting while the game's time is slowed or stopped. A delay
        // of 0 runs out on the first frame with a positive step, since the timer has to fall below
        // zero.
        timer -= Time.UnscaledDeltaTime;
        if (timer >= 0) return false;
        pending = false;
        return true;
    }

    /// <summary>Tells the network the player's saved consent again, after the options panel changed it.</summary>
    public static void UpdateConsent()
    {
        if (_applovin_mediation is { _ads_initialized: true } ads) ads.GiveConsent();
    }

    /// <summary>
    /// A missing store counts as agreement, like a missing entry; a saved value other than 1 counts
    /// as refusal.
    /// </summary>
    private void GiveConsent() => Network.SetHasUserConsent((Store?.GetInt(ConsentKey, 1) ?? 1) == 1);

    private void SdkReady()
    {
        // Consent is passed on before _ads_initialized opens loading, so no load from this class
        // reaches the network ahead of the player's choice.
        GiveConsent();
        TenjinAttribution.Init();
        _ads_initialized = true;
    }
}
