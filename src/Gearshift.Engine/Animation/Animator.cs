namespace Gearshift.Engine;

public enum AnimatorParameterType { Bool, Float, Trigger }

/// <summary>A parameter an animator set declares, with the value it starts at (bools and triggers as 0 or 1).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float Default)
{
    public static AnimatorParameter Bool(string name, bool value = false) => new(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public static AnimatorParameter Float(string name, float value = 0f) => new(name, AnimatorParameterType.Float, value);
    public static AnimatorParameter Trigger(string name) => new(name, AnimatorParameterType.Trigger, 0f);
}

/// <summary>A named set of parameters with defaults; a model switches sets when it changes shape (robot, car, jet).</summary>
public sealed class AnimatorSet
{
    private readonly Dictionary<string, AnimatorParameter> _byName = new(StringComparer.Ordinal);

    public AnimatorSet(string name, params AnimatorParameter[] parameters)
    {
        Name = name;
        Parameters = parameters.ToArray();
        foreach (var p in Parameters)
            if (!_byName.TryAdd(p.Name, p)) throw new ArgumentException($"animator set {name} declares {p.Name} twice");
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public bool TryGet(string name, out AnimatorParameter parameter) => _byName.TryGetValue(name, out parameter);

    public override string ToString() => Name;
}

/// <summary>
/// The state procedural posing code reads: bool, float and trigger parameters, a named current
/// state and the seconds spent in it (scaled time × <see cref="Speed"/>). With a <see cref="Set"/>
/// only its parameters exist and a name outside it is warned about once and otherwise ignored;
/// without one, parameters come into being as they are set.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Value)> _values = new(StringComparer.Ordinal);
    private AnimatorSet? _set;

    private float _speed = 1f;
    private float _stateTime;
    // Asleep between state changes: the update loop runs the state clock meanwhile.
    private bool _dozing;

    public float Speed
    {
        get => _speed;
        set
        {
            Rouse();
            _speed = value;
        }
    }

    /// <summary>Switching to another set resets every parameter to that set's defaults and bumps <see cref="SetVersion"/>.</summary>
    public AnimatorSet? Set
    {
        get => _set;
        set
        {
            if (_set == value) return;
            _set = value;
            ResetParameters();
            SetVersion++;
        }
    }

    public int SetVersion { get; private set; }

    /// <summary>Bumped whenever a parameter's value may have changed: a reader holding an older version reads again.</summary>
    public int ParameterVersion { get; private set; }

    public string CurrentState { get; private set; } = "";
    public float StateTime
    {
        get => _dozing ? HeldValue : _stateTime;
        private set => _stateTime = value;
    }
    /// <summary>Bumped each time a state starts (even the same one again with restart).</summary>
    public int StateVersion { get; private set; }

    /// <summary>Puts every parameter back to its set's default (or forgets them all without a set).</summary>
    public void ResetParameters()
    {
        _values.Clear();
        ParameterVersion++;
        if (_set == null) return;
        foreach (var p in _set.Parameters) _values[p.Name] = (p.Type, p.Default);
    }

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;
    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);
    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>True once per <see cref="SetTrigger"/>: reading it resets it.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!IsTriggerSet(name)) return false;
        _values[name] = (AnimatorParameterType.Trigger, 0f);
        ParameterVersion++;
        return true;
    }

    /// <summary>Enters a state; staying in the current one keeps its time unless <paramref name="restart"/>.</summary>
    public void Play(string state, bool restart = false)
    {
        if (state == CurrentState && !restart) return;
        Rouse();
        CurrentState = state;
        StateTime = 0;
        StateVersion++;
    }

    // The clock is held from the enable step: the per-frame step then reads nothing but this object.
    private GameClock? _clock;

    protected internal override void OnEnable()
    {
        Rouse();
        _clock = Host.Time;
    }

    // The state clock is all a frame changes, so the update loop runs it while the animator sleeps.
    protected internal override void Update()
    {
        Rouse();
        _stateTime += _clock!.DeltaTime * _speed;
        _dozing = true;
        SleepFrameHooks(_stateTime, _speed, float.PositiveInfinity);
    }

    private void Rouse()
    {
        if (!_dozing) return;
        WakeFrameHooks();
        _dozing = false;
        _stateTime = SleptValue;
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        if (_values.TryGetValue(name, out var entry))
        {
            if (entry.Type != type) { WarnType(name, entry.Type, type); return; }
        }
        else if (_set != null)
        {
            WarnUnknown(name);
            return;
        }
        _values[name] = (type, value);
        ParameterVersion++;
    }

    private float Read(string name, AnimatorParameterType type)
    {
        if (!_values.TryGetValue(name, out var entry))
        {
            if (_set != null) WarnUnknown(name);
            return 0f;
        }
        if (entry.Type != type) { WarnType(name, entry.Type, type); return 0f; }
        return entry.Value;
    }

    private void WarnUnknown(string name) =>
        Log.WarningOnce($"animator:{_set!.Name}:{name}", $"animator set {_set.Name} has no parameter {name} (on {SceneObject?.Path})");

    private void WarnType(string name, AnimatorParameterType actual, AnimatorParameterType used) =>
        Log.WarningOnce($"animator:{_set?.Name}:{name}:{used}", $"animator parameter {name} is a {actual}, not a {used} (on {SceneObject?.Path})");
}
