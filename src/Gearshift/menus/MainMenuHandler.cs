using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

namespace Gearshift.Menus;

/// <summary>
/// The main menu's root: its buttons, the rating prompt every third start, the menu music and the
/// back key's exit flow. It also opens the daily award dialog once a day's reward is due.
/// </summary>
public sealed class MainMenuHandler : Component
{
    /// <summary>The exit flow repeats at most this often while the back key is held.</summary>
    public const float BackKeyRepeat = 1f;
    public const int RatePromptEvery = 3;

    public SceneObject aboutUsDialogue = null!;
    public SceneObject settingsDialogue = null!;
    public SceneObject rateUsDialogue = null!;
    public SceneObject levelSelection = null!;
    public SceneObject dummyEnvironment = null!;
    /// <summary>The daily award dialog, opened when <see cref="DailyRewardManager.OnClaimReward"/> comes.</summary>
    public SceneObject dailyAwardDialogue = null!;
    /// <summary>Dialogs of the menu besides the three above; while any is open the back key is theirs.</summary>
    public List<SceneObject> otherDialogues = new();
    public bool once;

    protected override void OnEnable() => DailyRewardManager.OnClaimReward += OpenDailyAward;
    protected override void OnDisable() => DailyRewardManager.OnClaimReward -= OpenDailyAward;

    protected override void FirstFrame()
    {
        CustomAnalytics.logDesignEvent("MainMenu_Scene_Start");
        int starts = PreferenceKeys.RateIt.Read();
        if (PreferenceKeys.RateUs.Read() == 0 && starts % RatePromptEvery == 0) rateUsDialogue.SetActive(true);
        PreferenceKeys.RateIt.Write(starts + 1);
        SoundManager.instance?.SetMainMenuMusic(true);
    }

    protected override void Update()
    {
        if (!Input.GetAction(GameAction.Back) || once || ADialogueIsOpen()) return;
        once = true;
        AdsUtility.showExitAd();
        StartRoutine(ClearOnce());
    }

    public void PlayButtonClicked()
    {
        Click();
        SoundManager.instance?.SetMainMenuMusic(false);
        SoundManager.instance?.SetSelectionScreenMusic(true);
        levelSelection.SetActive(true);
        dummyEnvironment.SetActive(false);
        SceneObject.SetActive(false);
    }

    public void SettingsClicked()
    {
        Click();
        settingsDialogue.SetActive(true);
    }

    public void AboutUsClicked()
    {
        Click();
        aboutUsDialogue.SetActive(true);
    }

    public void MoreApps() => Links.Open(ServiceSettings.DeveloperPage);

    public void PrivcayPolicy() => Links.Open(ServiceSettings.PrivacyPolicy);

    private void OpenDailyAward() => dailyAwardDialogue.SetActive(true);

    /// <summary>Escape on a screen or dialog over the menu is that screen's Back, not a request to leave the game.</summary>
    private bool ADialogueIsOpen()
    {
        if (aboutUsDialogue.ActiveSelf || settingsDialogue.ActiveSelf || rateUsDialogue.ActiveSelf || dailyAwardDialogue.ActiveSelf) return true;
        foreach (var dialogue in otherDialogues)
            if (dialogue.ActiveSelf) return true;
        return false;
    }

    private IEnumerator<Wait> ClearOnce()
    {
        yield return Wait.Seconds(BackKeyRepeat);
        once = false;
    }

    private static void Click() => SoundManager.instance?.PlayButtonClickSound();
}
