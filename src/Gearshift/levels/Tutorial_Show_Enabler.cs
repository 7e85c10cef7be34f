using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Shared;

namespace Gearshift.Levels;

/// <summary>
/// In the tutorial's street: the player's car driving in is held in place and the transform button
/// starts its attention animation, to show how to become the robot again. Gone once the tutorial is done.
/// </summary>
public sealed class Tutorial_Show_Enabler : Component
{
    public SceneObject? transformButton;
    public SceneObject? car;

    protected override void FirstFrame()
    {
        if (PreferenceKeys.Tutorial_Done.Read() == 1) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RootOf(other.SceneObject).CompareTag(Tags.PlayerCar)) return;
        var body = car?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var animator = transformButton?.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
    }

    private static SceneObject RootOf(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.SceneObject;
    }
}
