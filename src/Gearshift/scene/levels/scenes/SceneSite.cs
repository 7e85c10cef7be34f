using Gearshift.Engine;
using Gearshift.Hud;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>Where a scene is built: the level's object and plan, and the hub and HUD its objects report to.</summary>
public sealed record SceneSite(SceneObject Level, LevelPlan Plan, Component? GamePlayManager, GpUiManager? Hud);
