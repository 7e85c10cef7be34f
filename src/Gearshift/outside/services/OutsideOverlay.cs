using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Outside.Services;

/// <summary>
/// Draws the ad service and the native bridge in the game window (banners, interstitials,
/// rewarded clips, toasts, the exit dialog) and advances both in real time once a frame, so their
/// events come on the main thread and ads run on while a dialog has slowed the game's time. Links
/// the system failed to open since the last frame get their toast here too.
/// </summary>
public sealed class OutsideOverlay : Component
{
    /// <summary>The small banner's size in density-independent units.</summary>
    public Vector2 SmallBannerSize = new(320, 50);

    public UiImage banner = null!;
    public UiImage bigBanner = null!;
    public SceneObject interstitial = null!;
    public UiText interstitialHeadline = null!;
    public UiText interstitialBody = null!;
    public UiButton closeInterstitial = null!;
    public UiText closeInterstitialCaption = null!;
    public SceneObject rewarded = null!;
    public UiText rewardedCountdown = null!;
    public UiText closeRewardedCaption = null!;
    public SceneObject toast = null!;
    public UiText toastText = null!;
    public SceneObject exitDialog = null!;

    /// <summary>House ads by placement index: headline and line below it.</summary>
    public (string Headline, string Body)[] interstitialCreatives = Array.Empty<(string, string)>();

    private int? _shownPlacement;
    private int _interstitialCountdown = -1;
    private int _rewardedCountdown = -1;
    private bool _shownWatched;

    private static HouseAdService Ads => OutsideServices.Ads;
    private static NativeBridge Native => OutsideServices.Native;

    protected override void Update()
    {
        double dt = Time.unscaledDeltaTime;
        Ads.Tick(dt);
        Native.Tick(dt);
        Links.ReportLateFailures();
        ShowBanners();
        ShowInterstitial();
        ShowRewarded();
        ShowNative();
    }

    public void CloseInterstitial() => Ads.CloseInterstitial();
    public void CloseRewarded() => Ads.CloseRewarded();
    public void ConfirmExit() => Native.ConfirmExit();
    public void CancelExit() => Native.CancelExit();

    private void ShowBanners()
    {
        float unit = (float)ScreenDensity.Scale(Host.Services.Screen.Dpi) / Host.Ui.Scale;
        banner.SceneObject.SetActive(Ads.BannerShown);
        banner.Size = SmallBannerSize * unit;

        var big = Ads.BigBanner;
        bigBanner.SceneObject.SetActive(big != null);
        if (big is { } r)
        {
            bigBanner.Position = new Vector2(r.X, r.Y) * unit;
            bigBanner.Size = new Vector2(r.Width, r.Height) * unit;
        }
    }

    private void ShowInterstitial()
    {
        var placement = Ads.InterstitialShowing;
        interstitial.SetActive(placement != null);
        if (placement is not { } p)
        {
            _shownPlacement = null;
            _interstitialCountdown = -1;
            return;
        }
        if (_shownPlacement != p && interstitialCreatives.Length > 0)
        {
            var creative = interstitialCreatives[p % interstitialCreatives.Length];
            interstitialHeadline.Text = creative.Headline;
            interstitialBody.Text = creative.Body;
        }
        _shownPlacement = p;
        closeInterstitial.Interactable = Ads.InterstitialClosable;
        int wait = (int)Math.Ceiling(HouseAdService.Timings.InterstitialClosableAfter - Ads.InterstitialAge);
        if (wait != _interstitialCountdown)
        {
            _interstitialCountdown = wait;
            closeInterstitialCaption.Text = wait > 0 ? $"Close in {wait}" : "Close X";
        }
    }

    private void ShowRewarded()
    {
        rewarded.SetActive(Ads.RewardedPlaying);
        if (!Ads.RewardedPlaying)
        {
            _rewardedCountdown = -1;
            return;
        }
        int left = (int)Math.Ceiling(Ads.RewardedRemaining);
        if (left == _rewardedCountdown && Ads.RewardedWatched == _shownWatched) return;
        _rewardedCountdown = left;
        _shownWatched = Ads.RewardedWatched;
        rewardedCountdown.Text = Ads.RewardedWatched ? "Reward earned!" : $"Reward in {left}";
        closeRewardedCaption.Text = Ads.RewardedWatched ? "Close X" : "Skip (no reward)";
    }

    private void ShowNative()
    {
        var text = Native.CurrentToast;
        toast.SetActive(text != null);
        if (text != null && !ReferenceEquals(toastText.Text, text)) toastText.Text = text;
        exitDialog.SetActive(Native.ExitDialogOpen);
    }
}
