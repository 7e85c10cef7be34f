using Gearshift.Engine;
using Gearshift.Hud;
using Gearshift.Scene.Levels.Scenes;

namespace Gearshift.Scene.Levels;

/// <summary>
/// A level's enemies and planes, built the first time the level's object is shown, so the seventeen
/// levels not being played cost nothing at a scene load.
/// </summary>
public sealed class LevelActors : Component
{
    public LevelPlan plan = null!;
    /// <summary>The gameplay hub, which plane kills are reported to.</summary>
    public Component? gamePlayManager;
    /// <summary>The HUD, which a scene's level-fail volumes report to.</summary>
    public GpUiManager? gpUiManager;
    /// <summary>The city's ambient traffic, for the scenes that clear the street.</summary>
    public SceneObject? traffic;

    protected override void Wake()
    {
        LevelRootBuilder.AddActors(SceneObject, plan, gamePlayManager);
        plan.Scene?.Build(new SceneSite(SceneObject, plan, gamePlayManager, gpUiManager, traffic));
        plan.Content?.Invoke(new LevelContext(SceneObject, Transform.GetSiblingIndex(), plan, gamePlayManager as Gameplay.GamePlayManager));
    }
}
