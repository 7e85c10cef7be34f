using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Gameplay;
using Gearshift.Hud;
using Gearshift.Outside.Character;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;

namespace Gearshift.Tests.Gameplay;

/// <summary>
/// The real game in a level, headless, past the consent dialog and the objective, with the controls
/// up: what a player has in hand at 12 s. Keys go in where the keyboard's do.
/// </summary>
internal sealed class PlayingLevel : IDisposable
{
    public readonly GameHarness H;

    public PlayingLevel(int level = 1)
    {
        H = new GameHarness(level: level);
        H.Seconds(0.5);
        // The consent dialog of a first run; Enter is its main button.
        H.Key(Key.Enter);
        H.Seconds(10);
        Assert.True(H.IsActive("objectiveDialogue"), "the objective is up at 10 s");
        H.Key(Key.Enter);
        H.Seconds(2.5);
        Assert.False(H.IsActive("objectiveDialogue"));
    }

    public GamePlayManager Hub => GamePlayManager.instance!;
    public GpUiManager Hud => GpUiManager.instance!;
    public SoundManager Sounds => SoundManager.instance!;
    public SceneObject Robot => Hub.myPlayer;
    public HeroControllerExtension Extension => Hub.playerControllerExtension!;
    public ThirdPersonController Controller => Hub.playerController!;
    public MiniGun_FireScript_Handler[] Guns => [Hub.miniGunFireHandler!, Hub.miniGunFireHandler2!];
    public double Now => H.Host.Time.ScaledTime;

    /// <summary>The level's live enemies.</summary>
    public List<EnemyDamage> Enemies() => H.Scene.FindAll<EnemyDamage>().Where(e => !e.IsDead).ToList();

    /// <summary>Takes the city's traffic and strollers off the streets, for tests that need a clear line of fire.</summary>
    public void ClearTheStreets()
    {
        H.Find("Environment/traffic").SetActive(false);
        H.Frames(1);
    }

    /// <summary>Turns the robot to face a point; the controller takes the new heading as placed.</summary>
    public void Face(Vector3 point)
    {
        var to = point - Robot.Transform.Position;
        Robot.Transform.Rotation = MathUtil.LookRotation(to with { Y = 0 });
        H.Frames(2);
    }

    /// <summary>Runs frames until the condition holds; false when it never did within the time.</summary>
    public bool Until(Func<bool> condition, double maxSeconds)
    {
        for (double t = 0; t < maxSeconds; t += H.FixedDelta)
        {
            if (condition()) return true;
            H.Frame();
        }
        return condition();
    }

    /// <summary>Counts the gun reports that reach the hub, by the enemy struck.</summary>
    public List<SceneObject> GunReports()
    {
        var reports = new List<SceneObject>();
        MiniGun_FireScript_Handler.BulletsFired handler = reports.Add;
        MiniGun_FireScript_Handler.GunBulletsFired += handler;
        _cleanup.Add(() => MiniGun_FireScript_Handler.GunBulletsFired -= handler);
        return reports;
    }

    private readonly List<Action> _cleanup = new();

    public void Dispose()
    {
        foreach (var undo in _cleanup) undo();
        H.Dispose();
    }
}
