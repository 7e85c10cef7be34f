/*
 * Steers EnemyAI: Attacking turns and shoots, Alerted chases the last sighting, Idle waits.
 */
namespace Gearshift.Outside.Enemies;

public enum EnemyMood { Idle, Alerted, Attacking }
