using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Menus;

/// <summary>The rating prompt with three answers: rate now, not now (ask again later), never.</summary>
public sealed class RateUsHandler : Component
{
    public void RateUsClicked()
    {
        Click();
        PreferenceKeys.RateUs.Write(1);
        AdsUtility.openRateApp();
        SceneObject.SetActive(false);
    }

    public void NotNowClicked()
    {
        Click();
        SceneObject.SetActive(false);
    }

    public void NeverClicked()
    {
        PreferenceKeys.RateUs.Write(1);
        Click();
        SceneObject.SetActive(false);
    }

    private static void Click() => SoundManager.instance?.PlayButtonClickSound();
}
