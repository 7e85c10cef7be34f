using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// Static colliders and a uniform grid over the ground plane (X, Z) that finds them by area or along a ray.
/// Colliders added or moved since the last build are "loose": tested by every query until the grid is
/// rebuilt, which happens lazily once enough of them pile up. Colliders too large for cells (the ground)
/// are tested by every query as well. Each slot's box, query mark and whether it sits in the cells are kept
/// in arrays beside the slots, so a query reads a collider only when its box meets the query.
/// </summary>
internal sealed class StaticGrid
{
    private const int MaxCells = 1 << 16;
    /// <summary>A collider wider than this many cells goes on the oversized list.</summary>
    private const int MaxCellsAcross = 16;

    private readonly List<Collider?> _slots = new();
    private Bounds[] _slotBounds = new Bounds[64];
    private int[] _slotStamp = new int[64];
    /// <summary>The slot holds a collider that sits in the cells (not loose).</summary>
    private bool[] _slotInCells = new bool[64];
    private readonly Stack<int> _freeSlots = new();
    private readonly List<Collider> _loose = new();
    private readonly List<Collider> _moved = new();
    private readonly List<int> _oversized = new();
    private int[] _cellStart = [];
    private int[] _cellItems = [];
    private int[] _cursor = [];
    private int _nx, _nz;
    private float _cell = 1f, _minX, _minZ;
    private int _staleInCells;
    private int _stamp;

    public int Count { get; private set; }
    /// <summary>Goes up whenever a collider comes, goes or moves: answers given before may have changed.</summary>
    public int Version { get; private set; }

    public void Add(Collider c)
    {
        int slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slots.Count;
        if (slot == _slots.Count)
        {
            _slots.Add(c);
            if (slot == _slotBounds.Length)
            {
                Array.Resize(ref _slotBounds, slot * 2);
                Array.Resize(ref _slotStamp, slot * 2);
                Array.Resize(ref _slotInCells, slot * 2);
            }
        }
        else _slots[slot] = c;
        c.WorldSlot = slot;
        _slotBounds[slot] = c.Shape.Bounds;
        _slotStamp[slot] = 0;
        MakeLoose(c);
        c.Transform.ColliderCount++;
        Count++;
        Version++;
    }

    public void Remove(Collider c)
    {
        _slots[c.WorldSlot] = null;
        _slotInCells[c.WorldSlot] = false;
        _freeSlots.Push(c.WorldSlot);
        c.WorldSlot = -1;
        if (c.Loose) RemoveLoose(c);
        else _staleInCells++;
        if (c.MoveQueued)
        {
            c.MoveQueued = false;
            _moved.Remove(c);
        }
        c.Transform.ColliderCount--;
        Count--;
        Version++;
    }

    public void NoteMoved(Collider c)
    {
        if (c.MoveQueued) return;
        c.MoveQueued = true;
        _moved.Add(c);
    }

    public void Clear()
    {
        foreach (var c in _slots)
        {
            if (c == null) continue;
            c.Registered = false;
            c.World = null;
            c.WorldSlot = -1;
            c.LooseIndex = -1;
            c.MoveQueued = false;
            c.Transform.ColliderCount--;
        }
        Array.Clear(_slotInCells, 0, _slots.Count);
        _slots.Clear();
        _freeSlots.Clear();
        _loose.Clear();
        _moved.Clear();
        _oversized.Clear();
        _nx = _nz = 0;
        _staleInCells = 0;
        Count = 0;
        Version++;
    }

    /// <summary>Brings moved colliders' shapes up to date and rebuilds the cells when loose or stale entries pile up.</summary>
    public void Refresh()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.MoveQueued = false;
            c.RefreshShape();
            _slotBounds[c.WorldSlot] = c.Shape.Bounds;
            Version++;
            if (c.Loose) continue;
            MakeLoose(c);
            _staleInCells++;
        }
        _moved.Clear();
        if (_loose.Count > 16 + Count / 16 || _staleInCells > 16 + Count / 4) Rebuild();
    }

    private void MakeLoose(Collider c)
    {
        c.LooseIndex = _loose.Count;
        _slotInCells[c.WorldSlot] = false;
        _loose.Add(c);
    }

    private void RemoveLoose(Collider c)
    {
        int last = _loose.Count - 1;
        var moved = _loose[last];
        _loose[c.LooseIndex] = moved;
        moved.LooseIndex = c.LooseIndex;
        _loose.RemoveAt(last);
        c.LooseIndex = -1;
    }

    private void Rebuild()
    {
        _staleInCells = 0;
        _oversized.Clear();
        _loose.Clear();
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        double footprint = 0;
        for (int i = 0; i < _slots.Count; i++)
        {
            var c = _slots[i];
            if (c == null) continue;
            c.LooseIndex = -1;
            _slotInCells[i] = true;
            var b = _slotBounds[i];
            minX = MathF.Min(minX, b.Min.X);
            minZ = MathF.Min(minZ, b.Min.Z);
            maxX = MathF.Max(maxX, b.Max.X);
            maxZ = MathF.Max(maxZ, b.Max.Z);
            // Capped, so one huge ground box does not set the cell size for a city of small blocks.
            footprint += MathF.Min(MathF.Max(b.Size.X, b.Size.Z), 64f);
        }
        if (Count == 0 || !float.IsFinite(minX) || !float.IsFinite(maxX) || !float.IsFinite(minZ) || !float.IsFinite(maxZ))
        {
            _nx = _nz = 0;
            return;
        }

        _cell = Math.Clamp((float)(footprint / Count) * 2f, 1f, 256f);
        while (true)
        {
            _nx = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / _cell));
            _nz = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / _cell));
            if ((long)_nx * _nz <= MaxCells) break;
            _cell *= 1.5f;
        }
        _minX = minX;
        _minZ = minZ;

        int cells = _nx * _nz;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        if (_cursor.Length < cells) _cursor = new int[cells];
        Array.Clear(_cellStart, 0, cells + 1);

        int total = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _slots.Count; i++)
            {
                if (_slots[i] == null) continue;
                CellRange(_slotBounds[i], out int x0, out int z0, out int x1, out int z1);
                if (x1 - x0 >= MaxCellsAcross || z1 - z0 >= MaxCellsAcross)
                {
                    if (pass == 0) _oversized.Add(i);
                    continue;
                }
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        int cell = z * _nx + x;
                        if (pass == 0) { _cellStart[cell + 1]++; total++; }
                        else _cellItems[_cursor[cell]++] = i;
                    }
            }
            if (pass == 0)
            {
                for (int k = 0; k < cells; k++) _cellStart[k + 1] += _cellStart[k];
                Array.Copy(_cellStart, _cursor, cells);
                if (_cellItems.Length < total) _cellItems = new int[total];
            }
        }
    }

    private void CellRange(in Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellIndex(b.Min.X, _minX, _nx);
        x1 = CellIndex(b.Max.X, _minX, _nx);
        z0 = CellIndex(b.Min.Z, _minZ, _nz);
        z1 = CellIndex(b.Max.Z, _minZ, _nz);
    }

    private int CellIndex(float v, float min, int n)
    {
        float f = (v - min) / _cell;
        if (!(f > 0)) return 0;
        return f >= n ? n - 1 : (int)f;
    }

    /// <summary>Adds every static collider whose bounds meet <paramref name="area"/> (each once).</summary>
    public void Gather(in Bounds area, List<Collider> results)
    {
        int stamp = ++_stamp;
        for (int i = 0; i < _loose.Count; i++) Offer(_loose[i].WorldSlot, area, stamp, results);
        for (int i = 0; i < _oversized.Count; i++)
        {
            int slot = _oversized[i];
            if (_slotInCells[slot]) Offer(slot, area, stamp, results);
        }
        if (_nx == 0) return;
        if (area.Max.X < _minX || area.Max.Z < _minZ || area.Min.X > _minX + _nx * _cell || area.Min.Z > _minZ + _nz * _cell) return;
        CellRange(area, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _nx + x;
                for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    int slot = _cellItems[k];
                    if (_slotInCells[slot]) Offer(slot, area, stamp, results);
                }
            }
    }

    private void Offer(int slot, in Bounds area, int stamp, List<Collider> results)
    {
        if (_slotStamp[slot] == stamp) return;
        _slotStamp[slot] = stamp;
        if (_slotBounds[slot].Intersects(area)) results.Add(_slots[slot]!);
    }

    /// <summary>
    /// Casts against the static colliders, walking the cells the ray crosses in order (with a ring of
    /// neighbours as wide as the cast radius) and stopping once the best hit lies before the next cell.
    /// </summary>
    public void Cast(in CastQuery q, ref CastHit best)
    {
        int stamp = ++_stamp;
        for (int i = 0; i < _loose.Count; i++) Test(_loose[i].WorldSlot, q, stamp, ref best);
        for (int i = 0; i < _oversized.Count; i++)
        {
            int slot = _oversized[i];
            if (_slotInCells[slot]) Test(slot, q, stamp, ref best);
        }
        if (_nx == 0) return;

        var o = q.Origin;
        var d = q.Direction;
        float pad = q.Radius;
        float t0 = 0, t1 = best.Distance;
        if (!ClipToSlab(o.X, d.X, _minX - pad, _minX + _nx * _cell + pad, ref t0, ref t1)) return;
        if (!ClipToSlab(o.Z, d.Z, _minZ - pad, _minZ + _nz * _cell + pad, ref t0, ref t1)) return;

        var start = o + d * t0;
        int ix = (int)MathF.Floor((start.X - _minX) / _cell);
        int iz = (int)MathF.Floor((start.Z - _minZ) / _cell);
        int ring = pad > 0 ? (int)MathF.Ceiling(pad / _cell) : 0;
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(d.X) > 1e-12f ? _cell / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(d.Z) > 1e-12f ? _cell / MathF.Abs(d.Z) : float.PositiveInfinity;
        float tMaxX = float.IsPositiveInfinity(tDeltaX) ? float.PositiveInfinity : (_minX + (ix + (stepX > 0 ? 1 : 0)) * _cell - o.X) / d.X;
        float tMaxZ = float.IsPositiveInfinity(tDeltaZ) ? float.PositiveInfinity : (_minZ + (iz + (stepZ > 0 ? 1 : 0)) * _cell - o.Z) / d.Z;

        while (true)
        {
            VisitAround(ix, iz, ring, q, stamp, ref best);
            // Every hit nearer than the cell's exit has been seen by now: cells ahead hold only farther ones.
            // A cast that ends exactly on the border still looks into the next cell, for a face lying on it.
            float next = MathF.Min(tMaxX, tMaxZ);
            if (float.IsPositiveInfinity(next) || next > MathF.Min(t1, best.Distance)) return;
            if (tMaxX < tMaxZ) { ix += stepX; tMaxX += tDeltaX; }
            else { iz += stepZ; tMaxZ += tDeltaZ; }
        }
    }

    private static bool ClipToSlab(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private void VisitAround(int ix, int iz, int ring, in CastQuery q, int stamp, ref CastHit best)
    {
        int x0 = Math.Max(ix - ring, 0), x1 = Math.Min(ix + ring, _nx - 1);
        int z0 = Math.Max(iz - ring, 0), z1 = Math.Min(iz + ring, _nz - 1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _nx + x;
                for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    int slot = _cellItems[k];
                    if (_slotInCells[slot]) Test(slot, q, stamp, ref best);
                }
            }
    }

    private void Test(int slot, in CastQuery q, int stamp, ref CastHit best)
    {
        if (_slotStamp[slot] == stamp) return;
        _slotStamp[slot] = stamp;
        // The collider itself is read only when the cast can reach its box.
        var bounds = q.Radius > 0 ? _slotBounds[slot].Expanded(q.Radius) : _slotBounds[slot];
        if (!ShapeCasts.RayHitsBounds(q.Origin, q.InverseDirection, bounds, best.Distance)) return;
        PhysicsWorld.TryCast(_slots[slot]!, q, ref best);
    }
}
