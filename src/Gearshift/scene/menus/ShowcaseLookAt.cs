using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Menus;

/// <summary>The street-level camera: keeps the flying car in view, easing after it rather than snapping.</summary>
public sealed class ShowcaseLookAt : Component
{
    public Transform? target;
    /// <summary>Where it looks while the target is not out yet.</summary>
    public Vector3 ahead;
    /// <summary>How quickly the view catches up, per second.</summary>
    public float follow = 3f;

    private Vector3 _lookAt;

    protected override void OnEnable()
    {
        _lookAt = Aim();
        Transform.Rotation = MathUtil.LookRotation(_lookAt - Transform.Position);
    }

    protected override void LateUpdate()
    {
        float k = 1f - MathF.Exp(-follow * Time.unscaledDeltaTime);
        _lookAt = Vector3.Lerp(_lookAt, Aim(), k);
        Transform.Rotation = MathUtil.LookRotation(_lookAt - Transform.Position);
    }

    private Vector3 Aim() => target is { SceneObject.ActiveInHierarchy: true } t ? t.Position : ahead;
}
