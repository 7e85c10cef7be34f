namespace Gearshift.Gameplay;

/// <summary>Which of the player's forms is live, read from which form objects are active.</summary>
public enum PlayerForm { Robot, Car, Jet, Converting }
