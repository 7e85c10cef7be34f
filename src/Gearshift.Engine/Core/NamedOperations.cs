using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Gearshift.Engine;

/// <summary>
/// Operations invoked by name (delayed calls, routines started by name, animation events, scene bindings).
/// Lookups are cached per type as open delegates, so a call by name costs a dictionary hit.
/// </summary>
public static class NamedOperations
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Actions = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Component, IEnumerator<Wait>>?> Routines = new();

    public static Action<Component>? Action(Type type, string name) => Actions.GetOrAdd((type, name), static key =>
    {
        var m = FindMethod(key.Item1, key.Item2, m => m.GetParameters().Length == 0);
        if (m == null) return null;
        var c = Expression.Parameter(typeof(Component));
        return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(c, m.DeclaringType!), m), c).Compile();
    });

    public static Func<Component, IEnumerator<Wait>>? RoutineFactory(Type type, string name) => Routines.GetOrAdd((type, name), static key =>
    {
        var m = FindMethod(key.Item1, key.Item2, m => m.GetParameters().Length == 0 && typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType));
        if (m == null) return null;
        var c = Expression.Parameter(typeof(Component));
        var call = Expression.Convert(Expression.Call(Expression.Convert(c, m.DeclaringType!), m), typeof(IEnumerator<Wait>));
        return Expression.Lambda<Func<Component, IEnumerator<Wait>>>(call, c).Compile();
    });

    /// <summary>Calls <paramref name="name"/> on every component of the object that has it; true if any did.</summary>
    public static bool Send(SceneObject obj, string name)
    {
        bool any = false;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var action = Action(c.GetType(), name);
            if (action == null) continue;
            any = true;
            Guard.Run(c, name, action);
        }
        return any;
    }

    private static MethodInfo? FindMethod(Type type, string name, Func<MethodInfo, bool> match)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && match(m)) return m;
        }
        return null;
    }
}
