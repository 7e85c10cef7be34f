using Gearshift.Engine;
using Gearshift.Scene.Models.Posing;

namespace Gearshift.Scene.World;

/// <summary>Holds a conversion model in its end shape from the moment it shows (the flying car after its fold); switch its fold player off.</summary>
public sealed class HeldShape : Component
{
    private FoldRig? _rig;

    protected override void Wake() => _rig = Required.Check(this, GetComponent<FoldRig>());

    protected override void OnEnable() => _rig?.Apply(1f);
}
