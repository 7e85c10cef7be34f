using Gearshift.Engine;

namespace Gearshift.World;

/// <summary>Marks the robot battle's cutscene object; the battle's own script plays it.</summary>
public sealed class RobotBattleCutSceneHandler : Component
{
}
