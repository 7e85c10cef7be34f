using Gearshift.Engine;
using Gearshift.Robot;
using Gearshift.Shared;

namespace Gearshift.Scene;

/// <summary>Keeps the bench's fight going: both guns' fire held, and a rocket launched whenever fewer than the wanted number fly.</summary>
public sealed class BenchCombatDriver : Component
{
    public MiniGun_FireScript_Handler[] guns = [];
    public LauncherMechanics_Handler launcher = null!;
    public int rocketsInFlight = 3;
    /// <summary>Seconds between launches, so rockets leave one after another.</summary>
    public float launchSpacing = 0.1f;

    private readonly List<SceneObject> _rockets = new();
    private float _sinceLaunch;

    protected override void Update()
    {
        foreach (var gun in guns) gun.fireButton_State(true);
        _sinceLaunch += Time.deltaTime;
        if (_sinceLaunch < launchSpacing || Flying() >= rocketsInFlight) return;
        _sinceLaunch = 0;
        launcher.rocketLauncher_Clicked();
    }

    private int Flying()
    {
        _rockets.Clear();
        SceneObject.Scene!.FindAllWithTag(Tags.Rocket, _rockets);
        int flying = 0;
        foreach (var rocket in _rockets)
            if (rocket.GetComponent<HomingMissile_Launcher>() is { Exploded: false }) flying++;
        return flying;
    }
}
