/*
 * Checks that the buttons can be relied on by name: no two share one, and the number in a level
 * card's name is the level it opens. The second test walks every card in a single game, going into
 * the robot selection and back out to the main menu each time.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using static Gearshift.Tests.Menus.MenuSteps;

namespace Gearshift.Tests.Menus;

public sealed class MenuNamesTests
{
    /// <summary>Scripts and tests press buttons by name, so no two buttons of the scene may share one.</summary>
    [Fact]
    public void Every_button_of_the_scene_has_a_name_of_its_own()
    {
        using var h = Launch();
        // Inactive objects are included because the buttons of closed screens would otherwise
        // escape the check.
        var names = h.Scene.FindAll<UiButton>(includeInactive: true).Select(b => b.SceneObject.Name).ToList();
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Contains("Play", names);
    }

    [Fact]
    public void Every_level_card_opens_the_level_its_name_says()
    {
        using var h = Launch();
        // Unlocks every ordinary card and marks the robot walkthrough as seen, since the
        // walkthrough would lock RobotBack.
        h.Store((MyPlayerPrefs.LevelsUnlocked, GameConstants.TotalLevels), (MyPlayerPrefs.RobotSelectionFirstTime, 1));
        h.Reload();
        // The six cards after TotalLevels are the contracts, reached through their own panel.
        for (int level = 0; level <= GameConstants.TotalLevels + 6; level++)
        {
            h.OpenLevelSelection();
            if (level > GameConstants.TotalLevels) h.Click("Contracts");
            h.Click("LevelCard" + level);
            Assert.Equal(level, GameConstants.currentLevel);
            h.Click("RobotBack");
            // Back from a contract comes back to the contracts.
            if (level > GameConstants.TotalLevels) h.Click("BackToLevels");
            h.Click("LevelsBack");
            h.Frames(2);
            // Each return to the menu counts as a start, so the rating prompt turns up during the
            // loop and would cover Play.
            if (h.IsActive("rateUsDialogue")) h.Click("RateNotNow");
        }
    }
}
