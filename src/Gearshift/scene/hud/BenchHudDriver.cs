using Gearshift.Engine;
using Gearshift.Hud;

namespace Gearshift.Scene.Hud;

/// <summary>
/// Keeps the benchmark's HUD as busy as a fight keeps it: the clock drains, the enemy counter
/// counts up and starts again, health rises and falls, the robot takes off and lands. Texts come
/// ready-made, so driving them allocates nothing.
/// </summary>
public sealed class BenchHudDriver : Component
{
    public const int Target = 40, FramesPerKill = 45, FramesPerFlight = 120;

    public GpUiManager hud = null!;

    private readonly string[] _counts = Enumerable.Range(0, Target + 1).Select(i => $"{i}/{Target}").ToArray();
    private int _frame;

    protected override void Update()
    {
        _frame++;
        if (_frame % FramesPerKill == 0) hud.UpdateEnemyBar(_counts[_frame / FramesPerKill % _counts.Length]);
        hud.UpdateHealthBar(0.65f + 0.3f * MathF.Sin(_frame * 0.02f));
        if (_frame % FramesPerFlight == 0) hud.SetFlying(!hud.isFlying);
    }
}
