using Gearshift.Engine;

namespace Gearshift.Gameplay;

/// <summary>
/// A direct swap between the robot and the jet, bound to scene controls: the old form and its camera
/// go, a conversion effect plays where it stood, and after the effect the new form and its camera
/// come on at that place. A swap asked for while another waits replaces it, so both forms never end up live.
/// </summary>
public sealed class PlayerPositionSwitching : Component
{
    // ---- Tuning ----
    /// <summary>Seconds the conversion effect plays before the new form shows.</summary>
    public const float EffectSeconds = 4f;

    public SceneObject robot = null!, jet = null!, jetcam = null!, robotcam = null!;
    /// <summary>Conversion effects; each plays by itself once switched on, and is left on.</summary>
    public SceneObject robotToJet = null!, jetToRobot = null!;

    private Routine? _pending;

    public void ConvertyToJet()
    {
        GetCurrentRobotPosition();
        robot.SetActive(false);
        robotcam.SetActive(false);
        robotToJet.SetActive(true);
        Replace(ShowAfterEffect(jet, jetcam));
    }

    public void ConvertyToRobot()
    {
        GetCurrentJetPosition();
        jet.SetActive(false);
        jetcam.SetActive(false);
        jetToRobot.SetActive(true);
        Replace(ShowAfterEffect(robot, robotcam));
    }

    /// <summary>The jet goes where the robot stands; it keeps its own heading.</summary>
    public void GetCurrentRobotPosition() => jet.Transform.Position = robot.Transform.Position;

    /// <summary>The robot goes where the jet is; it keeps its own heading.</summary>
    public void GetCurrentJetPosition() => robot.Transform.Position = jet.Transform.Position;

    private void Replace(IEnumerator<Wait> swap)
    {
        StopRoutine(_pending);
        _pending = StartRoutine(swap, nameof(ShowAfterEffect));
    }

    private IEnumerator<Wait> ShowAfterEffect(SceneObject form, SceneObject camera)
    {
        yield return Wait.Seconds(EffectSeconds);
        form.SetActive(true);
        camera.SetActive(true);
        _pending = null;
    }
}
