using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

namespace Gearshift.Menus;

/// <summary>
/// The level selection: one card per level of the progression, locked ones with a lock and an
/// offer to unlock them by a rewarded video, and a panel of contract levels that are always open.
/// An open card leads to the robot selection for its level.
/// </summary>
public sealed class LevelSelectionScript : Component
{
    public const int LockChild = 0;
    public const int VideoOfferChild = 1;

    public Transform levelCards = null!;
    public SceneObject simpleLevels = null!;
    public SceneObject robotSelection = null!;
    public int levelNo;

    protected override void Wake() => unlockLevels();

    protected override void OnEnable() => OutsideServices.Ads.RewardedVideoCompleted += RewardedVideoComplete;
    protected override void OnDisable() => OutsideServices.Ads.RewardedVideoCompleted -= RewardedVideoComplete;

    /// <summary>Card i shows its lock and its video offer while level i is above the highest unlocked one.</summary>
    public void unlockLevels()
    {
        for (int i = 0; i < levelCards.ChildCount; i++)
        {
            var card = levelCards.GetChild(i);
            bool locked = i > UnlockedUpTo();
            card.GetChild(LockChild).SceneObject.SetActive(locked);
            card.GetChild(VideoOfferChild).SceneObject.SetActive(locked);
        }
    }

    /// <summary>The highest unlocked level, within the progression whatever the save holds: level 0 is always open.</summary>
    public static int UnlockedUpTo() => Math.Clamp(PreferenceKeys.LevelsUnlocked.Read(), 0, GameConstants.TotalLevels);

    public static bool IsPlayable(int level) => UnlockedUpTo() >= level || GameConstants.IsContractLevel(level);

    public void LevelCardClicked(int levelNumber)
    {
        levelNo = levelNumber;
        Click();
        if (IsPlayable(levelNumber))
        {
            GameConstants.isWatchVideoLevel = false;
            GameConstants.currentLevel = levelNo;
            robotSelection.SetActive(true);
            SceneObject.SetActive(false);
        }
        CustomAnalytics.logDesignEvent("Level_CardClicked_No_" + (levelNo + 1));
    }

    public void watchVideoToPlay(int value)
    {
        Click();
        levelNo = value;
        AdsUtility.showRewardedVideo();
    }

    public void LockClicked() => Click();

    public void ContractsButtonUp()
    {
        Click();
        simpleLevels.SetActive(false);
    }

    public void ContractsButtonDown() { }

    public void BackToSimpleLevelsPressed()
    {
        Click();
        simpleLevels.SetActive(true);
    }

    public void backButtonPressed()
    {
        Click();
        SceneManager.LoadScene(GameManager.SceneName);
    }

    /// <summary>
    /// Unlocks every level up to the chosen one, not only the chosen one. The stored value never goes
    /// down and never past the progression's last level, whatever number the offer carried.
    /// </summary>
    private void RewardedVideoComplete()
    {
        GameConstants.isWatchVideoLevel = true;
        GameConstants.currentLevel = levelNo;
        int unlocked = Math.Max(UnlockedUpTo(), Math.Min(levelNo, GameConstants.TotalLevels));
        PreferenceKeys.LevelsUnlocked.Write(unlocked);
        unlockLevels();
    }

    private static void Click() => SoundManager.instance?.PlayButtonClickSound();
}
