using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Scene;

/// <summary>
/// For the conversion benchmark: the robot and the car turn into each other without pause, in the
/// hub's order (model at the old form, old form and its camera off, after the conversion time the new
/// form and its camera at the model's place), so every measured frame has a fold playing, its bursts
/// and a camera hand-off. No HUD and no way-back delays: only what a conversion costs to draw.
/// </summary>
public sealed class ConversionLoop : Component
{
    // ---- Tuning ----
    /// <summary>Seconds each new form stands before it converts again.</summary>
    public float standSeconds = 0.4f;

    public CharacterGroup? forms;

    protected override void FirstFrame()
    {
        if (forms != null) StartRoutine(Loop(forms), nameof(Loop));
    }

    private IEnumerator<Wait> Loop(CharacterGroup f)
    {
        var animator = f.transferRobo.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;
        while (true)
        {
            // Bools before the model shows, as the hub leaves them: the model takes the shape it folds away from.
            animator.SetBool(AnimatorParameters.IsReverse, false);
            animator.SetBool(AnimatorParameters.IsForward, true);
            Show(f.transferRobo, f.myPlayer);
            f.playerCam.SetActive(false);
            f.myPlayer.SetActive(false);
            yield return Wait.Seconds(f.timeToTransform);
            Place(f.groundCar, f.transferRobo);
            f.groundcarParent.SetActive(true);
            f.transferRobo.SetActive(false);
            f.groundCar.SetActive(true);
            f.rccCamera.SetActive(true);
            yield return Wait.Seconds(standSeconds);

            animator.SetBool(AnimatorParameters.IsForward, false);
            animator.SetBool(AnimatorParameters.IsReverse, true);
            Show(f.transferRobo, f.groundCar);
            f.groundcarParent.SetActive(false);
            yield return Wait.Seconds(f.timeToTransform);
            Place(f.myPlayer, f.transferRobo);
            f.transferRobo.SetActive(false);
            f.playerCam.SetActive(true);
            f.myPlayer.SetActive(true);
            f.rccCamera.SetActive(false);
            yield return Wait.Seconds(standSeconds);
        }
    }

    private static void Show(SceneObject model, SceneObject at)
    {
        Place(model, at);
        model.SetActive(true);
    }

    private static void Place(SceneObject obj, SceneObject at) =>
        obj.Transform.SetPositionAndRotation(at.Transform.Position, at.Transform.Rotation);
}
