using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Vehicles;
using Gearshift.Shared;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// Reads the running game the way a player takes it in: the facts the state dump carries (the
/// player's form, active objects, texts), the buttons drawn on top at their own middle, and the
/// enemies the camera shows with nothing solid in between. It never changes anything.
/// </summary>
public sealed class Perception
{
    // ---- Tuning ----
    /// <summary>Enemies farther than this are too small on screen to pick out.</summary>
    public float SightRange = 150f;
    /// <summary>Where a sight line meets a standing figure, above its feet.</summary>
    public float ChestHeight = 1.2f;

    // The camera looks past the player's own body.
    private const int SightMask = Layers.AllButIgnoreRaycast & ~(1 << GameLayers.Player);

    private readonly Harness _harness;

    public Perception(Harness harness) => _harness = harness;

    public Sight Look()
    {
        var host = _harness.Host;
        var scene = host.Scene;
        var player = scene == null ? null : FormOut(scene);
        return new Sight
        {
            Frame = host.Time.FrameCount,
            RealTime = host.Time.RealTime,
            TimeScale = host.Time.TimeScale,
            Player = player,
            ButtonsShown = new(() => ButtonsOnScreen(host.Ui)),
            EnemiesInView = new(() => scene == null ? [] : EnemiesInView(scene)),
            ActivePaths = new(() => ActiveObjects(scene)),
            TextsShown = new(() => TextsOnScreen(host.Ui)),
        };
    }

    /// <summary>Where an active object (a marker, a pick-up, a spot) stands, or null when none by that name is shown.</summary>
    public Vector3? Where(string nameOrPath)
    {
        var obj = _harness.Host.Scene?.Find(nameOrPath, activeOnly: true);
        return obj?.Transform.Position;
    }

    /// <summary>Paths of the active objects called <paramref name="name"/> (the dump's "active" list, filtered).</summary>
    public List<string> ActiveNamed(string name)
    {
        var found = new List<string>();
        if (_harness.Host.Scene is not { } scene) return found;
        foreach (var o in scene.All())
            if (o.Name == name && o.ActiveInHierarchy) found.Add(o.Path);
        return found;
    }

    /// <summary>The robot on foot (or the jet) when one is out, else the ground car.</summary>
    private static PlayerView? FormOut(Engine.Scene scene)
    {
        var form = scene.FindWithTag(Tags.Player) ?? scene.FindWithTag(Tags.PlayerCar);
        if (form == null) return null;
        var t = form.Transform;
        var kind = form.GetComponentInParent<CarController>() != null ? PlayerForm.GroundCar
            : form.GetComponentInParent<FlightController>() != null ? PlayerForm.Jet
            : PlayerForm.Robot;
        bool flying = Gearshift.Gameplay.GamePlayManager.instance is { IsActiveAndEnabled: true } hub && hub.IsFlying;
        return new PlayerView(form.Path, kind, t.Position, t.EulerAngles.Y, flying);
    }

    /// <summary>Interactable buttons that a press at their middle would reach, in draw order.</summary>
    private static IReadOnlyList<ButtonView> ButtonsOnScreen(UiSystem ui)
    {
        var buttons = new List<ButtonView>();
        float scale = ui.Scale;
        var screen = ui.RootRect;
        foreach (var widget in ui.ActiveWidgets)
        {
            if (widget is not UiButton { Interactable: true } button) continue;
            var centre = button.ReferenceRect.Center;
            if (!screen.Contains(centre)) continue;
            var hit = ui.HitTest(centre * scale);
            if (hit == null || !IsWithin(hit.Transform, button.Transform)) continue;
            buttons.Add(new ButtonView(button.SceneObject.Name, button.SceneObject.Path, centre, button.Action));
        }
        return buttons;
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private IReadOnlyList<EnemyView> EnemiesInView(Engine.Scene scene)
    {
        var enemies = new List<EnemyView>();
        var camera = scene.Host.Rendering.ActiveCamera;
        if (camera == null) return enemies;
        var eye = camera.Transform.Position;
        foreach (var enemy in scene.FindAllWithTag(Tags.Enemy))
        {
            var at = enemy.Transform.Position;
            var chest = at + new Vector3(0, ChestHeight, 0);
            var onScreen = camera.WorldToViewportPoint(chest);
            if (onScreen.Z <= 0 || onScreen.Z > SightRange || onScreen.X is < 0 or > 1 || onScreen.Y is < 0 or > 1) continue;
            if (Physics.Linecast(eye, chest, out var hit, SightMask) && !IsWithin(hit.Transform, enemy.Transform)) continue;
            enemies.Add(new EnemyView(at, new Vector2(onScreen.X, onScreen.Y), onScreen.Z));
        }
        return enemies;
    }

    private static IReadOnlySet<string> ActiveObjects(Engine.Scene? scene)
    {
        var paths = new HashSet<string>(StringComparer.Ordinal);
        if (scene == null) return paths;
        foreach (var o in scene.All())
            if (o.ActiveInHierarchy) paths.Add(o.Path);
        return paths;
    }

    private static IReadOnlyDictionary<string, string> TextsOnScreen(UiSystem ui)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var widget in ui.ActiveWidgets)
            if (widget is UiText text) texts[text.SceneObject.Path] = text.Text;
        return texts;
    }
}
