using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Robot;

/// <summary>
/// The robot's rocket launcher: each press launches one rocket a frame later and greys the rocket
/// button for <see cref="ReloadSeconds"/>. Only the greyed button keeps a second launch out; a launch
/// that runs anyway flies its rocket and runs its own reload. Keep it on an object that stays on while
/// the robot converts, or a reload cut short would leave the button grey.
/// </summary>
public sealed class LauncherMechanics_Handler : Component
{
    public delegate void SetRocketFireButton(bool check);

    /// <summary>False: the rocket button goes grey; true: it can be pressed again.</summary>
    public static event SetRocketFireButton? SetRocketButton;

    public const float ReloadSeconds = 10f;

    // ---- Scene wiring ----
    /// <summary>Where rockets appear, and which way they face.</summary>
    public SceneObject rocketSpawn_Point = null!;
    public Template rocket = null!;

    /// <summary>Rockets launched so far.</summary>
    public int Launched { get; private set; }

    public void rocketLauncher_Clicked()
    {
        SetRocketButton?.Invoke(false);
        StartRoutine(Reload());
        StartRoutine(FireRocket());
    }

    private static IEnumerator<Wait> Reload()
    {
        yield return Wait.Seconds(ReloadSeconds);
        SetRocketButton?.Invoke(true);
    }

    private IEnumerator<Wait> FireRocket()
    {
        SoundManager.instance?.SetRocketFiredSound(true);
        yield return Wait.NextFrame;
        var at = rocketSpawn_Point.Transform;
        rocket.Instantiate(at.Position, at.Rotation);
        Launched++;
    }
}
