using Gearshift.Engine;

namespace Gearshift.Shared;

/// <summary>
/// The tags that mean something to the game. The scene and the stored levels spell them exactly so,
/// odd spellings included.
/// </summary>
public static class Tags
{
    public const string Untagged = SceneObject.DefaultTag;
    /// <summary>The robot on foot, and the jet's collider.</summary>
    public const string Player = "Player";
    /// <summary>A live enemy; it becomes untagged when it dies.</summary>
    public const string Enemy = "Enemy";
    public const string PlayerCar = "PlayerCar";
    public const string conversion = "conversion";
    /// <summary>The city's solid geometry: buildings, ground, props.</summary>
    public const string Envirenment = "Envirenment";
    public const string Rocket = "Rocket";
    public const string Launcher = "Launcher";
    public const string RocketDistraction = "RocketDistraction";
    public const string Target = "Target";
    public const string close = "close";
}
