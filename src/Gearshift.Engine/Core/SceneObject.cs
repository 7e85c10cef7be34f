using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// An object of the scene: name, tag, layer, active flag, transform and components.
/// A new object is detached until it is added to a scene (or under an object that is);
/// from then on it is live, and activation runs its components' wake and enable steps at once.
/// </summary>
public sealed class SceneObject
{
    // Objects without components (a good many) share the empty list.
    private ComponentList _components = ComponentList.Empty;
    /// <summary>The tag every object has until the scene gives it one.</summary>
    public const string DefaultTag = "Untagged";

    private string _tag = DefaultTag;

    // The flags and the layer in a byte each (and the listener counts in shorts) keep an object in
    // 64 bytes: a scene has thousands.
    [Flags]
    private enum States : byte { ActiveSelf = 1, Destroyed = 2, DestroyPending = 4, ActiveInHierarchy = 8 }
    private States _states = States.ActiveSelf;
    private byte _layer = Layers.Default;

    private bool Has(States s) => (_states & s) != 0;
    private void Set(States s, bool on) => _states = on ? _states | s : _states & ~s;

    public SceneObject(string name, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null) SetParent(parent);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    /// <summary>The layer, 0 to 31 (masks are one bit per layer).</summary>
    public int Layer { get => _layer; set => _layer = value is >= 0 and < 32 ? (byte)value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31"); }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object lives in, or null while detached.</summary>
    public Scene? Scene { get; internal set; }
    public bool IsLive => Scene != null && Scene.IsLive && !IsDestroyed;
    public bool IsDestroyed { get => Has(States.Destroyed); internal set => Set(States.Destroyed, value); }
    internal bool DestroyPending { get => Has(States.DestroyPending); set => Set(States.DestroyPending, value); }

    public bool ActiveSelf => Has(States.ActiveSelf);

    /// <summary>Active itself and every parent active, in a live scene.</summary>
    public bool ActiveInHierarchy { get => Has(States.ActiveInHierarchy); internal set => Set(States.ActiveInHierarchy, value); }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            Scene?.TagChanged(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>True for a reference that is neither null nor destroyed.</summary>
    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>'/'-joined names from the root down to this object.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent == null ? Name : parent.SceneObject.Path + "/" + Name;
        }
    }

    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        Set(States.ActiveSelf, value);
        if (!IsLive) return;
        var parent = Transform.Parent;
        if (parent != null && !parent.SceneObject.ActiveInHierarchy) return;
        if (value) Activation.Activate(this);
        else Activation.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built by the caller (fields may be filled first); on a live active object it wakes at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.SceneObject.Name}");
        component.Attach(this);
        if (ReferenceEquals(_components, ComponentList.Empty)) _components = new ComponentList();
        _components.Add(component);
        CountHooks(component, +1);
        if (ActiveInHierarchy) Activation.ActivateComponent(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component)) CountHooks(component, -1);
    }

    /// <summary>Components here with trigger hooks and with collision hooks, so contacts skip objects that listen to neither.</summary>
    internal ushort TriggerListeners, CollisionListeners;
    /// <summary>Of those, components with a stay hook: pairs resting in a trigger call nothing else step after step.</summary>
    internal ushort TriggerStayListeners;

    /// <summary>Goes up whenever any object's count of stay listeners changes, so a quiet trigger pair can be skipped until then.</summary>
    internal static int StayListenersVersion;

    private void CountHooks(Component component, int by)
    {
        if (component.Hooks.Triggers) TriggerListeners = (ushort)(TriggerListeners + by);
        if (component.Hooks.Collisions) CollisionListeners = (ushort)(CollisionListeners + by);
        if (component.Hooks.TriggerStay)
        {
            TriggerStayListeners = (ushort)(TriggerStayListeners + by);
            Interlocked.Increment(ref StayListenersVersion);
        }
    }

    public T? GetComponent<T>() where T : class => _components.Find<T>();

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class => _components.FindAll(results);

    /// <summary>First component of type T on this object or below it, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveSelf) return;
        GetComponents(list);
        foreach (var child in Transform.ChildList) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the scene root), keeping its local values.
    /// Entering a live active parent activates it; leaving one deactivates it.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == Transform.Parent) return;
        if (parent != null && parent.IsChildOf(Transform)) throw new InvalidOperationException("an object cannot become its own descendant");
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        bool wasActive = ActiveInHierarchy;
        var scene = parent?.SceneObject.Scene ?? Scene;

        if (Transform.Parent != null) Transform.Parent.ChildList.Remove(Transform);
        else Scene?.RemoveRoot(this);
        Transform.Parent = parent;
        if (parent != null) parent.AddChild(Transform);
        else scene?.AddRootOnly(this);

        if (scene != Scene) Scene.Attach(this, scene);
        Transform.ParentChanged();
        if (keepWorldPosition)
        {
            Transform.Rotation = worldRot;
            Transform.Position = worldPos;
        }

        bool shouldBeActive = IsLive && ActiveSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        if (shouldBeActive && !wasActive) Activation.Activate(this);
        else if (!shouldBeActive && wasActive) Activation.Deactivate(this);
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false) => SetParent(parent?.Transform, keepWorldPosition);

    /// <summary>Destroys this object and everything below it at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj.Scene == null) { obj.IsDestroyed = true; return; }
        obj.Scene.Host.ScheduleDestroy(obj, delay);
    }

    /// <summary>Builds a fresh copy from a template and puts it into the scene.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => template.Instantiate(position, rotation, parent);

    public override string ToString() => Path;
}
