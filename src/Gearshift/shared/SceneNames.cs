namespace Gearshift.Shared;

/// <summary>The scenes screens load by name.</summary>
public static class SceneNames
{
    /// <summary>The one scene of the game: menus and gameplay; every move between them reloads it.</summary>
    public const string GamePlay = "GamePlay";
}
