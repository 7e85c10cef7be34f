using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

namespace Gearshift.Menus;

/// <summary>
/// The five-star rating dialog: happy players (four or five stars) go to the store page, the others
/// to a feedback e-mail, so a complaint reaches us before it reaches the store.
/// </summary>
public sealed class RateSystem : Component
{
    public const int StarCount = 5;
    /// <summary>More stars than this send the player to the store page.</summary>
    public const int StoreAbove = 3;

    public Sprite ClickedStar = null!;
    public Sprite UnclickedStar = null!;
    public UiText contentText = null!;
    public int starsRated;
    public SceneObject Stars = null!;
    public SceneObject RateUsBox = null!;
    public SceneObject ThanksBox = null!;
    public SceneObject SubmitButton = null!;

    protected override void OnEnable()
    {
        starsRated = 0;
        ShowStars(0);
        // Our labels carry boldness as a flag rather than as markup in the text.
        contentText.Text = "Enjoying " + OutsideServices.Ads.AppName + "?";
        contentText.Bold = true;
        // Every opening starts at the question, with Submit hidden until a star is chosen.
        RateUsBox.SetActive(true);
        ThanksBox.SetActive(false);
        SubmitButton.SetActive(false);
    }

    public void starCliked(int index)
    {
        SubmitButton.SetActive(true);
        starsRated = index;
        ShowStars(index);
    }

    public void RateUsSubmit()
    {
        RateUsBox.SetActive(false);
        ThanksBox.SetActive(true);
        if (starsRated > StoreAbove) AdsUtility.openRateApp();
        else AdsUtility.sendFeedbackEmail(OutsideServices.Ads.SupportEmail);
    }

    /// <summary>Closes the dialog (its close button and the thanks box's OK); the next opening starts afresh.</summary>
    public void CloseClicked()
    {
        SoundManager.instance?.PlayButtonClickSound();
        SceneObject.SetActive(false);
    }

    private void ShowStars(int lit)
    {
        for (int i = 0; i < StarCount && i < Stars.Transform.ChildCount; i++)
            if (Stars.Transform.GetChild(i).SceneObject.GetComponent<UiImage>() is { } star)
                star.Sprite = i < lit ? ClickedStar : UnclickedStar;
    }
}
