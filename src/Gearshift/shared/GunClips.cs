namespace Gearshift.Shared;

/// <summary>The clips of each minigun model: the hub plays them, the model's poser shows them.</summary>
public static class GunClips
{
    /// <summary>Barrels slide out of the housing and spin up.</summary>
    public const string Open = "gun_open";
    /// <summary>Barrels wind down and pull back.</summary>
    public const string Close = "gun_close";
}
