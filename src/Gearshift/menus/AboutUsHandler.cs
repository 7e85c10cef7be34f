using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

namespace Gearshift.Menus;

/// <summary>The about screen: the developer's other games, the privacy policy, and back to the menu.</summary>
public sealed class AboutUsHandler : Component
{
    public void BackButtonClicked()
    {
        Click();
        SceneManager.LoadScene(GameManager.SceneName);
    }

    public void MoreAppsButton()
    {
        Click();
        Links.Open(ServiceSettings.DeveloperPage);
    }

    public void PrivacyPolicy()
    {
        Click();
        Links.Open(ServiceSettings.PrivacyPolicy);
    }

    private static void Click() => SoundManager.instance?.PlayButtonClickSound();
}
