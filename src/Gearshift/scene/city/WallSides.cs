namespace Gearshift.Scene.City;

/// <summary>Which walls of a box to draw, by outward direction in the object's space.</summary>
[Flags]
public enum WallSides { None = 0, East = 1, West = 2, Front = 4, Back = 8, All = East | West | Front | Back, AllButFront = East | West | Back }
