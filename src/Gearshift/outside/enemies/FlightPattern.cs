/*
 * Sets EnemyPlanePilot's path and attack reach; without prey in reach, Strafe circles like Circle.
 */
namespace Gearshift.Outside.Enemies;

public enum FlightPattern { Circle, FigureEight, Strafe }
