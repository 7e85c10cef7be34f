using System.Numerics;
using System.Runtime.InteropServices;

namespace Gearshift.Engine;

/// <summary>
/// What the renderer draws: every enabled mesh renderer (static and moving apart), camera, light,
/// particle emitter and trail, kept up to date by their enable and disable steps so that drawing
/// never has to walk the scene. The spans are valid until the next change; drawing changes nothing.
/// Beside each moving renderer it keeps its world box, read again only after a move (its transforms
/// say so) or a new mesh, and beside each emitter whether it may have particles: a pass over a city
/// where most figures stand still off screen reads none of their objects.
/// </summary>
public sealed class RenderWorld
{
    private readonly SlotList<MeshRenderer> _moving = new();
    private Bounds[] _movingBounds = new Bounds[64];
    private BoxSource[] _boxSources = new BoxSource[64];
    private Matrix4x4[] _movingWorlds = new Matrix4x4[64];
    private bool[] _emitterLive = new bool[16];
    private readonly SlotList<MeshRenderer> _static = new();
    private readonly SlotList<Camera> _cameras = new();
    private readonly SlotList<Light> _lights = new();
    private readonly SlotList<ParticleEmitter> _emitters = new();
    private readonly SlotList<TrailRenderer> _trails = new();

    internal RenderWorld() { }

    public ReadOnlySpan<MeshRenderer> MovingRenderers => _moving.Items;
    public ReadOnlySpan<MeshRenderer> StaticRenderers => _static.Items;
    public ReadOnlySpan<Camera> Cameras => _cameras.Items;
    public ReadOnlySpan<Light> Lights => _lights.Items;
    public ReadOnlySpan<ParticleEmitter> Emitters => _emitters.Items;

    /// <summary>
    /// For each of <see cref="Emitters"/>, index for index, false when it has no particle alive and
    /// none can come before it is played or emits again (it may be true with none alive).
    /// </summary>
    public ReadOnlySpan<bool> EmittersLive => _emitterLive.AsSpan(0, _emitters.Items.Length);

    /// <summary>
    /// What a moving renderer's kept box is made from: its transform and mesh (both held here, so a
    /// box read again touches neither the renderer nor its object), the mesh's version then, and
    /// whether it went stale since.
    /// </summary>
    private struct BoxSource
    {
        public Transform Transform;
        public Mesh? Mesh;
        public int MeshVersion;
        public bool Stale;
    }

    /// <summary>
    /// The world matrix of each of <see cref="MovingRenderers"/>, index for index, as of the last
    /// <see cref="UpdateMovingBounds"/>.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> MovingWorlds => _movingWorlds.AsSpan(0, _moving.Items.Length);

    /// <summary>
    /// The world box of each of <see cref="MovingRenderers"/> (<see cref="MeshRenderer.WorldBounds"/>),
    /// index for index, brought up to date first with <see cref="MovingWorlds"/>: only renderers that
    /// moved or changed mesh are read.
    /// </summary>
    public ReadOnlySpan<Bounds> UpdateMovingBounds()
    {
        var renderers = _moving.Items;
        var sources = _boxSources.AsSpan(0, renderers.Length);
        var bounds = _movingBounds.AsSpan(0, renderers.Length);
        for (int i = 0; i < sources.Length; i++)
        {
            ref var source = ref sources[i];
            if (!source.Stale && (source.Mesh == null || source.Mesh.Version == source.MeshVersion)) continue;
            var world = source.Transform.LocalToWorld;
            source.MeshVersion = source.Mesh?.Version ?? 0;
            source.Stale = false;
            // As MeshRenderer.WorldBounds reads it.
            bounds[i] = source.Mesh == null ? new Bounds(world.Translation, world.Translation) : RenderMath.Transform(source.Mesh.Bounds, world);
            _movingWorlds[i] = world;
        }
        return bounds;
    }
    public ReadOnlySpan<TrailRenderer> Trails => _trails.Items;

    /// <summary>Bumped whenever the set of static renderers (or one of their meshes or materials) changes; merged geometry is rebuilt then.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The enabled camera with the highest depth that draws to the screen (no target texture); the first such on a tie.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras.Items)
                if (c.TargetTexture == null && (best == null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>The sun: the brightest enabled light, or null for ambient light only.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in _lights.Items)
                if (best == null || l.Intensity > best.Intensity) best = l;
            return best;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.IsStatic) { _static.Add(r); StaticVersion++; return; }
        if (!_moving.Add(r)) return;
        int slot = _moving.Items.Length - 1;
        if (slot == _movingBounds.Length)
        {
            Array.Resize(ref _movingBounds, slot * 2);
            Array.Resize(ref _boxSources, slot * 2);
            Array.Resize(ref _movingWorlds, slot * 2);
        }
        _boxSources[slot] = new BoxSource { Transform = r.Transform, Mesh = r.Mesh, Stale = true };
        r.Watcher = this;
        r.Transform.WatchMoves(r);
    }

    internal void Remove(MeshRenderer r, bool wasStatic)
    {
        if (wasStatic) { _static.Remove(r); StaticVersion++; return; }
        int slot = ((IRenderSlot)r).RenderSlot;
        if (!_moving.Remove(r)) return;
        int last = _moving.Items.Length;
        _movingBounds[slot] = _movingBounds[last];
        _movingWorlds[slot] = _movingWorlds[last];
        _boxSources[slot] = _boxSources[last];
        _boxSources[last] = default;
        r.Transform.UnwatchMoves(r);
        r.Watcher = null;
    }

    /// <summary>A moving renderer's transform (or one above it) moved, or its mesh changed: its box is read again.</summary>
    internal void MovingChanged(MeshRenderer r)
    {
        int slot = ((IRenderSlot)r).RenderSlot;
        if (slot < 0 || slot >= _moving.Items.Length || _moving.Items[slot] != r) return;
        ref var source = ref _boxSources[slot];
        source.Mesh = r.Mesh;
        source.Stale = true;
    }

    /// <summary>Whether <paramref name="e"/> may have particles alive: true from its play or emission until it goes idle.</summary>
    internal void SetEmitterLive(ParticleEmitter e, bool live)
    {
        int slot = ((IRenderSlot)e).RenderSlot;
        if (slot >= 0 && slot < _emitters.Items.Length && _emitters.Items[slot] == e) _emitterLive[slot] = live;
    }

    internal void StaticChanged() => StaticVersion++;

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(ParticleEmitter e)
    {
        if (!_emitters.Add(e)) return;
        int slot = _emitters.Items.Length - 1;
        if (slot == _emitterLive.Length) Array.Resize(ref _emitterLive, slot * 2);
        _emitterLive[slot] = true;
    }

    internal void Remove(ParticleEmitter e)
    {
        int slot = ((IRenderSlot)e).RenderSlot;
        if (!_emitters.Remove(e)) return;
        int last = _emitters.Items.Length;
        _emitterLive[slot] = _emitterLive[last];
        _emitterLive[last] = false;
    }
    internal void Add(TrailRenderer t) => _trails.Add(t);
    internal void Remove(TrailRenderer t) => _trails.Remove(t);

    internal void Clear()
    {
        if (_static.Items.Length > 0) StaticVersion++;
        foreach (var r in _moving.Items)
        {
            r.Transform.UnwatchMoves(r);
            r.Watcher = null;
        }
        Array.Clear(_boxSources);
        Array.Clear(_emitterLive);
        _moving.Clear();
        _static.Clear();
        _cameras.Clear();
        _lights.Clear();
        _emitters.Clear();
        _trails.Clear();
    }
}

/// <summary>An unordered list whose members remember their index, so removal is a swap with the last.</summary>
internal sealed class SlotList<T> where T : class, IRenderSlot
{
    private readonly List<T> _items = new();

    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>Adds <paramref name="item"/> at the end; false when it is in already.</summary>
    public bool Add(T item)
    {
        if (item.RenderSlot >= 0) return false;
        item.RenderSlot = _items.Count;
        _items.Add(item);
        return true;
    }

    /// <summary>Removes <paramref name="item"/>, the last taking its slot; false when it was not in.</summary>
    public bool Remove(T item)
    {
        int slot = item.RenderSlot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != item) return false;
        int last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            moved.RenderSlot = slot;
        }
        _items.RemoveAt(last);
        item.RenderSlot = -1;
        return true;
    }

    public void Clear()
    {
        foreach (var item in _items) item.RenderSlot = -1;
        _items.Clear();
    }
}

internal interface IRenderSlot
{
    int RenderSlot { get; set; }
}
