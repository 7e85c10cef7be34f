namespace Gearshift.Platform;

/// <summary>How the game window opens. <see cref="DataDir"/> receives F12 screenshots.</summary>
public sealed record WindowOptions(int Width = 1280, int Height = 720, bool Fullscreen = false, string Title = "Gearshift City", string DataDir = ".");
