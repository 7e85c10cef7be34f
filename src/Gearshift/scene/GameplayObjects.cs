using Gearshift.Engine;
using Gearshift.Scene.Hud;

namespace Gearshift.Scene;

/// <summary>The gameplay group's objects that the routing opens, each inactive until a level starts.</summary>
public sealed record GameplayObjects(
    SceneObject Environment,
    SceneObject LevelHandler,
    SceneObject MainCam,
    SceneObject NpcManager,
    SceneObject GpUiManager,
    SceneObject GpManager,
    SceneObject Character,
    SceneObject RobotControls,
    SceneObject JetControls,
    SceneObject ConvertToJetButton,
    HudObjects Hud);
