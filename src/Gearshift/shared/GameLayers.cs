namespace Gearshift.Shared;

/// <summary>The game's own layers, above the engine's built-in ones.</summary>
public static class GameLayers
{
    /// <summary>Enemies: their shots and sight lines pass other enemies.</summary>
    public const int Enemy = 8;
    /// <summary>The robot's own body: hit by enemy shots like any body, but never by its camera's wall check.</summary>
    public const int Player = 9;
    /// <summary>Drawn by the minimap's camera alone: the map points that lead to the next goal.</summary>
    public const int MapOnly = 10;

    /// <summary>What every camera that draws to the screen sees: everything but the minimap's own points.</summary>
    public const int OnScreen = ~(1 << MapOnly);
}
