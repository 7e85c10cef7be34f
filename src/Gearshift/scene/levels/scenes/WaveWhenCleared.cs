using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Shared;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>
/// A binding of an endless battle: once a wave is out and every robot of it is down, the next wave
/// comes through the battle's <see cref="RobotBattleHandler.ManageEnemies"/>, by name.
/// </summary>
public sealed class WaveWhenCleared : Component
{
    public RobotBattleHandler battle = null!;
    public SceneObject level = null!;
    /// <summary>Breath between the last robot of a wave falling and the next wave.</summary>
    public float pause = 3f;

    private bool _waveOut;
    private float _clearedFor;

    protected override void Update()
    {
        bool anyAlive = AnyEnemy();
        if (!_waveOut)
        {
            _waveOut = anyAlive;
            return;
        }
        _clearedFor = anyAlive ? 0f : _clearedFor + Time.deltaTime;
        if (_clearedFor < pause) return;
        _clearedFor = 0f;
        _waveOut = false;
        battle.Invoke(nameof(RobotBattleHandler.ManageEnemies), 0f);
    }

    // By index: a foreach over the read-only list boxes its enumerator every frame.
    private bool AnyEnemy()
    {
        var t = level.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.CompareTag(Tags.Enemy)) return true;
        }
        return false;
    }
}
