namespace Gearshift.Engine;

/// <summary>A named operation called when a clip's playhead reaches <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);

/// <summary>What a clip is: its name, length in seconds, whether it loops, and its events in time order.</summary>
public sealed class AnimationClipInfo
{
    private readonly List<AnimationEvent> _events = new();

    public AnimationClipInfo(string name, float length, bool loop = false)
    {
        if (!(length >= 0) || !float.IsFinite(length)) throw new ArgumentException($"clip {name} needs a length of 0 or more, got {length}", nameof(length));
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>
    /// Adds an event (its time kept within the clip); events at one time fire in the order added. Events go
    /// in as the clip is built: a player of a clip without events sleeps through it.
    /// </summary>
    public AnimationClipInfo AddEvent(float time, string operation)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), operation);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        return this;
    }

    public override string ToString() => Name;
}

/// <summary>A clip as one player holds it, with its own playing speed.</summary>
public sealed class ClipState
{
    private readonly ClipPlayer _owner;
    private float _speed = 1f;

    internal ClipState(AnimationClipInfo clip, ClipPlayer owner)
    {
        Clip = clip;
        _owner = owner;
    }

    public AnimationClipInfo Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;

    /// <summary>Playing speed; 0 holds the playhead, below 0 counts as 0.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            // A player asleep on this clip steps at the old speed: it takes the clip back first.
            _owner.Rouse();
            _speed = float.IsFinite(value) && value > 0 ? value : 0f;
        }
    }
}

/// <summary>
/// Plays clips by name, one at a time, in scaled time × the clip's speed. Each event fires once as the
/// playhead reaches it, in time order, however many a frame passes (a looping clip's events fire again
/// each lap); it calls the named operation on every component of this object. A clip that does not
/// loop stops at its end, its playhead left there.
/// </summary>
public sealed class ClipPlayer : Component
{
    private const int MaxLapsPerFrame = 64;

    private readonly Dictionary<string, ClipState> _clips = new(StringComparer.Ordinal);
    private ClipState? _current;
    private bool _playing;
    private int _nextEvent;
    private int _playVersion;
    private float _time;
    // Asleep while a clip without events plays on: the update loop steps the playhead meanwhile.
    private bool _dozing;

    /// <summary>Adds a clip (replacing one of the same name).</summary>
    public void AddClip(AnimationClipInfo clip) => _clips[clip.Name] = new ClipState(clip, this);

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public ClipState this[string name] =>
        _clips.TryGetValue(name, out var state) ? state : throw new KeyNotFoundException($"{SceneObject?.Path} has no clip named {name}");

    public void SetSpeed(string name, float speed)
    {
        if (Find(name) is { } state) state.Speed = speed;
    }

    /// <summary>The clip playing or last played, or null.</summary>
    public string? CurrentClip => _current?.Name;

    /// <summary>Seconds into the current clip.</summary>
    public float Time
    {
        get => _dozing ? HeldValue : _time;
        private set => _time = value;
    }

    public float NormalizedTime => _current is { Length: > 0 } c ? Time / c.Length : 0f;

    public bool IsPlaying(string name) => _playing && _current!.Name == name;
    public bool IsPlayingAny => _playing;

    /// <summary>Plays the clip from its start (again, if it was playing); false for an unknown name.</summary>
    public bool Play(string name)
    {
        if (Find(name) is not { } state) return false;
        Rouse();
        _current = state;
        _playing = true;
        _nextEvent = 0;
        _playVersion++;
        Time = 0;
        WakeFrameHooks();
        return true;
    }

    public void Stop()
    {
        Rouse();
        _playing = false;
        _playVersion++;
    }

    protected internal override void OnEnable() => Rouse();

    protected internal override void Update()
    {
        Rouse();
        Advance(Host.Time.DeltaTime);
        // Stopped or at the end of its clip: nothing moves until the next Play.
        if (!_playing) SleepFrameHooks();
        // Without events, until its end the clip only moves the playhead on: the loop takes those steps.
        else if (_current!.Clip.Events.Count == 0 && _time < _current.Length)
        {
            _dozing = true;
            SleepFrameHooks(_time, _current.Speed, _current.Length);
        }
    }

    /// <summary>Back from sleep on a clip: takes the playhead back from the update loop.</summary>
    internal void Rouse()
    {
        if (!_dozing) return;
        WakeFrameHooks();
        _dozing = false;
        _time = SleptValue;
    }

    internal void Advance(float deltaTime)
    {
        Rouse();
        if (!_playing) return;
        var state = _current!;
        var clip = state.Clip;
        int version = _playVersion;
        float end = Time + deltaTime * state.Speed;

        for (int lap = 0; ; lap++)
        {
            if (!FireEventsUpTo(clip, MathF.Min(end, clip.Length), version)) return;
            if (end < clip.Length) { Time = end; return; }
            if (!clip.Loop || clip.Length <= 0)
            {
                Time = clip.Length;
                _playing = false;
                return;
            }
            end -= clip.Length;
            Time = 0;
            _nextEvent = 0;
            // A very short clip at a very high speed: drop the rest of the frame's laps rather than spin.
            if (lap == MaxLapsPerFrame) return;
        }
    }

    /// <summary>Fires the events up to <paramref name="time"/>; false when one of them played or stopped a clip.</summary>
    private bool FireEventsUpTo(AnimationClipInfo clip, float time, int version)
    {
        var events = clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= time)
        {
            var e = events[_nextEvent++];
            Time = e.Time;
            if (!NamedOperations.Send(SceneObject, e.Operation))
                Log.WarningOnce($"clip:{clip.Name}:{e.Operation}", $"clip {clip.Name} on {SceneObject.Path}: no component has an operation {e.Operation}");
            if (_playVersion != version || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private ClipState? Find(string name)
    {
        if (_clips.TryGetValue(name, out var state)) return state;
        Log.WarningOnce($"clip:{SceneObject?.Path}:{name}", $"{SceneObject?.Path} has no clip named {name}");
        return null;
    }
}
