using Gearshift.Engine;

namespace Gearshift.Robot;

/// <summary>
/// The robot's rocket launcher: it enables and disables the HUD's rocket button through
/// <see cref="SetRocketButton"/> around each reload. The launch itself is not built yet.
/// </summary>
public sealed class LauncherMechanics_Handler : Component
{
    public delegate void SetRocketFireButton(bool check);

#pragma warning disable CS0067 // raised around the reload, which comes with the launch
    public static event SetRocketFireButton? SetRocketButton;
#pragma warning restore CS0067
}
