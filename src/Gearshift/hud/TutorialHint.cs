using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>A first-time hint that leaves by itself after a while of real time.</summary>
public sealed class TutorialHint : Component
{
    public float seconds = 9f;

    private float _age;

    protected override void OnEnable() => _age = 0;

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        if (_age >= seconds) SceneObject.SetActive(false);
    }
}
