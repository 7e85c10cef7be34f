using Gearshift.Engine;
using Gearshift.Outside.Services;

namespace Gearshift.Foundation;

/// <summary>
/// Asks once for consent to personalised ads and starts the ad service: after the answer on the
/// first run, at once on every later scene start with the answer the player gave.
/// Sits on the consent dialog's parent; the dialog is its first child.
/// </summary>
public sealed class ConsentScript : Component
{
    public string PrivacyPolicyLink = "";
    public string TempPrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    public SceneObject dilog = null!;

    private HouseAdService? _subscribedTo;

    protected override void FirstFrame()
    {
        dilog = Transform.GetChild(0).SceneObject;
        if (PreferenceKeys.ConsentAccepted.Read() == 0)
        {
            if (PrivacyPolicyLink == "") PrivacyPolicyLink = TempPrivacyPolicyLink;
            dilog.SetActive(true);
        }
        else
        {
            InitilizedSDKs(PreferenceKeys.ConsentGranted.Read() == 1);
            dilog.SetActive(false);
        }
    }

    /// <summary>The service keeps its handler list for the whole run; this scene's handler goes with the scene.</summary>
    protected override void OnDisable()
    {
        if (_subscribedTo != null) _subscribedTo.InitializationSucceeded -= OnInitializationSucceeded;
        _subscribedTo = null;
    }

    public void Yes()
    {
        PreferenceKeys.ConsentAccepted.Write(1);
        PreferenceKeys.ConsentGranted.Write(1);
        InitilizedSDKs(true);
        dilog.SetActive(false);
    }

    public void No()
    {
        PreferenceKeys.ConsentAccepted.Write(1);
        PreferenceKeys.ConsentGranted.Write(0);
        InitilizedSDKs(false);
        dilog.SetActive(false);
    }

    public void InitilizedSDKs(bool consent)
    {
        var ads = OutsideServices.Ads;
        if (_subscribedTo != ads)
        {
            if (_subscribedTo != null) _subscribedTo.InitializationSucceeded -= OnInitializationSucceeded;
            ads.InitializationSucceeded += OnInitializationSucceeded;
            _subscribedTo = ads;
        }
        ads.Initialize(consent);
        ads.LargeBannerConsent = consent;
    }

    private void OnInitializationSucceeded() => OutsideServices.Ads.LoadRewardedVideo(HouseAdService.RewardedPlacement);

    public void openPrivacyPolicy() => Links.Open(PrivacyPolicyLink);

    public void openTermPolicy() => Links.Open(TermConditionsLink);
}
