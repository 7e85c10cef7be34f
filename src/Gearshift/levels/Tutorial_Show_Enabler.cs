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
        if (!IsPlayersCar(other.SceneObject)) return;
        var body = car?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var animator = transformButton?.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
    }

    /// <summary>The body is the player's car, or a part of it: the car's own object may sit under the forms' group, not at the top.</summary>
    private static bool IsPlayersCar(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.CompareTag(Tags.PlayerCar)) return true;
        return false;
    }
}
