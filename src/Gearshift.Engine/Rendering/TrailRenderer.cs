using System.Numerics;

namespace Gearshift.Engine;

/// <summary>A recorded position of a trail and the scaled time it was recorded at.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);

/// <summary>
/// A ribbon behind a moving object: records its world position after the frame's updates whenever it
/// has moved <see cref="MinVertexDistance"/>, and forgets points older than <see cref="Lifetime"/>.
/// The ribbon always reaches the object's current position. Points live in a fixed ring of
/// <see cref="Capacity"/>; when full, the oldest gives way. Enabling starts a fresh trail.
/// </summary>
public sealed class TrailRenderer : Component, IRenderSlot
{
    // ---- Tuning ----
    /// <summary>Seconds a point stays.</summary>
    public float Lifetime = 0.5f;
    public float StartWidth = 0.3f;
    public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);
    public float MinVertexDistance = 0.2f;
    public int Capacity = 64;
    public ParticleBlend Blend = ParticleBlend.Additive;
    /// <summary>While false, no points are added; the recorded ones still fade out.</summary>
    public bool Emitting = true;

    private TrailPoint[] _points = Array.Empty<TrailPoint>();
    private int _first;
    private int _count;
    private Vector3 _lastRecorded;
    private bool _hasRecorded;

    int IRenderSlot.RenderSlot { get; set; } = -1;

    /// <summary>Recorded points, oldest first.</summary>
    public int PointCount => _count;
    public TrailPoint GetPoint(int index) => _points[(_first + index) % _points.Length];

    /// <summary>Where the ribbon's newest end is: the object's position when last recorded.</summary>
    public Vector3 Head { get; private set; }

    /// <summary>Scaled time of the last recording, against which point ages are read.</summary>
    public double Now { get; private set; }

    protected internal override void Wake() => _points = new TrailPoint[Math.Max(2, Capacity)];

    protected internal override void OnEnable()
    {
        SceneObject.Scene!.Host.Rendering.Add(this);
        Clear();
    }

    protected internal override void OnDisable() => SceneObject.Scene!.Host.Rendering.Remove(this);

    public void Clear()
    {
        _first = 0;
        _count = 0;
        _hasRecorded = false;
        Head = Transform.Position;
    }

    protected internal override void LateUpdate() => Record(Transform.Position, SceneObject.Scene!.Host.Time.ScaledTime);

    /// <summary>Forgets expired points, then adds <paramref name="position"/> when emitting and far enough from the last one.</summary>
    public void Record(Vector3 position, double now)
    {
        Now = now;
        if (_points.Length == 0) _points = new TrailPoint[Math.Max(2, Capacity)];
        while (_count > 0 && now - GetPoint(0).Time > Lifetime)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        Head = position;
        if (_hasRecorded && Vector3.DistanceSquared(_lastRecorded, position) < MinVertexDistance * MinVertexDistance) return;
        _lastRecorded = position;
        _hasRecorded = true;
        if (_count == _points.Length)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
        _points[(_first + _count) % _points.Length] = new TrailPoint(position, now);
        _count++;
    }

    /// <summary>0 for a point just recorded, 1 for one about to expire.</summary>
    public float NormalizedAge(in TrailPoint point) => Lifetime > 0 ? MathUtil.Clamp01((float)((Now - point.Time) / Lifetime)) : 1f;

    public float WidthAt(float normalizedAge) => StartWidth + (EndWidth - StartWidth) * normalizedAge;
    public Color ColorAt(float normalizedAge) => Color.Lerp(StartColor, EndColor, normalizedAge);
}
