namespace Gearshift.Scene.City;

/// <summary>The looks a plain city building can have; each has its own facade texture.</summary>
public enum FacadeStyle { Glass, Brick, Concrete, DarkTower, Apartments }
