using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// On the robot, for a level whose person the robot's own switching handler has no set for: the same
/// swap at the same moment of the pick-up clip (both answer its "SwitchPersons" by name).
/// </summary>
public sealed class CarrySwap : Component
{
    public int level;
    public SceneObject? lyingPerson;
    public SceneObject? personInHand;

    public void SwitchPersons()
    {
        if (GameConstants.currentLevel != level) return;
        lyingPerson?.SetActive(false);
        personInHand?.SetActive(true);
    }
}
