using System.Reflection;
using Gearshift.Engine;
using Gearshift.Gameplay;
using Gearshift.Hud;
using Gearshift.Outside.Enemies;
using Gearshift.Shared;

namespace Gearshift.Tests.Gameplay;

/// <summary>Steps of a level the tests share: the hub, the HUD, the live enemies and their deaths.</summary>
internal static class Play
{
    /// <summary>Just after the level's objects (its enemies) appear.</summary>
    public const double EnemiesOut = 5.2;
    /// <summary>Just after a robot battle's cut, when its wave stands in the street.</summary>
    public const double WaveOut = 10.5;

    /// <summary>When the level's enemies are out: a robot battle brings its own after its scene.</summary>
    public static double EnemiesOutIn(int level) => (Gearshift.Scene.Levels.LevelOrder.Levels[level].Scene?.Spawns ?? 0) > 0 ? WaveOut : EnemiesOut;

    public static GamePlayManager Hub(GameHarness h) => h.Get<GamePlayManager>("gpManager");
    public static GpUiManager HudOf(GameHarness h) => h.Get<GpUiManager>("gpUiManager");

    public static string Counter(GameHarness h) => HudOf(h).criminalCount.Text;

    public static List<SceneObject> Enemies(GameHarness h) => h.Scene.FindAllWithTag(Tags.Enemy);

    /// <summary>Kills a live enemy the way a weapon does: through the damage it carries, until it dies.</summary>
    public static void KillOne(GameHarness h)
    {
        var enemy = Enemies(h).FirstOrDefault() ?? throw new InvalidOperationException("no live enemy left");
        var damage = IDamageable.Of(enemy)!;
        damage.TakePlayerHit(damage.HitPoints, Hub(h).myPlayer.Transform);
        Assert.True(damage.IsDead);
    }

    public static void Kill(GameHarness h, int count)
    {
        for (int i = 0; i < count; i++) KillOne(h);
    }

    /// <summary>Raises a static event through its own subscriber list, as its publisher would.</summary>
    public static void Raise(Type publisher, string eventName, params object?[] args)
    {
        var field = publisher.GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"{publisher.Name} has no event {eventName}");
        (field.GetValue(null) as Delegate)?.DynamicInvoke(args);
    }

    /// <summary>The subscriber list of a static event.</summary>
    public static Delegate[] Subscribers(Type publisher, string eventName) =>
        (publisher.GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null) as Delegate)?.GetInvocationList() ?? [];
}
