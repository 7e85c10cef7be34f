using Gearshift.Engine;

namespace Gearshift.Scene;

/// <summary>
/// Shows the form a level family starts in when its set opens: the vehicle levels start in the
/// ground car, so opening their set puts the car and its camera on.
/// </summary>
public sealed class StartingForm : Component
{
    public SceneObject[] show = [];

    protected override void OnEnable()
    {
        foreach (var obj in show) obj.SetActive(true);
    }
}
