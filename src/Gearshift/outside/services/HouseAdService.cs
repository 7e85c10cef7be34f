using Gearshift.Engine;

namespace Gearshift.Outside.Services;

/// <summary>
/// The game's own ad service: "house ads" for its own features, shown in the game window.
/// It keeps the state a mediation service would (initialisation, banners, interstitials, rewarded
/// clips) and advances in real time through <see cref="Tick"/>, which the overlay calls every frame,
/// so its events are raised on the main thread. <see cref="OutsideOverlay"/> draws it.
/// </summary>
public sealed class HouseAdService
{
    /// <summary>How long the service takes to do things, in real seconds.</summary>
    public static class Timings
    {
        public const double Initialise = 0.5;
        public const double LoadRewarded = 1.0;
        public const double InterstitialClosableAfter = 2.0;
        public const double RewardedClip = 5.0;
    }

    public const int RewardedPlacement = 4;
    public const int SmallBannerPlacement = 0;
    public const int InterstitialPlacements = 4;

    private readonly List<int> _interstitialRequests = new();
    private double _initialiseRemaining = -1;
    private double _loadRemaining = -1;

    /// <summary>Raised once, when initialisation has finished.</summary>
    public event Action? InitializationSucceeded;

    /// <summary>Raised once for each rewarded clip watched to the end, to every subscriber.</summary>
    public event Action? RewardedVideoCompleted;

    internal int InitializationSucceededSubscribers => InitializationSucceeded?.GetInvocationList().Length ?? 0;
    internal int RewardedVideoCompletedSubscribers => RewardedVideoCompleted?.GetInvocationList().Length ?? 0;

    public string AppName => ServiceSettings.AppName;
    public string SupportEmail => ServiceSettings.SupportEmail;

    public bool InitialiseRequested { get; private set; }
    public bool IsInitialized { get; private set; }
    /// <summary>The consent the service was started with; null until then.</summary>
    public bool? Consent { get; private set; }
    /// <summary>The consent the large banner's own requests carry.</summary>
    public bool LargeBannerConsent { get; set; }

    public bool BannerShown { get; private set; }
    public AdRect? BigBanner { get; private set; }

    /// <summary>Placements asked for, in order, whether or not an ad could be shown.</summary>
    public IReadOnlyList<int> InterstitialRequests => _interstitialRequests;
    /// <summary>The placement of the interstitial on screen, or null.</summary>
    public int? InterstitialShowing { get; private set; }
    public double InterstitialAge { get; private set; }
    public bool InterstitialClosable => InterstitialShowing != null && InterstitialAge >= Timings.InterstitialClosableAfter;

    public bool RewardedReady { get; private set; }
    public bool RewardedLoading => _loadRemaining >= 0;
    public bool RewardedPlaying { get; private set; }
    /// <summary>Real seconds left of the clip on screen.</summary>
    public double RewardedRemaining { get; private set; }
    /// <summary>The clip on screen has been watched to the end and its reward given.</summary>
    public bool RewardedWatched { get; private set; }
    public int RewardedShown { get; private set; }
    public int RewardedCompleted { get; private set; }

    /// <summary>Starts the service; every later call is a no-op, whatever consent it carries.</summary>
    public void Initialize(bool consent)
    {
        if (InitialiseRequested) return;
        InitialiseRequested = true;
        Consent = consent;
        _initialiseRemaining = Timings.Initialise;
    }

    public void ShowInterstitial(int placement)
    {
        _interstitialRequests.Add(placement);
        if (!IsInitialized || placement < 0 || placement >= InterstitialPlacements) return;
        if (InterstitialShowing != null || RewardedPlaying) return;
        InterstitialShowing = placement;
        InterstitialAge = 0;
    }

    public void CloseInterstitial()
    {
        if (InterstitialClosable) InterstitialShowing = null;
    }

    /// <summary>Idempotent: the game asks every frame.</summary>
    public void ShowBanner(int placement)
    {
        if (IsInitialized && placement == SmallBannerPlacement) BannerShown = true;
    }

    public void HideBanner() => BannerShown = false;

    /// <summary>Replaces any large banner shown; a rectangle without area is refused.</summary>
    public void ShowLargeBanner(int width, int height, int x, int y)
    {
        if (!IsInitialized) return;
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"large banner of {width}x{height} not shown");
            return;
        }
        BigBanner = new AdRect(x, y, width, height);
    }

    public void HideLargeBanner() => BigBanner = null;

    public bool IsRewardedVideoReady(int placement) => placement == RewardedPlacement && RewardedReady && !RewardedPlaying;

    public void LoadRewardedVideo(int placement)
    {
        if (!IsInitialized || placement != RewardedPlacement || RewardedReady || RewardedLoading) return;
        _loadRemaining = Timings.LoadRewarded;
    }

    public void ShowRewardedVideo(int placement)
    {
        if (!IsRewardedVideoReady(placement)) return;
        RewardedReady = false;
        RewardedPlaying = true;
        RewardedWatched = false;
        RewardedRemaining = Timings.RewardedClip;
        RewardedShown++;
    }

    /// <summary>Closes the clip; one closed before its end grants nothing.</summary>
    public void CloseRewarded()
    {
        if (!RewardedPlaying) return;
        if (!RewardedWatched) Log.Info("rewarded clip closed before its end: no reward");
        RewardedPlaying = false;
        RewardedRemaining = 0;
    }

    /// <summary>Advances the service by real time; called once a frame on the main thread.</summary>
    public void Tick(double realDelta)
    {
        if (_initialiseRemaining >= 0)
        {
            _initialiseRemaining -= realDelta;
            if (_initialiseRemaining <= 0)
            {
                _initialiseRemaining = -1;
                IsInitialized = true;
                Raise(InitializationSucceeded, "initialisation");
            }
        }
        if (_loadRemaining >= 0)
        {
            _loadRemaining -= realDelta;
            if (_loadRemaining <= 0)
            {
                _loadRemaining = -1;
                RewardedReady = true;
            }
        }
        if (InterstitialShowing != null) InterstitialAge += realDelta;
        if (RewardedPlaying && !RewardedWatched)
        {
            RewardedRemaining = Math.Max(0, RewardedRemaining - realDelta);
            if (RewardedRemaining <= 0)
            {
                RewardedWatched = true;
                RewardedCompleted++;
                Raise(RewardedVideoCompleted, "rewarded clip completion");
            }
        }
    }

    /// <summary>Calls each handler on its own, so one that fails does not keep the others from their grant.</summary>
    private static void Raise(Action? handlers, string what)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e)
            {
                Log.Error($"a handler of the ad service's {what} event failed: {e}");
            }
        }
    }
}
