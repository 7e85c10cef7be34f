namespace Gearshift.Scene.Levels.Scenes;

/// <summary>
/// A level's scripted scene: <see cref="Build"/> puts the scene script, its camera, its stand-ins and
/// the playable objects under the level's object when the level is first shown.
/// <see cref="Spawns"/> is how many enemies the scene itself brings at the least (a robot battle's wave).
/// </summary>
public sealed record LevelScene(string Name, Action<SceneSite> Build, int Spawns = 0);
