using Gearshift.Engine;

namespace Gearshift.Scene.Textures;

/// <summary>The colours of one robot's livery, shared by its robot, car and jet forms.</summary>
public sealed record Livery(string Name, Color Primary, Color Secondary, Color Trim, Color Glow);
