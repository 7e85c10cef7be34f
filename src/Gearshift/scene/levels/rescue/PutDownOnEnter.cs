using Gearshift.Engine;
using Gearshift.Outside.Character;
using Gearshift.Shared;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// On a drop marker or a destination: the robot carrying a person puts them down here. It plays the
/// robot's put-down clip, whose last moment calls <c>GotoNormalMode</c> on the robot by name; halfway
/// the person leaves the robot's hands and lies here.
/// </summary>
public sealed class PutDownOnEnter : Component
{
    public const string DropClip = "drop";
    public const float DropSeconds = 1.2f;
    public const string NormalMode = "GotoNormalMode";

    /// <summary>The copy in the robot's hands, hidden when the person is set down.</summary>
    public SceneObject? personInHand;
    /// <summary>The person lying here once set down.</summary>
    public SceneObject? setDown;
    /// <summary>Run once the person is down (the scene's own bindings).</summary>
    public Action? putDown;

    private bool _once;

    /// <summary>Gives the robot its put-down clip, once.</summary>
    public static void AddClip(ClipPlayer robotClips)
    {
        if (robotClips.HasClip(DropClip)) return;
        robotClips.AddClip(new AnimationClipInfo(DropClip, DropSeconds).AddEvent(DropSeconds * 0.95f, NormalMode));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_once || !other.SceneObject.CompareTag(Tags.Player)) return;
        if (other.SceneObject.GetComponent<ThirdPersonController>() is not { isPersonInHand: true }) return;
        _once = true;
        other.SceneObject.GetComponent<ClipPlayer>()?.Play(DropClip);
        StartRoutine(SetDown());
    }

    private IEnumerator<Wait> SetDown()
    {
        yield return Wait.Seconds(DropSeconds * 0.5f);
        personInHand?.SetActive(false);
        setDown?.SetActive(true);
        putDown?.Invoke();
    }
}
