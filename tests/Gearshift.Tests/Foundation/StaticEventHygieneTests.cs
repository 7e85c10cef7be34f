/*
 * Guards against components that stay subscribed to a static event after their scene is gone,
 * where they would go on being called. Reflection finds the backing fields of the events, and
 * after two reloads the test inspects the target of each subscribed handler.
 */
using System.Reflection;
using Gearshift;
using Gearshift.Engine;
using Gearshift.Scene;

namespace Gearshift.Tests.Foundation;

public sealed class StaticEventHygieneTests
{
    /// <summary>Every static event of the game, by its backing field.</summary>
    private static IEnumerable<FieldInfo> StaticEvents() =>
        typeof(GameApp).Assembly.GetTypes()
            .SelectMany(t => t.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                .Select(e => t.GetField(e.Name, BindingFlags.Static | BindingFlags.NonPublic))
                .Where(f => f != null && typeof(Delegate).IsAssignableFrom(f.FieldType)))!;

    [Fact]
    public void After_reloads_no_static_event_still_calls_a_component_of_an_old_scene()
    {
        // Without this, a lookup that finds no fields would let the test pass having checked
        // nothing.
        Assert.NotEmpty(StaticEvents());
        using var h = new GameHarness(level: 1);
        h.Seconds(3);
        for (int i = 0; i < 2; i++)
        {
            SceneManager.LoadScene(GameApp.GamePlayScene);
            h.Seconds(1);
        }

        var stale = new List<string>();
        foreach (var field in StaticEvents())
        {
            // The field is null while an event has no subscribers.
            if (field.GetValue(null) is not Delegate handlers) continue;
            foreach (var handler in handlers.GetInvocationList())
                if (handler.Target is Component c && (c.SceneObject.IsDestroyed || c.SceneObject.Scene != h.Host.Scene))
                    stale.Add($"{field.DeclaringType!.Name}.{field.Name} → {c.GetType().Name} on {c.SceneObject.Path}");
        }
        Assert.Empty(stale);
    }
}
