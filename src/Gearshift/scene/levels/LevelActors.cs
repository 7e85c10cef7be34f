using Gearshift.Engine;
using Gearshift.Hud;
using Gearshift.Scene.Levels.Scenes;

namespace Gearshift.Scene.Levels;

/// <summary>
/// A level's enemies and planes, built the first time the level's object is shown, so the seventeen
/// levels not being played cost nothing at a scene load. The level being played has its actors and
/// its scene built ahead, while it is still hidden (<see cref="LevelPreparer"/>), so the frame that
/// shows it only adds the level's content and switches it all on.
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

    /// <summary>How far the hidden build has come: the actors, then the scene, in that order.</summary>
    public bool ActorsBuilt { get; private set; }
    public bool SceneBuilt { get; private set; }

    /// <summary>Builds the enemies and planes under the level's object, once.</summary>
    public void BuildActors()
    {
        if (ActorsBuilt) return;
        ActorsBuilt = true;
        LevelRootBuilder.AddActors(SceneObject, plan, gamePlayManager);
    }

    /// <summary>
    /// Builds the level's scene, once, after its actors (it takes the enemies under its own groups).
    /// A scene's objects stay under the level's object, so building them while it is hidden changes nothing outside it.
    /// </summary>
    public void BuildScene()
    {
        BuildActors();
        if (SceneBuilt) return;
        SceneBuilt = true;
        plan.Scene?.Build(new SceneSite(SceneObject, plan, gamePlayManager, gpUiManager, traffic));
    }

    protected override void Wake()
    {
        BuildScene();
        // The content reaches the hub and the HUD (timers, controls, map points): built only when the level shows.
        plan.Content?.Invoke(new LevelContext(SceneObject, Transform.GetSiblingIndex(), plan, gamePlayManager as Gameplay.GamePlayManager));
    }
}
