namespace Gearshift.Engine;

/// <summary>
/// The running scene: its root objects, in order, and an index of live objects by tag.
/// A scene is built detached by its builder and goes live in one step, so every object
/// exists (and is wired) before the first wake runs.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<string, List<SceneObject>> _byTag = new();

    internal Scene(EngineHost host, string name)
    {
        Host = host;
        Name = name;
    }

    public string Name { get; }
    public EngineHost Host { get; }
    public bool IsLive { get; private set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Sky, fog and ambient light; each scene starts with the defaults.</summary>
    public SceneEnvironment Environment { get; } = new();

    /// <summary>Adds a root object (with its tree); in a live scene it is activated at once.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Transform.Parent != null) root.SetParent((Transform?)null);
        if (root.Scene == this && _roots.Contains(root)) return root;
        AddRootOnly(root);
        Attach(root, this);
        if (IsTearingDown) Log.Warning($"{root.Name} was created while scene {Name} is torn down: it goes with the scene without waking");
        if (IsLive && root.ActiveSelf) Activation.Activate(root);
        return root;
    }

    internal void AddRootOnly(SceneObject root) => _roots.Add(root);
    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);
    internal int RootIndexOf(SceneObject root) => _roots.IndexOf(root);

    /// <summary>Moves a whole tree into <paramref name="scene"/> (or out of any, when null).</summary>
    internal static void Attach(SceneObject obj, Scene? scene)
    {
        if (obj.Scene != scene)
        {
            obj.Scene?.Untag(obj);
            obj.Scene = scene;
            scene?.IndexTag(obj);
        }
        foreach (var child in obj.Transform.ChildList) Attach(child.SceneObject, scene);
    }

    internal void GoLive()
    {
        IsLive = true;
        // Snapshot: a root's wake may add more roots, which activate themselves.
        foreach (var root in _roots.ToArray())
            if (root.ActiveSelf && !root.ActiveInHierarchy && !root.IsDestroyed) Activation.Activate(root);
    }

    /// <summary>The scene is being left: its objects are getting their disable and destroy steps.</summary>
    public bool IsTearingDown { get; private set; }

    /// <summary>
    /// Disables and destroys every object. Nothing wakes or enables from the first step on, so an object
    /// that a disable or destroy step creates never goes live and is destroyed with the scene.
    /// </summary>
    internal void TearDown()
    {
        IsLive = false;
        IsTearingDown = true;
        foreach (var (tag, list) in _byTag)
            Host.TagCounts[tag] = Math.Max(list.Count, Host.TagCounts.GetValueOrDefault(tag));
        // Passes until no root is left: each pass takes the roots its predecessor's hooks added.
        while (_roots.Count > 0)
        {
            var roots = _roots.ToArray();
            foreach (var root in roots) Activation.Deactivate(root);
            // Nothing is active now, so no tag lookup can find anything: drop the lists whole rather than
            // one object at a time as each is destroyed (which costs the square of the count).
            _byTag.Clear();
            foreach (var root in roots)
            {
                Host.DestroyNow(root);
                _roots.Remove(root);
            }
        }
        _byTag.Clear();
        IsTearingDown = false;
    }

    // ---- Finding ----

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object with the tag, in the order they were tagged.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        FindAllWithTag(tag, results);
        return results;
    }

    /// <summary>The active object with the tag nearest to <paramref name="from"/> that <paramref name="accept"/> takes, or null.</summary>
    public SceneObject? FindNearestWithTag(string tag, System.Numerics.Vector3 from, Func<SceneObject, bool>? accept = null)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        SceneObject? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var o in list)
        {
            if (!o.ActiveInHierarchy || (accept != null && !accept(o))) continue;
            float d = System.Numerics.Vector3.DistanceSquared(o.Transform.Position, from);
            if (d < best) { best = d; nearest = o; }
        }
        return nearest;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
            if (o.ActiveInHierarchy) results.Add(o);
    }

    /// <summary>
    /// Finds an object by name or by a '/'-joined path suffix ("pauseDialogue/RestartClicked").
    /// Active objects win over inactive ones; among equals, the first in scene order.
    /// </summary>
    public SceneObject? Find(string nameOrPath, bool activeOnly = false)
    {
        SceneObject? inactiveMatch = null;
        foreach (var o in All())
        {
            if (!Matches(o, nameOrPath)) continue;
            if (o.ActiveInHierarchy) return o;
            inactiveMatch ??= o;
        }
        return activeOnly ? null : inactiveMatch;
    }

    public static bool Matches(SceneObject o, string nameOrPath)
    {
        if (!nameOrPath.Contains('/')) return o.Name == nameOrPath;
        var path = o.Path;
        return path == nameOrPath || path.EndsWith("/" + nameOrPath, StringComparison.Ordinal);
    }

    /// <summary>Every object of the scene, depth first in scene order.</summary>
    public IEnumerable<SceneObject> All()
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.SceneObject;
            for (int i = t.ChildList.Count - 1; i >= 0; i--) stack.Push(t.ChildList[i]);
        }
    }

    /// <summary>Every component of type T on active objects, in scene order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in All())
            if (includeInactive || o.ActiveInHierarchy) o.GetComponents(list);
        return list;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var o in All())
            if (o.ActiveInHierarchy && o.GetComponent<T>() is { } c) return c;
        return null;
    }

    // ---- Tag index ----

    internal void TagChanged(SceneObject obj, string oldTag, string newTag)
    {
        if (obj.Scene != this) return;
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(obj);
        Bucket(newTag).Add(obj);
    }

    private void IndexTag(SceneObject obj) => Bucket(obj.Tag).Add(obj);

    internal void Untag(SceneObject obj)
    {
        if (_byTag.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
    }

    private List<SceneObject> Bucket(string tag)
    {
        // Sized from the scenes before, so a reload does not grow its thousands of untagged objects' list step by step.
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<SceneObject>(Host.TagCounts.GetValueOrDefault(tag));
        return list;
    }
}
