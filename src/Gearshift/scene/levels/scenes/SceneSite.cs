using Gearshift.Engine;
using Gearshift.Hud;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>Where a scene is built: the level's object and plan, the hub and HUD its objects report to, and the city's ambient traffic.</summary>
public sealed record SceneSite(SceneObject Level, LevelPlan Plan, Component? GamePlayManager, GpUiManager? Hud, SceneObject? Traffic = null);
