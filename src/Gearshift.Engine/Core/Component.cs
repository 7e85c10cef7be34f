using System.Collections;

namespace Gearshift.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks below; each says when.
/// Public fields are the scene's wiring: builders fill them before the object goes live.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal bool Woken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>Enable step has run and the disable step has not.</summary>
    internal bool LiveEnabled;
    internal bool Destroyed;
    /// <summary>When the update loop took it in (its place in the per-frame lists); -1 while it is out.</summary>
    internal long LoopOrder = -1;
    /// <summary>Out of the per-frame lists while enabled, until something gives it work.</summary>
    internal bool Sleeping;
    /// <summary>Asleep on an advancing value the update loop holds.</summary>
    internal bool Timed;
    /// <summary>An advancing sleeper's value, handed back when it wakes or leaves the loop.</summary>
    internal float SleepValue;
    internal readonly HookSet Hooks;

    protected Component() => Hooks = HookSet.For(GetType());

    internal void Attach(SceneObject owner) => SceneObject = owner;

    /// <summary>Whether this component takes part while its object is active. Switching it runs enable or disable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject == null || !SceneObject.ActiveInHierarchy) return;
            if (value) Activation.EnableComponent(this);
            else Activation.DisableComponent(this);
        }
    }

    /// <summary>Enabled and its object active in a live scene.</summary>
    public bool IsActiveAndEnabled => LiveEnabled;

    /// <summary>The host running this component's scene (the current host while detached).</summary>
    protected EngineHost Host => SceneObject?.Scene?.Host ?? EngineHost.Current;

    // ---- Hooks ----

    /// <summary>Once, the first time the object is active in a live scene; immediately followed by <see cref="OnEnable"/>.</summary>
    protected internal virtual void Wake() { }

    /// <summary>Every time the component becomes enabled and active, right after <see cref="Wake"/> the first time.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the component's first physics step or per-frame update.</summary>
    protected internal virtual void FirstFrame() { }

    /// <summary>Every frame, after physics and first-frame hooks, before routines resume.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every fixed physics step (0.02 s of scaled time), before bodies move.</summary>
    protected internal virtual void PhysicsStep() { }

    /// <summary>Every frame after all updates and resumed routines; cameras follow here.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>
    /// When the component stops being enabled and active. Its routines and delayed calls are stopped
    /// just before, so whatever a re-enable inside this step starts is kept.
    /// </summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, at the end of the frame the object (or the scene) is destroyed in; only if it woke.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// In the physics step in which a trigger volume and another collider begin to overlap (one of them
    /// on a rigid body), after bodies have moved. Goes to the enabled components of both colliders'
    /// objects (and of their rigid bodies' objects), pairs in the order they began; <paramref name="other"/> is the far side.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every later physics step in which the pair still overlaps, in the order the pairs began.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>
    /// In the first physics step in which an entered pair no longer overlaps. A collider that is switched
    /// off or destroyed leaves its pairs without an exit.
    /// </summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Once, in the physics step in which a dynamic body starts touching a solid collider, in the same pass
    /// as that step's trigger calls; the report is seen from this side. There is no stay or exit.
    /// </summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>
    /// Once, when the game quits: to every component of every active object, in scene order, before the
    /// scene's disable and destroy steps run.
    /// </summary>
    protected internal virtual void OnApplicationQuit() { }

    // ---- Sleeping ----

    /// <summary>
    /// Stops the per-frame hooks (update, late update, physics step) while the component has nothing to
    /// do, so an idle component costs the frame nothing. Whatever gives it work again must call
    /// <see cref="WakeFrameHooks"/>; it then runs in the place and pass it would have had. Disabling
    /// ends the sleep: an enable starts awake.
    /// </summary>
    protected void SleepFrameHooks()
    {
        if (!Sleeping && LoopOrder >= 0) SceneObject.Scene!.Host.Loop.Sleep(this);
    }

    /// <summary>
    /// Sleeps like <see cref="SleepFrameHooks()"/> while the update only lowers a countdown by the frame's
    /// delta and acts once it is zero or below. The loop lowers it in the component's place, exactly as the
    /// update would, and wakes the component for the update in which it runs out. Whenever the sleep ends
    /// (that update, <see cref="WakeFrameHooks"/>, a disable) <see cref="SleptCountdown"/> holds the
    /// countdown as the update would have it at that moment: take it back before using it.
    /// </summary>
    // Held negated, so that lowering by the delta is the step value + delta: the same float steps, one limit.
    protected void SleepFrameHooks(float countdown) => SleepFrameHooks(-countdown, 1f, 0f);

    /// <summary>The countdown handed to <see cref="SleepFrameHooks(float)"/>, as it stood when the sleep ended.</summary>
    protected float SleptCountdown => -SleepValue;

    /// <summary>
    /// Sleeps like <see cref="SleepFrameHooks()"/> while the update would only set a value to value +
    /// delta × <paramref name="rate"/> and do something else once that is no longer below
    /// <paramref name="limit"/>. The loop takes those steps in the component's place, exactly as the update
    /// would, and wakes the component for the update that would reach the limit (before taking that step).
    /// <see cref="HeldValue"/> reads the value meanwhile; when the sleep ends (that update,
    /// <see cref="WakeFrameHooks"/>, a disable) <see cref="SleptValue"/> holds it: take it back before using it.
    /// </summary>
    protected void SleepFrameHooks(float value, float rate, float limit)
    {
        if (Sleeping || LoopOrder < 0) return;
        // Also what a sleep that does not take hands back.
        SleepValue = value;
        SceneObject.Scene!.Host.Loop.SleepAdvancing(this, value, rate, limit);
    }

    /// <summary>The value handed to <see cref="SleepFrameHooks(float, float, float)"/>, as it stood when the sleep ended.</summary>
    protected float SleptValue => SleepValue;

    /// <summary>While asleep on an advancing value, that value as the update would have it now; else <see cref="SleptValue"/>.</summary>
    protected float HeldValue => Sleeping && Timed ? SceneObject.Scene!.Host.Loop.HeldValue(this) : SleepValue;

    /// <summary>Undoes <see cref="SleepFrameHooks()"/>; cheap when awake, so call it wherever work arrives.</summary>
    protected void WakeFrameHooks()
    {
        if (Sleeping) SceneObject.Scene!.Host.Loop.Wake(this);
    }

    // ---- Timed routines ----

    /// <summary>Starts a routine; it runs at once up to its first wait. Null when the component is not active.</summary>
    public Routine? StartRoutine(IEnumerator<Wait> body, string? name = null) => Host.Routines.Start(this, body, name);

    /// <summary>Starts the routine method of this component with the given name (no arguments).</summary>
    public Routine? StartRoutine(string methodName)
    {
        var factory = NamedOperations.RoutineFactory(GetType(), methodName);
        if (factory == null)
        {
            Log.Error($"{GetType().Name} has no routine named {methodName}");
            return null;
        }
        return Host.Routines.Start(this, factory(this), methodName);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component started under the name.</summary>
    public void StopRoutine(string name) => Host.Routines.StopByName(this, name);

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    // ---- Delayed calls ----

    /// <summary>Calls the named operation of this component (no arguments) after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Host.DelayedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named operation after a delay and then every <paramref name="rate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Host.DelayedCalls.Schedule(this, methodName, delay, rate);

    public void CancelInvoke(string methodName) => Host.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => Host.DelayedCalls.CancelAll(this);
    public bool IsInvoking(string methodName) => Host.DelayedCalls.IsPending(this, methodName);

    /// <summary>Calls a named operation on every component of this object that has it (scene and animation bindings).</summary>
    public void SendMessage(string methodName) => NamedOperations.Send(SceneObject, methodName);

    // ---- Convenience ----

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public static void Destroy(SceneObject? obj, float delay = 0f) => SceneObject.Destroy(obj, delay);
}
