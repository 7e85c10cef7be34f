namespace Gearshift.Tests.Autopilot;

/// <summary>Which of the player's forms is out: each has its own controls.</summary>
public enum PlayerForm { Robot, GroundCar, Jet }
