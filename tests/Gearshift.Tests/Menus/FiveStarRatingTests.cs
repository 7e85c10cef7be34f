/*
 * Drives the star rating dialog from the main menu through button clicks and checks where each
 * rating leads. Opened brings up the dialog; a star sets the rating and reveals the submit button,
 * and submitting opens one address and swaps the question for the thanks box.
 */
using Gearshift.Engine;
using Gearshift.Menus;
using Gearshift.Outside.Services;
using static Gearshift.Tests.Menus.MenuSteps;

namespace Gearshift.Tests.Menus;

public sealed class FiveStarRatingTests
{
    /// <summary>
    /// Runs one frame after the click so the dialog is ready. The caller disposes the harness.
    /// </summary>
    private static GameHarness Opened()
    {
        var h = Launch();
        h.Click("RateGame");
        h.Frame();
        return h;
    }

    [Theory]
    [InlineData(1, "mailto:")]
    [InlineData(2, "mailto:")]
    [InlineData(3, "mailto:")]
    [InlineData(4, "https://store.")]
    [InlineData(5, "https://store.")]
    public void Four_or_five_stars_go_to_the_store_and_fewer_to_the_feedback_mail(int stars, string opened)
    {
        using var h = Opened();
        h.Click("Star" + stars);
        h.Click("RateSubmit");

        // Single also fails if nothing or more than one address was opened, so a rating cannot
        // reach both the store and the mail.
        Assert.StartsWith(opened, Assert.Single(h.Urls.Opened));
        if (opened == "mailto:") Assert.StartsWith("mailto:" + ServiceSettings.SupportEmail + "?subject=Issues%20With", h.Urls.Opened[0]);
        Assert.False(h.IsActive("RateUsBox"));
        Assert.True(h.IsActive("ThanksBox"));
        Assert.Equal(0, h.Pref("RateUs"));
    }

    [Fact]
    public void Submit_shows_only_once_a_star_is_chosen_and_the_stars_light_up_to_it()
    {
        using var h = Opened();
        var rate = h.Get<RateSystem>("rateStarsDialogue");
        Assert.False(h.IsActive("RateSubmit"));
        Assert.Equal("Enjoying Gearshift City?", h.Get<UiText>("rateStarsDialogue/panel/RateUsBox/contentText").Text);

        h.Click("Star3");
        Assert.True(h.IsActive("RateSubmit"));
        // A star counts as lit when it shows the dialog's ClickedStar sprite; choosing 3 lights
        // stars 1 to 3.
        var lit = Enumerable.Range(1, 5).Select(i => h.Get<UiImage>("Star" + i).Sprite == rate.ClickedStar).ToArray();
        Assert.Equal(new[] { true, true, true, false, false }, lit);
        // Going down from 3 to 1 must also put out stars 2 and 3, which is why the lit ones are
        // counted again.
        h.Click("Star1");
        Assert.Equal(1, rate.starsRated);
        Assert.Equal(1, Enumerable.Range(1, 5).Count(i => h.Get<UiImage>("Star" + i).Sprite == rate.ClickedStar));
    }

    [Fact]
    public void Opening_it_again_starts_from_no_stars_with_the_question_in_view()
    {
        using var h = Opened();
        // Five stars are submitted first, so that rating, submit button and thanks box all have
        // something to reset.
        h.Click("Star5");
        h.Click("RateSubmit");
        h.Click("RateThanksOk");
        Assert.False(h.IsActive("rateStarsDialogue"));
        h.Click("RateGame");
        h.Frame();

        Assert.True(h.IsActive("RateUsBox"));
        Assert.False(h.IsActive("ThanksBox"));
        Assert.False(h.IsActive("RateSubmit"));
        Assert.Equal(0, h.Get<RateSystem>("rateStarsDialogue").starsRated);
    }
}
