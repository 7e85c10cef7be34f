using Gearshift.Engine;
using Gearshift.Gameplay;

namespace Gearshift.Scene.Levels;

/// <summary>What a level's own content builder is given: the level's object, its index and plan, and the hub with everything it reaches.</summary>
public sealed record LevelContext(SceneObject Level, int Index, LevelPlan Plan, GamePlayManager? Hub);
