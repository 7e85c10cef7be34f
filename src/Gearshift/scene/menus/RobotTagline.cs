/*
 * Polls the handler's robot index in each late update and writes its tagline only when the index
 * changes.
 */
using Gearshift.Engine;
using Gearshift.Menus;

namespace Gearshift.Scene.Menus;

/// <summary>The line under the robot's name, following the robot shown.</summary>
public sealed class RobotTagline : Component
{
    public RobotSelectionHandler handler = null!;
    public UiText text = null!;
    public string[] taglines = [];

    private int _shown = -1;

    protected override void LateUpdate()
    {
        // As uint, -1 becomes 4294967295, so one comparison rejects negative and too-large
        // indexes, leaving the text unchanged.
        int robot = handler.currentRobot;
        if (robot == _shown || (uint)robot >= (uint)taglines.Length) return;
        _shown = robot;
        text.Text = taglines[robot];
    }
}
