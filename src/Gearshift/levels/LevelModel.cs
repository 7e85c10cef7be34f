using Gearshift.Engine;

namespace Gearshift.Levels;

/// <summary>
/// One level's configuration, on that level's child of the level root, beside the level's own
/// objects. A level with none of the three flags is driven by its own scripts.
/// </summary>
public sealed class LevelModel : Component
{
    /// <summary>The player is asked to kill <see cref="criminalCount"/> enemies.</summary>
    public bool isShootingLevel;
    /// <summary>The player is asked to pick up a person and carry them away.</summary>
    public bool isRescueLevel;
    /// <summary>Killing enemies and a pick-up in one level.</summary>
    public bool isDualLevel;
    public string objectiveText = "";
    /// <summary>Where the player starts: position and rotation.</summary>
    public Transform? startPosition;
    /// <summary>Where the robot is placed for a pick-up.</summary>
    public Transform? pickingPosition;
    /// <summary>Enemies to kill in a shooting or dual level.</summary>
    public int criminalCount;
}
