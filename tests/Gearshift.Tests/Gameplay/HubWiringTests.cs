/*
 * Checks through reflection that the gameplay hub attaches to and detaches from the game's static
 * events without leaving handlers behind. The first test walks the HubEvents table and counts the
 * hub's own handlers while it is enabled, disabled and enabled again. The second snapshots the
 * subscriber count of the static events found in the game assembly, restarts the level twenty
 * times and compares. Static events outlive a scene, so a handler that is not removed would keep
 * an old hub reachable and make it react again.
 */
using System.Reflection;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Gameplay;
using Gearshift.Hud;
using Gearshift.Levels;
using Gearshift.Outside.Character;
using Gearshift.Outside.Enemies;
using Gearshift.Outside.Services;
using Gearshift.Robot;
using static Gearshift.Tests.Gameplay.Play;

namespace Gearshift.Tests.Gameplay;

public sealed class HubWiringTests
{
    /// <summary>Every event the hub listens to, by its publisher, in the order it subscribes.</summary>
    public static readonly (Type Publisher, string Event)[] HubEvents =
    [
        (typeof(LevelHandler), "SetPickUpPosition"), (typeof(LevelHandler), "SetLevelType"),
        (typeof(LevelHandler), "SetLevelObjectiveText"), (typeof(LevelHandler), "ShowWeaponary"),
        (typeof(LevelHandler), "SetStartPosition"), (typeof(LevelHandler), "SetEnemiesToKill"),
        (typeof(RobotBattleHandler), "SetEnemiesToKill"), (typeof(RobotBattleHandler), "ShowLevelObjective"),
        (typeof(GpUiManager), "OnFlyPressed"), (typeof(GpUiManager), "OnFirePressed"),
        (typeof(GpUiManager), "OnEquipWeaponPressed"), (typeof(GpUiManager), "OnRocketFirePressed"),
        (typeof(GpUiManager), "OnPickUpPressed"), (typeof(GpUiManager), "DisableJoyStick"),
        (typeof(GpUiManager), "StopRobotFlying"), (typeof(GpUiManager), "ShowWarning"),
        (typeof(GpUiManager), "CancelWarning"), (typeof(GpUiManager), "OnRobotDied"),
        (typeof(LauncherMechanics_Handler), "SetRocketButton"), (typeof(HeroControllerExtension), "NormalizedHealthLeft"),
        (typeof(HeroControllerExtension), "HasPickedUpPerson"), (typeof(HeroControllerExtension), "OnLandingEffect"),
        (typeof(EnemyAttack), "ConsumePlayerHealth"), (typeof(MiniGun_FireScript_Handler), "GunBulletsFired"),
        (typeof(MiniGun_FireScript_Handler), "SetYAxis"), (typeof(HomingMissile_Launcher), "RocketFired"),
        (typeof(ObjectiveDialogueHandler), "ShowControls"), (typeof(PickUpHandler), "OnPickingPosition"),
        (typeof(AccidentHandler), "ShowLevelObjective"), (typeof(HiestHandler), "ShowLevelObjective"),
        (typeof(petrolPumpBlastHandler), "ShowLevelObjective"), (typeof(PersonHitHandler), "ShowLevelObjective"),
        (typeof(AmbulanceHandler), "ShowLevelObjective"), (typeof(RoofTopFireHandler), "ShowLevelObjective"),
        (typeof(TriosLevelHandler), "ShowLevelObjective"), (typeof(FinalSpotHandler), "LevelCompleteHandler"),
        (typeof(EnemyDamage), "EnemyKilled"), (typeof(LevelEndHandler), "OnNextPressed"),
        (typeof(LevelEndHandler), "OnRestartPressed"), (typeof(ThirdPersonController), "RobotFlyingStopped"),
        (typeof(PauseHandler), "ShowGameControls"), (typeof(PauseHandler), "OnRestartPressed"),
        (typeof(TutorialHandler), "LevelCompleteHandler"), (typeof(TutorialHandler), "DisableJoyStick"),
        (typeof(TriosLevelHandler), "SetPickUpPosition"), (typeof(DropPerson), "OnDropingPosition"),
        (typeof(GpUiManager), "OnSwitchToRobotMode"), (typeof(GpUiManager), "OnSwitchTojetMode"),
        (typeof(GpUiManager), "OnFlyingCarMode"), (typeof(GpUiManager), "OnGroundCarMode"),
        (typeof(GpUiManager), "OnBoost"), (typeof(GpUiManager), "OnBoostDeactive"),
    ];

    /// <summary>
    /// Counts only delegates whose Target is this very hub instance, so handlers of other objects
    /// on the same event don't disturb the result. A handler written as a lambda that captures
    /// locals would have a closure object as its Target and would not be counted.
    /// </summary>
    private static int HubHandlers(GamePlayManager hub, Type publisher, string evt) =>
        Subscribers(publisher, evt).Count(d => ReferenceEquals(d.Target, hub));

    [Fact]
    public void An_enabled_hub_has_exactly_one_handler_on_each_of_its_52_events_and_none_once_disabled()
    {
        // The length and the distinctness are both needed: with a pair listed twice, the table
        // could match EventCount while another event was missing from it.
        Assert.Equal(GamePlayManager.EventCount, HubEvents.Length);
        Assert.Equal(HubEvents.Length, HubEvents.Distinct().Count());
        using var h = new GameHarness(level: 1);
        h.Frame();
        var hub = Hub(h);

        Assert.All(HubEvents, e => Assert.True(HubHandlers(hub, e.Publisher, e.Event) == 1, $"{e.Publisher.Name}.{e.Event}"));
        Assert.Single(OutsideServices.Analytics.Events, e => e.Name == GamePlayManager.SceneStartEvent);

        // Disabling must bring each count to 0 and enabling must bring it back to 1. A hub that
        // subscribed on enable but did not unsubscribe on disable would show 1 here and then 2.
        hub.SceneObject.SetActive(false);
        Assert.All(HubEvents, e => Assert.True(HubHandlers(hub, e.Publisher, e.Event) == 0, $"{e.Publisher.Name}.{e.Event}"));
        hub.SceneObject.SetActive(true);
        Assert.All(HubEvents, e => Assert.True(HubHandlers(hub, e.Publisher, e.Event) == 1, $"{e.Publisher.Name}.{e.Event}"));
    }

    /// <summary>Every static event of the game, by its backing field.</summary>
    private static IEnumerable<FieldInfo> StaticEvents() =>
        typeof(GameApp).Assembly.GetTypes()
            .SelectMany(t => t.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                .Select(e => t.GetField(e.Name, BindingFlags.Static | BindingFlags.NonPublic)!))
            .Where(f => f != null && typeof(Delegate).IsAssignableFrom(f.FieldType));

    /// <summary>
    /// Keys are the simple type name plus the event name, and an event without subscribers counts
    /// as 0. ToDictionary throws on a repeated key, so two types sharing both a simple name and an
    /// event name would break this helper.
    /// </summary>
    private static Dictionary<string, int> SubscriberCounts() => StaticEvents().ToDictionary(
        f => f.DeclaringType!.Name + "." + f.Name,
        f => (f.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0);

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void Twenty_restarts_leave_every_static_event_and_the_scene_as_after_the_first_load(int level)
    {
        using var h = new GameHarness(level: level);
        // The baseline is taken 11 seconds after the load, and each restart below waits the same
        // time, so timed spawns have reached the same point whenever counts are compared.
        h.Seconds(11);
        var subscribers = SubscriberCounts();
        int objects = h.Scene.All().Count();
        // Guards against an empty reading: if reflection found no subscribers, the final
        // comparison would pass without proving anything.
        Assert.Contains(subscribers, s => s.Value > 0);

        for (int i = 0; i < 20; i++)
        {
            // Set on each pass before the restart is raised, since the level must open directly,
            // which the gpManager check below confirms.
            GameConstants.PlayLevel = true;
            Raise(typeof(PauseHandler), nameof(PauseHandler.OnRestartPressed));
            h.Frame();
            Assert.True(h.IsActive("gpManager"), $"restart {i} did not open the level");
            h.Seconds(11);
        }

        // One handler leaked per restart would turn a count of 1 into 21 here, and the failure
        // shows the event's key.
        Assert.Equal(subscribers, SubscriberCounts());
        Assert.Equal(objects, h.Scene.All().Count());
    }
}
