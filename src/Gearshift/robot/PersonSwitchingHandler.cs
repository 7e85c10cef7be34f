using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Robot;

/// <summary>
/// At the moment the robot lifts a person, hides the person lying on the ground and shows the copy in
/// the robot's hand. The scene's person sets are named for the order they were made in, not for the
/// levels that use them: <see cref="SetFor"/> is the map. Called by name from the robot's animation.
/// </summary>
public sealed class PersonSwitchingHandler : Component
{
    public SceneObject? level1LyingPerson, level1PersonInHand;
    public SceneObject? level2LyingPerson, level2PersonInHand;
    public SceneObject? level3LyingPerson, level3PersonInHand;
    public SceneObject? level4LyingPerson, level4PersonInHand;
    public SceneObject? level5LyingPerson, level5PersonInHand;
    public SceneObject? level6LyingPerson, level6PersonInHand;
    public SceneObject? level8LyingPerson, level8PersonInHand;
    public SceneObject? level9LyingPerson, level9PersonInHand;
    public SceneObject? level13LyingPerson, level13PersonInHand;
    public SceneObject? level14LyingPerson1, level14LyingPerson2, level14PersonInHand;
    public SceneObject? level15LyingPerson1, level15LyingPerson2, level15PersonInHand;
    public SceneObject? level16LyingPerson1, level16LyingPerson2, level16PersonInHand;

    /// <summary>The level of the last switch.</summary>
    public int currentLevel;

    public void SwitchPersons()
    {
        currentLevel = GameConstants.currentLevel;
        var (lying, inHand) = SetFor(currentLevel);
        foreach (var person in lying) person?.SetActive(false);
        inHand?.SetActive(true);
    }

    public void HidePersonInHand()
    {
        level14PersonInHand?.SetActive(false);
        level15PersonInHand?.SetActive(false);
    }

    /// <summary>The lying person(s), in the order they are hidden, and the in-hand copy of a level; nothing for a level without a rescue.</summary>
    public (SceneObject?[] Lying, SceneObject? InHand) SetFor(int level) => level switch
    {
        1 => ([level2LyingPerson], level2PersonInHand),
        2 => ([level5LyingPerson], level5PersonInHand),
        4 => ([level3LyingPerson], level3PersonInHand),
        6 => ([level4LyingPerson], level4PersonInHand),
        7 => ([level6LyingPerson], level6PersonInHand),
        9 => ([level1LyingPerson], level1PersonInHand),
        11 => ([level8LyingPerson], level8PersonInHand),
        12 => ([level9LyingPerson], level9PersonInHand),
        13 => ([level13LyingPerson], level13PersonInHand),
        14 => ([level14LyingPerson1, level14LyingPerson2], level14PersonInHand),
        15 => ([level15LyingPerson1, level15LyingPerson2], level15PersonInHand),
        16 => ([level16LyingPerson1, level16LyingPerson2], level16PersonInHand),
        _ => ([], null),
    };
}
