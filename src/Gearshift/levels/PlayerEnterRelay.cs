using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Levels;

/// <summary>
/// On a trigger volume: tells mission scripts when a body tagged "Player" enters. A script that is no
/// longer active is not told.
/// </summary>
public sealed class PlayerEnterRelay : Component
{
    private readonly List<(Component Owner, Action Then)> _listeners = new();

    public void Add(Component owner, Action then) => _listeners.Add((owner, then));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        foreach (var (owner, then) in _listeners.ToArray())
            if (owner.IsActiveAndEnabled) then();
    }
}
