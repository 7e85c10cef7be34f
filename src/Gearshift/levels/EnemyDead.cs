using Gearshift.Engine;
using Gearshift.Outside.Enemies;
using Gearshift.Outside.Vehicles;

namespace Gearshift.Levels;

/// <summary>
/// On an enemy plane: a plane the player's jet brought down counts as a kill. The plane's damage may
/// have credited the same death already, so the credit goes through it and counts once.
/// </summary>
public sealed class EnemyDead : FlightOnDead
{
    public override void OnDead(SceneObject? killer)
    {
        if (killer == null || killer.GetComponentInChildren<PlayerFlightControls>(includeInactive: true) == null) return;
        GetComponent<PlaneDamage>()?.CreditKill();
    }
}
