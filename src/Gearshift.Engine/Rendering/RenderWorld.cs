using System.Runtime.InteropServices;

namespace Gearshift.Engine;

/// <summary>
/// What the renderer draws: every enabled mesh renderer (static and moving apart), camera, light,
/// particle emitter and trail, kept up to date by their enable and disable steps so that drawing
/// never has to walk the scene. The spans are valid until the next change; drawing changes nothing.
/// </summary>
public sealed class RenderWorld
{
    private readonly SlotList<MeshRenderer> _moving = new();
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
        if (r.IsStatic) { _static.Add(r); StaticVersion++; }
        else _moving.Add(r);
    }

    internal void Remove(MeshRenderer r, bool wasStatic)
    {
        if (wasStatic) { _static.Remove(r); StaticVersion++; }
        else _moving.Remove(r);
    }

    internal void StaticChanged() => StaticVersion++;

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(ParticleEmitter e) => _emitters.Add(e);
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);
    internal void Add(TrailRenderer t) => _trails.Add(t);
    internal void Remove(TrailRenderer t) => _trails.Remove(t);

    internal void Clear()
    {
        if (_static.Items.Length > 0) StaticVersion++;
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

    public void Add(T item)
    {
        if (item.RenderSlot >= 0) return;
        item.RenderSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.RenderSlot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != item) return;
        int last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            moved.RenderSlot = slot;
        }
        _items.RemoveAt(last);
        item.RenderSlot = -1;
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
