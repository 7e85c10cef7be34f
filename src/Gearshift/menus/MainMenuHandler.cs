using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Menus;

/// <summary>
/// The main menu's root: on its first frame it reports the menu, asks for a rating every third
/// start and starts the menu music; the back key opens the exit flow. The menu's buttons come
/// with the menu screens.
/// </summary>
public sealed class MainMenuHandler : Component
{
    public SceneObject? rateUsDialogue;
    public bool once;

    protected override void FirstFrame()
    {
        CustomAnalytics.logDesignEvent("MainMenu_Scene_Start");
        int starts = PreferenceKeys.RateIt.Read();
        if (PreferenceKeys.RateUs.Read() == 0 && starts % 3 == 0) rateUsDialogue?.SetActive(true);
        PreferenceKeys.RateIt.Write(starts + 1);
        SoundManager.instance?.SetMainMenuMusic(true);
    }

    protected override void Update()
    {
        if (!Input.GetAction(GameAction.Back) || once) return;
        once = true;
        AdsUtility.showExitAd();
        StartRoutine(ClearOnce());
    }

    private IEnumerator<Wait> ClearOnce()
    {
        yield return Wait.Seconds(1);
        once = false;
    }
}
