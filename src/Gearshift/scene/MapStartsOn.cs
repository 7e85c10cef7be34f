using Gearshift.Engine;
using Gearshift.Outside.Effects;

namespace Gearshift.Scene;

/// <summary>On a level family's set of forms: when the set opens, the minimap centres on the form the family starts in.</summary>
public sealed class MapStartsOn : Component
{
    public Minimap? map;
    public SceneObject? form;

    protected override void OnEnable()
    {
        if (map != null && form != null) map.followTarget = form;
    }
}
