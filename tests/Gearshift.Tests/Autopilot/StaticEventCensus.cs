/*
 * Finds the static events of the game and engine assemblies by reflection and counts the handlers
 * on each, so that a leftover subscription can be noticed. A caller takes a baseline with Count
 * and later passes it to Differences, which reads the same fields again and reports the events
 * whose count has changed.
 */
using System.Reflection;
using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>Counts the handlers on every static event of the game and the engine.</summary>
public static class StaticEventCensus
{
    /// <summary>
    /// An event declared without accessors of its own keeps its delegate in a field of the same
    /// name, which is what gets read here. Events with custom accessors have no such field and are
    /// filtered out.
    /// </summary>
    private static readonly FieldInfo[] Events =
        new[] { typeof(GameApp).Assembly, typeof(EngineHost).Assembly }
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                .Select(e => t.GetField(e.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)))
            .Where(f => f != null && typeof(Delegate).IsAssignableFrom(f.FieldType))
            .ToArray()!;

    public static int EventCount => Events.Length;

    /// <summary>Handlers per event, by "Type.Event".</summary>
    public static Dictionary<string, int> Count()
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        // An event without handlers holds null and is counted as 0.
        foreach (var field in Events)
            counts[Name(field)] = field.GetValue(null) is Delegate d ? d.GetInvocationList().Length : 0;
        return counts;
    }

    /// <summary>Events whose handler count differs from <paramref name="baseline"/>, each with the handlers it has now; empty when none.</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, int> baseline)
    {
        var differences = new List<string>();
        foreach (var field in Events)
        {
            var handlers = field.GetValue(null) is Delegate d ? d.GetInvocationList() : [];
            // An event missing from the baseline counts as 0 before.
            int before = baseline.GetValueOrDefault(Name(field));
            if (handlers.Length == before) continue;
            // A component is named with its scene path, to show which object held on; static
            // methods and other targets go by declaring type and method.
            var who = handlers.Select(h => h.Target is Component c ? $"{c.GetType().Name} on {c.SceneObject?.Path}" : $"{h.Method.DeclaringType?.Name}.{h.Method.Name}");
            differences.Add($"{Name(field)}: {before} handlers before, {handlers.Length} now ({string.Join(", ", who)})");
        }
        return differences;
    }

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.Name}.{field.Name}";
}
