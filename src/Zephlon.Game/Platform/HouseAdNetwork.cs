using Zephlon.Engine.Diagnostics;

namespace Zephlon.Game.Platform;

/// <summary>The advertisement on screen: which unit, which kind, since when (real seconds).</summary>
public sealed record HouseAdShow(string Unit, bool Rewarded, double Since);

/// <summary>
/// The desktop's advertisement network: it serves the game's own house advertisements, which
/// the game draws (it reads <see cref="Showing"/> and ends a show with <see cref="Close"/>).
/// A load takes <see cref="LoadSeconds"/> of real time and can be set to fail. Reports go out
/// on a worker thread, as a phone's network sends them, unless told to report inline (for
/// runs that must repeat exactly). House advertisements earn nothing: revenue is 0.
/// </summary>
public sealed class HouseAdNetwork(double loadSeconds = 0.5, bool reportOnWorkerThread = true) : IAdNetwork
{
    public const string NetworkName = "HouseAds";

    /// <summary>The share of the screen the banner strip takes.</summary>
    public const float BannerShare = 0.08f;

    private readonly object gate = new();
    private readonly Dictionary<string, double> loading = [];
    private readonly List<(string Unit, bool Ok)> finished = new(3);
    private readonly HashSet<string> ready = [];
    private IAdNetworkListener? listener;
    private string[] units = [];
    private double now;
    private bool initializeReported;
    private int creative;

    public double LoadSeconds { get; } = loadSeconds;

    /// <summary>Every load fails while this is set, and nothing loaded stays ready: a network with no fill (a setting, and tests).</summary>
    public bool FailLoads
    {
        get;
        set
        {
            lock (gate)
            {
                field = value;
                if (value) ready.Clear();
            }
        }
    }

    /// <summary>
    /// How late each report from the worker thread arrives: a slow network, or a machine too busy
    /// to run its worker threads at once (a setting, to see the game so, and tests). Reports made
    /// inline arrive at once whatever it says.
    /// </summary>
    public TimeSpan ReportDelay { get; set; }

    /// <summary>Whether interstitials fill; off, an interstitial load never ends, so nothing interrupts a run nobody watches.</summary>
    public bool ServeInterstitials { get; set; } = true;

    public bool Consent { get; private set; }

    public string UserId { get; private set; } = "";

    public HouseAdShow? Showing { get; private set; }

    public bool BannerShown { get; private set; }

    /// <summary>Which promotion a show draws: the creative the load chose.</summary>
    public int Creative => creative;

    public void SetUserId(string userId) => UserId = userId;

    public void SetHasUserConsent(bool consent) => Consent = consent;

    public void Initialize(IReadOnlyList<string> adUnits, IAdNetworkListener adListener)
    {
        units = [.. adUnits];
        listener = adListener;
        initializeReported = false;
    }

    public void Load(string unit)
    {
        lock (gate)
        {
            if (Array.IndexOf(units, unit) < 0 || loading.ContainsKey(unit) || ready.Contains(unit)) return;
            loading[unit] = now + LoadSeconds;
        }
    }

    public bool IsReady(string unit)
    {
        lock (gate) return ready.Contains(unit);
    }

    public void Show(string unit, string? placement)
    {
        bool rewarded = units.Length > 1 && unit == units[1];
        lock (gate)
        {
            if (Showing is not null || !ready.Remove(unit))
            {
                Report(Kind.DisplayFailed, unit);
                return;
            }
            Showing = new HouseAdShow(unit, rewarded, now);
        }
        Report(Kind.Displayed, unit);
        Report(Kind.RevenuePaid, unit, Impression(unit, placement));
    }

    /// <summary>Ends the show on screen: a rewarded one that ran to its end pays first, then it is hidden.</summary>
    public void Close(bool earned)
    {
        HouseAdShow? show;
        lock (gate)
        {
            show = Showing;
            Showing = null;
        }
        if (show is null) return;
        if (earned && show.Rewarded) Report(Kind.RewardReceived, show.Unit);
        Report(Kind.Hidden, show.Unit);
    }

    public void ShowBanner(string unit, string? placement)
    {
        if (BannerShown) return;
        BannerShown = true;
        Report(Kind.RevenuePaid, unit, Impression(unit, placement));
    }

    public void HideBanner(string unit) => BannerShown = false;

    public (float Y, float Height) BannerLayout(int screenHeight) =>
        BannerShown ? (screenHeight * (1 - BannerShare), screenHeight * BannerShare) : (0, 0);

    public void Tick(double realSeconds)
    {
        List<(string Unit, bool Ok)> done = finished;
        done.Clear();
        lock (gate)
        {
            now = realSeconds;
            foreach ((string unit, double at) in loading)
                if (at <= now && (ServeInterstitials || unit != units[0])) done.Add((unit, !FailLoads));
            foreach ((string unit, bool ok) in done)
            {
                loading.Remove(unit);
                if (ok) ready.Add(unit);
            }
        }
        if (!initializeReported && listener is not null)
        {
            initializeReported = true;
            Report(Kind.Initialized, "");
        }
        foreach ((string unit, bool ok) in done)
        {
            if (ok)
            {
                creative++;
                Report(Kind.Loaded, unit, Impression(unit, null));
            }
            else Report(Kind.LoadFailed, unit);
        }
    }

    private AdImpression Impression(string unit, string? placement)
    {
        int index = Array.IndexOf(units, unit);
        string format = index switch { 0 => "INTER", 1 => "REWARDED", _ => "BANNER" };
        return new AdImpression(unit, format, NetworkName, "house", placement ?? "", "promo" + creative, 0.0);
    }

    private enum Kind { Initialized, Loaded, LoadFailed, Displayed, DisplayFailed, Hidden, RewardReceived, RevenuePaid }

    private void Report(Kind kind, string unit, AdImpression? impression = null)
    {
        if (listener is not { } l) return;
        if (!reportOnWorkerThread)
        {
            Deliver(l, kind, unit, impression);
            return;
        }
        TimeSpan delay = ReportDelay;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            if (delay > TimeSpan.Zero) Thread.Sleep(delay);
            try { Deliver(l, kind, unit, impression); }
            catch (Exception e) { Log.Error("Advertisement report failed: " + e.Message); }
        });
    }

    private static void Deliver(IAdNetworkListener l, Kind kind, string unit, AdImpression? impression)
    {
        switch (kind)
        {
            case Kind.Initialized: l.Initialized(); break;
            case Kind.Loaded: l.Loaded(unit, impression!); break;
            case Kind.LoadFailed: l.LoadFailed(unit); break;
            case Kind.Displayed: l.Displayed(unit); break;
            case Kind.DisplayFailed: l.DisplayFailed(unit); break;
            case Kind.Hidden: l.Hidden(unit); break;
            case Kind.RewardReceived: l.RewardReceived(unit); break;
            case Kind.RevenuePaid: l.RevenuePaid(unit, impression!); break;
        }
    }
}
