using System.Net;
using Gearshift.Engine;
using Gearshift.Outside.Services;

namespace Gearshift.Foundation;

/// <summary>
/// The game's way to the ad service and its native bridge: interstitials, banners, rewarded videos,
/// toasts, the exit dialog, the store page and the feedback e-mail. Requests go to the service as
/// they come; the service decides what it can show.
/// </summary>
public static class AdsUtility
{
    public const string NoVideoToast = "No Video is Availble, Please Try Later.";

    /// <summary>Fully qualified class name of the native bridge.</summary>
    public static string fullClassName = ServiceSettings.NativeBridgeClass;

    /// <summary>Interstitial requests since the last forced placement-0 request.</summary>
    public static int ad_Counter;

    private static HouseAdService Ads => OutsideServices.Ads;

    /// <summary>Every third request shows placement 0 instead of the caller's.</summary>
    public static void showAd(int index)
    {
        ad_Counter++;
        if (ad_Counter == 3)
        {
            Ads.ShowInterstitial(0);
            ad_Counter = 0;
        }
        else
        {
            Ads.ShowInterstitial(index);
        }
    }

    public static void showExitAd()
    {
        OutsideServices.Native.CallStatic(fullClassName, "showExitDialog");
        showAd(0);
    }

    public static void showBanner() => Ads.ShowBanner(HouseAdService.SmallBannerPlacement);

    public static void hideBanner()
    {
        log("Hiding Banner in Utils.");
        Ads.HideBanner();
    }

    public static void showBigBanner(BigBannerPosition bigBannerPosition)
    {
        var screen = EngineHost.Current.Services.Screen;
        var r = BigBannerRect(screen.Width, screen.Height, screen.Dpi, bigBannerPosition);
        Ads.ShowLargeBanner(r.Width, r.Height, r.X, r.Y);
    }

    public static void hideBigBanner()
    {
        log("Hiding Banner in Utils.");
        Ads.HideLargeBanner();
    }

    /// <summary>
    /// The large banner's rectangle in density-independent units: a third of the screen's width,
    /// half its height, centred vertically, a twentieth of the width in from the chosen side.
    /// </summary>
    public static AdRect BigBannerRect(int widthPx, int heightPx, float dpi, BigBannerPosition position)
    {
        double d = ScreenDensity.Scale(dpi);
        int W = (int)(widthPx / d);
        int H = (int)(heightPx / d);
        int w = (int)(W / 3.0);
        int h = (int)(H * 0.5);
        int y = H / 2 - h / 2;
        return position switch
        {
            BigBannerPosition.Left => new AdRect(W / 20, y, w, h),
            BigBannerPosition.Right => new AdRect(W - W / 20 - w, y, w, h),
            _ => new AdRect(0, 0, w, h),
        };
    }

    /// <summary>Shows a ready rewarded video, or a toast when none is; a grant comes later through the completion event.</summary>
    public static void showRewardedVideo()
    {
        log("Rewarded Button Clicked... showRewardedVideo");
        const int placement = HouseAdService.RewardedPlacement;
        if (Ads.IsRewardedVideoReady(placement))
        {
            Ads.ShowRewardedVideo(placement);
            Ads.LoadRewardedVideo(placement);
            log("Rewarded Button Clicked... IsRewardedVideoAvailable 4");
        }
        else
        {
            Ads.LoadRewardedVideo(placement);
            log("Rewarded Button Clicked... NotRewardedVideoAvailable 4");
            OutsideServices.Native.CallStatic(fullClassName, "showToast", NoVideoToast);
        }
    }

    public static void openRateApp() =>
        Links.Open(ServiceSettings.StorePageBase + Uri.EscapeDataString(EngineHost.Current.Services.Identity.Identifier));

    public static void sendFeedbackEmail(string supportEmail)
    {
        var identity = EngineHost.Current.Services.Identity;
        var subject = "Issues With: " + identity.ProductName + " Platform: " + identity.PlatformName;
        const string body = "Please Type Your Feedback Below";
        Links.Open("mailto:" + supportEmail + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body));
    }

    /// <summary>Form-encodes <paramref name="url"/> (UTF-8), with spaces as %20 rather than plus signs.</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20");

    public static void log(string msg) => Log.Info(msg);

    internal static void ResetToProcessStart()
    {
        ad_Counter = 0;
        fullClassName = ServiceSettings.NativeBridgeClass;
    }
}
