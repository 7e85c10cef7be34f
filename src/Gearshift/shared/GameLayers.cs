namespace Gearshift.Shared;

/// <summary>The game's own layers, above the engine's built-in ones.</summary>
public static class GameLayers
{
    /// <summary>Enemies: their shots and sight lines pass other enemies.</summary>
    public const int Enemy = 8;
    /// <summary>The robot's own body: hit by enemy shots like any body, but never by its camera's wall check.</summary>
    public const int Player = 9;
}
