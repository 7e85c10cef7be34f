namespace Gearshift.Outside.Services;

/// <summary>A large banner's place in density-independent units; x, y is the top-left corner.</summary>
public readonly record struct AdRect(int X, int Y, int Width, int Height);
