using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Vehicles;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// What the tutorial's car street does once it has woken the transform button's animator: the player's
/// car, which has no physics body of its own to make kinematic, is held where it stands, and the button
/// swells and shrinks to be seen. Both end when the car is put away (the player became the robot again).
/// </summary>
public sealed class CarStreetHold : Component
{
    // ---- Tuning ----
    /// <summary>How much larger the button grows at the top of a beat, and how many beats a second.</summary>
    public float pulseGrowth = 0.18f, pulseRate = 1.6f;

    public SceneObject button = null!;
    public CarController car = null!;

    private Animator? _attention;
    private Vector3 _buttonScale;
    private float _maxSpeed, _reverseSpeed, _beat;
    private bool _holding;

    protected override void Wake()
    {
        _attention = button.GetComponent<Animator>();
        _buttonScale = button.Transform.LocalScale;
    }

    protected override void Update()
    {
        if (_attention is not { Enabled: true }) return;
        if (!_holding)
        {
            _holding = true;
            _maxSpeed = car.maxSpeed;
            _reverseSpeed = car.reverseSpeed;
            car.maxSpeed = car.reverseSpeed = 0f;
        }
        if (!car.SceneObject.ActiveInHierarchy)
        {
            Release();
            return;
        }
        _beat += Time.deltaTime * pulseRate;
        button.Transform.LocalScale = _buttonScale * (1f + pulseGrowth * 0.5f * (1f - MathF.Cos(_beat * 2f * MathF.PI)));
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (_attention != null) _attention.Enabled = false;
        button.Transform.LocalScale = _buttonScale;
        _beat = 0f;
        if (!_holding) return;
        _holding = false;
        car.maxSpeed = _maxSpeed;
        car.reverseSpeed = _reverseSpeed;
    }
}
