/*
 * Keeps the index of the robot on show in currentRobot and repaints the screen from it, with
 * ownership and coins read from saved preferences and CoinBalance. Enabling the object resets the
 * index to 0 and repaints; each arrow press moves the index and repaints the same way. A purchase
 * runs from BuyClicked to YesClicked to OkButtonClicked, each step opening or closing a dialog.
 * While isShowingTutorial is set, the same three handlers take a branch that moves the highlight
 * to the next button and leaves coins and ownership untouched. SelectClicked hands the index to
 * GameConstants for the scene it loads.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

namespace Gearshift.Menus;

/// <summary>
/// The robot selection: the four robots one at a time with their stats and price, buying with coins
/// through a confirmation, 100 coins for each rewarded video watched here, and Select to start the
/// chosen level with the shown robot. The very first visit walks the player through a (free) purchase.
/// </summary>
public sealed class RobotSelectionHandler : Component
{
    /// <summary>
    /// Sizes the arrays and bounds the arrows. Another robot also needs a case in OwnedKey, or it
    /// could never count as owned.
    /// </summary>
    public const int RobotCount = 4;
    public const int CoinsPerVideo = 100;
    /// <summary>The highlighted buttons' size once their highlight has been stopped.</summary>
    public const float RestScale = 0.8f;

    public int currentRobot;
    /// <summary>
    /// A copy for display, refreshed by SetTotalCoins; purchases check CoinBalance itself.
    /// </summary>
    public int totalCoins;
    public UiText totalCoinsText = null!;
    public SceneObject[] robotSprites = new SceneObject[RobotCount];
    public UiImage stamina = null!, health = null!, energy = null!, power = null!;
    public float[] staminaDetails = new float[RobotCount], healthDetails = new float[RobotCount],
        energyDetails = new float[RobotCount], powerDetails = new float[RobotCount];
    public int[] costDetails = new int[RobotCount];
    public UiText cost = null!;
    public SceneObject selectButton = null!, selectedImage = null!;
    public SceneObject buyButton = null!;
    public SceneObject rightArrow = null!, leftArrow = null!, backButton = null!, noButton = null!, watchVideoButton = null!;
    public SceneObject yesButton = null!, okButton = null!;
    public SceneObject confirmationDialogue = null!, purchaseSuccessfulDialogue = null!, notEnoughCoinsDialogue = null!;
    public SceneObject levelSelection = null!;
    public SceneObject Robotselectionobj = null!;
    public bool isShowingTutorial;
    /// <summary>Each robot's name, shown over its stats; the confirmation names it too.</summary>
    public string[] robotNames = new string[RobotCount];
    public UiText robotName = null!;
    public UiText confirmationText = null!;

    protected override void OnEnable()
    {
        // The level selection listens to the same event, so being subscribed only while enabled
        // keeps a video watched there from paying coins here.
        OutsideServices.Ads.RewardedVideoCompleted += RewardedVideoComplete;

        currentRobot = 0;
        HideAllRobots();
        SetTotalCoins();
        ShowDetailsofGun(currentRobot);
        SwitchButtons(currentRobot);
        ManageArrowButtons();
        Robotselectionobj.SetActive(true);

        if (PreferenceKeys.RobotSelectionFirstTime.Read() != 0) return;
        // Written as the tutorial starts, not when it ends, so a tutorial left halfway is not
        // offered again.
        PreferenceKeys.RobotSelectionFirstTime.Write(1);
        isShowingTutorial = true;
        SetButtonInteractAbles(false);
        // Robot 0 is always owned, so SwitchButtons has just shown Select; the tutorial reverses
        // that to have something to buy. This must therefore come after SwitchButtons.
        selectedImage.SetActive(false);
        selectButton.SetActive(false);
        buyButton.SetActive(true);
        Highlight(buyButton)?.Play();
    }

    protected override void OnDisable() => OutsideServices.Ads.RewardedVideoCompleted -= RewardedVideoComplete;

    // ---- Buttons ----

    public void ArrowClicked(bool isLeft)
    {
        Click();
        // Stops at both ends without wrapping: right from robot 3 stays at 3, left from 0 stays at
        // 0.
        currentRobot = Math.Clamp(currentRobot + (isLeft ? -1 : 1), 0, RobotCount - 1);
        HideAllRobots();
        ShowDetailsofGun(currentRobot);
        SwitchButtons(currentRobot);
        ManageArrowButtons();
    }

    public void BuyClicked()
    {
        Click();
        int price = PriceOf(currentRobot);
        confirmationText.Text = price > 0 ? $"Buy {NameOf(currentRobot)} for {price} coins?" : $"Take {NameOf(currentRobot)} for free?";
        confirmationDialogue.SetActive(true);
        if (!isShowingTutorial) return;
        StopAtRest(buyButton);
        Highlight(yesButton)?.Play();
    }

    public void YesClicked()
    {
        Click();
        confirmationDialogue.SetActive(false);
        if (isShowingTutorial)
        {
            // Nothing is charged or saved here. The arrows are disabled, so the robot is still 0,
            // and SwitchButtons finds it owned and brings Select back.
            SetTotalCoins();
            SwitchButtons(currentRobot);
            purchaseSuccessfulDialogue.SetActive(true);
            StopAtRest(yesButton);
            Highlight(okButton)?.Play();
            return;
        }
        // A robot already owned is never paid for again; its buttons are simply put right.
        if (!IsOwned(currentRobot))
        {
            int price = PriceOf(currentRobot);
            // A balance equal to the price is enough. This check has to precede the ownership
            // write below, which comes before the coins are taken.
            if (CoinBalance.Read() < price)
            {
                notEnoughCoinsDialogue.SetActive(true);
                return;
            }
            OwnedKey(currentRobot)?.Write(1);
            CoinBalance.TrySpend(price);
        }
        SetTotalCoins();
        SwitchButtons(currentRobot);
        purchaseSuccessfulDialogue.SetActive(true);
    }

    public void NoClicked()
    {
        Click();
        confirmationDialogue.SetActive(false);
    }

    public void OkButtonClicked(bool isNotEnoughCoinsDialogue)
    {
        Click();
        (isNotEnoughCoinsDialogue ? notEnoughCoinsDialogue : purchaseSuccessfulDialogue).SetActive(false);
        // Only the tutorial needs the rest: YesClicked has already repainted after an ordinary
        // purchase.
        if (!isShowingTutorial) return;
        SetButtonInteractAbles(true);
        isShowingTutorial = false;
        StopAtRest(okButton);
        HideAllRobots();
        SetTotalCoins();
        ShowDetailsofGun(currentRobot);
        SwitchButtons(currentRobot);
        ManageArrowButtons();
    }

    public void SelectClicked()
    {
        Click();
        SoundManager.instance?.SetSelectionScreenMusic(false);
        // Set before the scene loads, so the choice is in place for whatever reads it there.
        GameConstants.currentRobot = currentRobot;
        GameConstants.PlayLevel = true;
        SceneManager.LoadScene(GameManager.SceneName);
        AdsUtility.showAd(1);
    }

    public void BackClicked()
    {
        Click();
        GameConstants.isWatchVideoLevel = false;
        GameConstants.PlayLevel = false;
        levelSelection.SetActive(true);
        SceneObject.SetActive(false);
        Robotselectionobj.SetActive(false);
    }

    public void watchVideoToGetCoins()
    {
        Click();
        AdsUtility.showRewardedVideo();
    }

    private void RewardedVideoComplete()
    {
        Log.Info("Adding Coins");
        CoinBalance.Add(CoinsPerVideo);
        SetTotalCoins();
    }

    // ---- Shared steps ----

    public static bool IsOwned(int robot) => robot == 0 || OwnedKey(robot)?.Read() == 1;

    /// <summary>
    /// Robot 0 has no key because IsOwned answers for it directly; any other index without a key
    /// reads as not owned.
    /// </summary>
    private static IntPreference? OwnedKey(int robot) => robot switch
    {
        1 => PreferenceKeys.robot1,
        2 => PreferenceKeys.robot2,
        3 => PreferenceKeys.robot3,
        _ => null,
    };

    /// <summary>Shows robot <paramref name="i"/> on its stand with its stat bars and price.</summary>
    public void ShowDetailsofGun(int i)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both -1
        // and 4. The sprite and stat arrays must hold an entry for every index that passes.
        if ((uint)i >= RobotCount) return;
        robotSprites[i].SetActive(true);
        stamina.FillAmount = staminaDetails[i];
        health.FillAmount = healthDetails[i];
        energy.FillAmount = energyDetails[i];
        power.FillAmount = powerDetails[i];
        cost.Text = PriceOf(i).ToString();
        robotName.Text = NameOf(i);
    }

    private void SwitchButtons(int i)
    {
        bool owned = IsOwned(i);
        selectButton.SetActive(owned);
        selectedImage.SetActive(owned);
        buyButton.SetActive(!owned);
    }

    private void ManageArrowButtons()
    {
        // Robot 0 gets only the right arrow, 1 and 2 get both, and 3 only the left.
        rightArrow.SetActive(currentRobot is >= 0 and < RobotCount - 1);
        leftArrow.SetActive(currentRobot is > 0 and < RobotCount);
    }

    private void SetTotalCoins()
    {
        totalCoins = CoinBalance.Read();
        totalCoinsText.Text = totalCoins.ToString();
    }

    private void HideAllRobots()
    {
        foreach (var robot in robotSprites) robot.SetActive(false);
    }

    private void SetButtonInteractAbles(bool interactable)
    {
        // Buy, Yes and OK are left out on purpose: the tutorial advances through them, and
        // disabling one would leave the player stuck.
        foreach (var obj in new[] { selectButton, backButton, rightArrow, leftArrow, noButton, watchVideoButton })
            if (obj.GetComponent<UiButton>() is { } button) button.Interactable = interactable;
    }

    /// <summary>
    /// A missing or negative cost counts as 0, so -50 gives a free robot and the confirmation's
    /// "for free" wording.
    /// </summary>
    private int PriceOf(int i) => (uint)i < (uint)costDetails.Length ? Math.Max(0, costDetails[i]) : 0;
    private string NameOf(int i) => (uint)i < (uint)robotNames.Length ? robotNames[i] : "";

    private static HighlightAnimation? Highlight(SceneObject obj) => obj.GetComponent<HighlightAnimation>();

    /// <summary>
    /// Stops the pulse before setting the scale, since a playing highlight would overwrite it on
    /// its next update. A stopped one still applies the object's scale to its widgets each frame,
    /// which is how the rest size reaches the screen.
    /// </summary>
    private static void StopAtRest(SceneObject obj)
    {
        Highlight(obj)?.Stop();
        obj.Transform.LocalScale = new System.Numerics.Vector3(RestScale);
    }

    private static void Click() => SoundManager.instance?.PlayButtonClickSound();
}
