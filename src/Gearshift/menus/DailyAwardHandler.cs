using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Menus;

/// <summary>The daily award dialog: its claim pays exactly one reward and closes it; its sounds follow the dialog's animation.</summary>
public sealed class DailyAwardHandler : Component
{
    public const int Reward = 50;

    /// <summary>Pays only while a reward is due, so a second press in the same frame, or a stray opening, pays nothing.</summary>
    public void ClaimAwardClicked()
    {
        SoundManager.instance?.PlayClaimRewardSound();
        if (DailyRewardManager.RewardDue)
        {
            CoinBalance.Add(Reward);
            DailyRewardManager.RewardClaimed(Host.Services.Clock.Now);
        }
        SceneObject.SetActive(false);
    }

    public void playStampSound() => SoundManager.instance?.PlayStampSound();

    public void playScrollSound() => SoundManager.instance?.PlayScrollSound();
}
