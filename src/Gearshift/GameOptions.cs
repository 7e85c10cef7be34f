namespace Gearshift;

/// <summary>How a run is started: from the command line, or by a test.</summary>
public sealed record GameOptions
{
    public required string DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Level { get; init; }
    public string SceneName { get; init; } = GameApp.GamePlayScene;
    public int? Seed { get; init; }
}
