using System.Numerics;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// What the player sees in one frame: their own form, the buttons they could press, the enemies in
/// view, the texts and objects shown. All but the player's form are read only when asked (paths and
/// texts cost a string per object), and only within the frame they were seen in.
/// </summary>
public sealed class Sight
{
    public required long Frame { get; init; }
    public required double RealTime { get; init; }
    public required float TimeScale { get; init; }
    public required PlayerView? Player { get; init; }
    public required Lazy<IReadOnlyList<ButtonView>> ButtonsShown { get; init; }
    public required Lazy<IReadOnlyList<EnemyView>> EnemiesInView { get; init; }
    public required Lazy<IReadOnlySet<string>> ActivePaths { get; init; }
    public required Lazy<IReadOnlyDictionary<string, string>> TextsShown { get; init; }

    /// <summary>Interactable buttons that a press at their middle would reach, in draw order.</summary>
    public IReadOnlyList<ButtonView> Buttons => ButtonsShown.Value;
    /// <summary>The enemies in view.</summary>
    public IReadOnlyList<EnemyView> Enemies => EnemiesInView.Value;
    /// <summary>Paths of the active objects, as the dump's "active" lists them.</summary>
    public IReadOnlySet<string> Active => ActivePaths.Value;
    /// <summary>Texts of the active text widgets by path, as the dump's "texts" shows them.</summary>
    public IReadOnlyDictionary<string, string> Texts => TextsShown.Value;

    /// <summary>An active object by name or '/'-joined path suffix.</summary>
    public bool Shows(string nameOrPath) => Active.Any(p => PathMatches(p, nameOrPath));

    /// <summary>A button on screen by object name or path suffix.</summary>
    public ButtonView? Button(string nameOrPath)
    {
        foreach (var b in Buttons)
            if (PathMatches(b.Path, nameOrPath)) return b;
        return null;
    }

    /// <summary>The enemy in view nearest the player's form.</summary>
    public EnemyView? NearestEnemy()
    {
        if (Player == null || Enemies.Count == 0) return null;
        var from = Player.Position;
        return Enemies.MinBy(e => Vector3.DistanceSquared(e.Position, from));
    }

    /// <summary>Whether any text on screen contains <paramref name="fragment"/>.</summary>
    public bool Says(string fragment) => Texts.Values.Any(t => t.Contains(fragment, StringComparison.Ordinal));

    private static bool PathMatches(string path, string nameOrPath) =>
        path == nameOrPath || path.EndsWith("/" + nameOrPath, StringComparison.Ordinal);
}
