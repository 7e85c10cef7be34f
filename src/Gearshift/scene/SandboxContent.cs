using Gearshift.Engine;
using Gearshift.Scene.City;
using Gearshift.Scene.Sandbox;

namespace Gearshift.Scene;

/// <summary>What the sandbox built, for the hooks that attach controllers and AI to it.</summary>
public sealed record SandboxContent(
    Engine.Scene Scene, CityLayout Layout, CharacterGroup Group, FormSwitcher Switcher, SpectatorCamera Spectator,
    IReadOnlyList<SceneObject> Enemies, IReadOnlyList<SceneObject> Planes, IReadOnlyList<SceneObject> Traffic, IReadOnlyList<SceneObject> People);
