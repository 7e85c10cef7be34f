using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Character;
using Gearshift.Shared;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// On a pick-up marker: when the robot arrives, the pick-up control appears. A press that could not
/// lift the person (the robot still in the air) takes the control away, so it comes back until the
/// person is in the robot's hands.
/// </summary>
public sealed class PickUpPrompt : Component
{
    // ---- Tuning ----
    /// <summary>Seconds a missing control waits before it is offered again, past the pick-up's own start.</summary>
    public float offerAgainAfter = 2.5f;

    public SceneObject? pickUpControl;
    /// <summary>Shows when the person is in the robot's hands.</summary>
    public SceneObject? personInHand;
    /// <summary>Also run when the robot arrives (the scene's own bindings).</summary>
    public Action? arrived;

    private bool _waiting;
    private float _missing;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_waiting || !other.SceneObject.CompareTag(Tags.Player)) return;
        if (other.SceneObject.GetComponent<ThirdPersonController>() is { isPersonInHand: true }) return;
        _waiting = true;
        pickUpControl?.SetActive(true);
        arrived?.Invoke();
    }

    protected override void Update()
    {
        if (!_waiting || pickUpControl == null) return;
        if (personInHand != null && personInHand.ActiveSelf)
        {
            _waiting = false;
            return;
        }
        if (GameConstants.levelComplete || GameConstants.levelFailed || pickUpControl.ActiveSelf)
        {
            _missing = 0;
            return;
        }
        _missing += Time.deltaTime;
        if (_missing >= offerAgainAfter)
        {
            _missing = 0;
            pickUpControl.SetActive(true);
        }
    }
}
