namespace Gearshift.Engine;

/// <summary>
/// The activation walk. Activating runs, per component in order, wake (first time only) then enable,
/// then recurses into active children in order. Deactivating runs disable the same way.
/// A hook may switch its own object off mid-walk (or back on mid-deactivation); the walk then stops
/// for that object, since the inner walk has already left it as a fresh one would.
/// </summary>
internal static class Activation
{
    public static void Activate(SceneObject obj)
    {
        obj.ActiveInHierarchy = true;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            ActivateComponent(components[i]);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            var child = children[i].SceneObject;
            if (child.ActiveSelf && !child.ActiveInHierarchy) Activate(child);
        }
    }

    public static void ActivateComponent(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Woken)
        {
            c.Woken = true;
            Guard.Run(c, "wake", static x => x.Wake());
            if (!c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.LiveEnabled) EnableComponent(c);
    }

    public static void Deactivate(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        obj.ActiveInHierarchy = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Switched back on by a disable step: that activation has set everything as it should be.
            if (obj.ActiveInHierarchy) return;
            var c = components[i];
            if (c.LiveEnabled) DisableComponent(c);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (obj.ActiveInHierarchy) return;
            Deactivate(children[i].SceneObject);
        }
    }

    public static void EnableComponent(Component c)
    {
        if (c.LiveEnabled || c.Destroyed) return;
        var host = c.SceneObject.Scene!.Host;
        c.LiveEnabled = true;
        host.Loop.Register(c);
        Guard.Run(c, "enable", static x => x.OnEnable());
    }

    public static void DisableComponent(Component c)
    {
        if (!c.LiveEnabled) return;
        var host = c.SceneObject.Scene!.Host;
        c.LiveEnabled = false;
        host.Loop.Unregister(c);
        // Before the step, so whatever a re-enable inside it starts is kept.
        host.Routines.StopAll(c);
        host.DelayedCalls.CancelAll(c);
        Guard.Run(c, "disable", static x => x.OnDisable());
    }
}

/// <summary>
/// Runs a hook so that a fault in one component is logged and the frame goes on;
/// the test harness turns this off to see faults as exceptions.
/// </summary>
internal static class Guard
{
    [ThreadStatic] public static bool Rethrow;

    public static void Run(Component c, string hook, Action<Component> action)
    {
        if (Rethrow) { action(c); return; }
        try { action(c); }
        catch (Exception e) { Report(c, hook, e); }
    }

    /// <summary>The same with an argument, so a hook that takes one needs no closure.</summary>
    public static void Run<T>(Component c, string hook, T arg, Action<Component, T> action)
    {
        if (Rethrow) { action(c, arg); return; }
        try { action(c, arg); }
        catch (Exception e) { Report(c, hook, e); }
    }

    private static void Report(Component c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name} on {c.SceneObject?.Path} failed in {hook}: {e}");
}
