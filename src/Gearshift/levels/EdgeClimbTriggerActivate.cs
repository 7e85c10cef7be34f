using Gearshift.Engine;

namespace Gearshift.Levels;

/// <summary>In the tutorial's scenery: anything entering switches on the trigger of a climbing edge.</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate != null) triggerToActivate.Enabled = true;
    }
}
