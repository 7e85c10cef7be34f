/*
 * Loads the game scene repeatedly and checks that each menu start raises the saved RateIt count
 * and reports an event.
 */
using Gearshift;
using Gearshift.Scene;

namespace Gearshift.Tests.Foundation;

public sealed class MainMenuStartTests
{
    [Fact]
    public void Each_menu_start_is_counted_toward_the_rating_prompt_and_reported()
    {
        using var h = new GameHarness();
        h.Frames(2);
        var counts = new List<int> { h.Host.Prefs.GetInt("RateIt") };
        for (int i = 0; i < 3; i++)
        {
            Engine.SceneManager.LoadScene(GameApp.GamePlayScene);
            h.Frames(2);
            counts.Add(h.Host.Prefs.GetInt("RateIt"));
        }
        // RateIt reads 1 before any start, so the first launch gives 2.
        Assert.Equal(new[] { 2, 3, 4, 5 }, counts);
        Assert.Contains("MainMenu_Scene_Start", h.Dump());
    }
}
