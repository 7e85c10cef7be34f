using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Menus;

/// <summary>
/// The menu's showcase: after a while the camera comes down to the street, a flying car shows up,
/// and its roll is levelled as it settles into its flight. Offers the welcome bonus until it is claimed.
/// </summary>
public sealed class MainMenuLive : Component
{
    // ---- Tuning: seconds between the showcase's steps ----
    public float groundCamAfter = 7f;
    public float flyingCarAfter = 1.5f;
    public float levelRollAfter = 6f;
    public float endAfter = 3f;

    public SceneObject groundcam = null!;
    public SceneObject flyingcar = null!;
    public SceneObject welcome_bonus = null!;

    protected override void FirstFrame()
    {
        if (PreferenceKeys.welcomeBonus.Read() == 0) welcome_bonus.SetActive(true);
        StartRoutine(Showcase(), nameof(Showcase));
    }

    private IEnumerator<Wait> Showcase()
    {
        yield return Wait.Seconds(groundCamAfter);
        groundcam.SetActive(true);
        yield return Wait.Seconds(flyingCarAfter);
        flyingcar.SetActive(true);
        yield return Wait.Seconds(levelRollAfter);
        var euler = flyingcar.Transform.LocalEulerAngles;
        flyingcar.Transform.LocalRotation = MathUtil.Euler(new Vector3(euler.X, euler.Y, 0f));
        yield return Wait.Seconds(endAfter);
    }
}
