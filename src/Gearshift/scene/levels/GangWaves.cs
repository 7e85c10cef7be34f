using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.Models;

namespace Gearshift.Scene.Levels;

/// <summary>
/// An endless gang fight: once every gunman of a wave is down, a breath later the next wave comes in
/// from the next of the arms it alternates between, every few waves with an enemy robot among them.
/// The fallen of the wave before are cleared away then, so the fight can go on for as long as the
/// robot holds out.
/// </summary>
public sealed class GangWaves : Component
{
    // ---- Tuning ----
    public int waveSize = 5;
    /// <summary>Every this many waves, one of the wave is an enemy robot.</summary>
    public int robotEvery = 3;
    public float spread = 7f;
    /// <summary>Seconds between the last of a wave falling and the next one coming.</summary>
    public float pause = 3f;

    /// <summary>Where the waves gather, in turn.</summary>
    public Vector3[] arms = [];
    /// <summary>Which way the gunmen face when they come.</summary>
    public Vector3 lookAt;

    private readonly List<SceneObject> _wave = new();
    private float _clearedFor;
    private int _waves;

    /// <summary>The first wave is the one the level starts with: its enemies already standing under the level.</summary>
    protected override void FirstFrame()
    {
        foreach (var child in SceneObject.Transform.Parent!.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.CompareTag(Shared.Tags.Enemy)) _wave.Add(child.SceneObject);
        if (_wave.Count == 0) Spawn();
    }

    protected override void Update()
    {
        foreach (var enemy in _wave)
            if (enemy.ActiveSelf && enemy.CompareTag(Shared.Tags.Enemy))
            {
                _clearedFor = 0f;
                return;
            }
        _clearedFor += Time.deltaTime;
        if (_clearedFor < pause) return;
        _clearedFor = 0f;
        Spawn();
    }

    private void Spawn()
    {
        foreach (var fallen in _wave) Destroy(fallen);
        _wave.Clear();
        if (arms.Length == 0) return;
        var centre = arms[_waves++ % arms.Length];
        bool robot = robotEvery > 0 && _waves % robotEvery == 0;
        var squad = LevelDefaults.Squad(centre, waveSize, spread, robots: robot ? 1 : 0);
        for (int i = 0; i < squad.Count; i++)
        {
            var enemy = LevelRootBuilder.Enemy(squad[i].Kind, _waves * waveSize + i, prefix: "wave");
            enemy.Transform.SetPositionAndRotation(squad[i].At, MathUtil.Euler(0, LevelDefaults.YawTowards(squad[i].At, lookAt), 0));
            enemy.SetParent(SceneObject.Transform.Parent!.SceneObject);
            _wave.Add(enemy);
        }
    }
}
