/*
 * Selects the movement routine ThirdPersonController runs each physics step; Walking and Armed
 * share Walk.
 */
namespace Gearshift.Outside.Character;

public enum MovementState { Walking, Climbing, Swimming, Flying, Armed, PhysicsDriven }
