namespace Gearshift.Outside.Enemies;

/// <summary>What a plane's damage needs from the gameplay hub: the jet's health bar and a plane kill credited like an enemy kill.</summary>
public interface IFlightHub
{
    void JethealthBar();
    void EnemyDied();
}
