using System.Numerics;

namespace Gearshift.Engine;

/// <summary>
/// The colliders of rigid bodies on a hashed uniform grid over the ground plane (X, Z), so contacts,
/// moves, overlaps and casts look only at bodies near them. Bodies move all the time, so a collider
/// changes cells only when its bounds leave the cells it sits in. Colliders whose transform moved since
/// the last query are queued (the transform reports it) and brought up to date by <see cref="Refresh"/>.
/// Whatever is gathered comes out in the order the colliders were added, the order every body loop
/// of the world runs in, so results do not depend on where things stand on the grid.
/// </summary>
internal sealed class BodyGrid
{
    private const float CellSize = 6f;
    private const int BucketCount = 1 << 12;
    /// <summary>A collider wider than this many cells is tested by every query instead.</summary>
    private const int MaxCellsAcross = 8;
    /// <summary>Cell coordinates are kept within this, so far-flung or broken positions cannot overflow.</summary>
    private const int CellLimit = 1 << 20;

    /// <summary>Each bucket is a chain of entries (collider, next entry); -1 ends a chain.</summary>
    private readonly int[] _heads = NewHeads();
    private Collider?[] _entryCollider = new Collider?[64];
    private int[] _entryNext = new int[64];
    private int _entryCount;
    private int _freeEntry = -1;
    private readonly List<Collider> _oversized = new();
    private readonly List<Collider> _moved = new(PhysicsWorld.ScratchRoom);
    private int _order;
    private int _stamp;
    private int _count;
    /// <summary>The cells anything has been in since the grid last emptied; casts go no further.</summary>
    private int _minX = int.MaxValue, _minZ = int.MaxValue, _maxX = int.MinValue, _maxZ = int.MinValue;

    /// <summary>Gathers every collider in the world's order instead of by cells: the reference answer.</summary>
    public bool ScanAll;

    /// <summary>Buckets something came into, left or moved in since the contacts last looked; an oversized one changes all.</summary>
    /// <summary>One bit a bucket, so looking up the buckets of many reaches reads a few cache lines.</summary>
    private readonly ulong[] _changed = new ulong[BucketCount / 64];
    /// <summary>For a changed bucket, a box round everything that changed in it (a whole cell for what left one).</summary>
    private readonly Bounds[] _changedArea = new Bounds[BucketCount];
    private readonly List<int> _changedList = new(PhysicsWorld.ScratchRoom);
    private bool _allChanged = true;

    public void Add(Collider c)
    {
        c.BodyOrder = ++_order;
        c.Transform.ColliderCount++;
        _count++;
        c.EnsureShape();
        Insert(c);
    }

    public void Remove(Collider c)
    {
        Take(c);
        if (c.MoveQueued)
        {
            c.MoveQueued = false;
            _moved.Remove(c);
        }
        c.Transform.ColliderCount--;
        if (--_count == 0) ResetExtent();
    }

    public void Clear(List<Collider> colliders)
    {
        foreach (var c in colliders)
        {
            c.Transform.ColliderCount--;
            c.MoveQueued = false;
            c.CellsTaken = false;
        }
        Array.Fill(_heads, -1);
        Array.Clear(_entryCollider, 0, _entryCount);
        _entryCount = 0;
        _freeEntry = -1;
        _oversized.Clear();
        _moved.Clear();
        _count = 0;
        ResetExtent();
        ForgetChanges();
        _allChanged = true;
    }

    private void ResetExtent()
    {
        _minX = _minZ = int.MaxValue;
        _maxX = _maxZ = int.MinValue;
    }

    public void NoteMoved(Collider c)
    {
        if (c.MoveQueued) return;
        c.MoveQueued = true;
        _moved.Add(c);
    }

    /// <summary>Takes the shapes of moved colliders from their transforms and puts them in their cells.</summary>
    public void Refresh()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.MoveQueued = false;
            c.EnsureShape();
            // Read back, so the transform reports its next move.
            _ = c.Transform.LocalToWorld;
            Update(c);
        }
        _moved.Clear();
    }

    /// <summary>Moves a collider to the cells of its current shape (after the step moved it).</summary>
    public void Update(Collider c)
    {
        if (!c.CellsTaken) return;
        CellRange(c.Shape.Bounds, out int x0, out int z0, out int x1, out int z1, out bool oversized);
        if (oversized == c.InOversized && (oversized || (x0 == c.CellX0 && z0 == c.CellZ0 && x1 == c.CellX1 && z1 == c.CellZ1))) return;
        Take(c);
        Insert(c);
    }

    /// <summary>Notes that a collider was or is within <paramref name="b"/> and is not as it was.</summary>
    public void MarkChanged(in Bounds b)
    {
        CellRange(b, out int x0, out int z0, out int x1, out int z1, out bool oversized);
        if (oversized)
        {
            _allChanged = true;
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                MarkBucket(Bucket(x, z), b);
    }

    private void MarkBucket(int k, in Bounds b)
    {
        if (IsChanged(k))
        {
            ref var area = ref _changedArea[k];
            area = new Bounds(Vector3.Min(area.Min, b.Min), Vector3.Max(area.Max, b.Max));
            return;
        }
        _changed[k >> 6] |= 1UL << (k & 63);
        _changedArea[k] = b;
        _changedList.Add(k);
    }

    private bool IsChanged(int k) => (_changed[k >> 6] & (1UL << (k & 63))) != 0;

    /// <summary>The whole column of a cell, for what left it.</summary>
    private static Bounds CellColumn(int x, int z) =>
        new(new Vector3(x * CellSize, float.NegativeInfinity, z * CellSize), new Vector3((x + 1) * CellSize, float.PositiveInfinity, (z + 1) * CellSize));

    /// <summary>Whether nothing has changed in the cells of <paramref name="area"/> since the changes were last forgotten.</summary>
    public bool Unchanged(in Bounds area)
    {
        if (_allChanged) return false;
        CellRange(area, out int x0, out int z0, out int x1, out int z1, out bool oversized);
        if (oversized) return false;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (IsChanged(Bucket(x, z))) return false;
        return true;
    }

    /// <summary>Whether anything has changed since the changes were last forgotten.</summary>
    public bool AnyChanged => _allChanged || _changedList.Count > 0;

    /// <summary>The cells of <paramref name="area"/>, for <see cref="UnchangedCells"/>; false when it is too wide to keep.</summary>
    public static bool CellsOf(in Bounds area, out int x0, out int z0, out int x1, out int z1)
    {
        CellRange(area, out x0, out z0, out x1, out z1, out bool oversized);
        return !oversized;
    }

    /// <summary>
    /// Whether nothing that changed since the changes were last forgotten was or is within <paramref name="area"/>,
    /// whose cells were taken earlier with <see cref="CellsOf"/>: finer than <see cref="Unchanged"/>, which goes by whole cells.
    /// </summary>
    public bool UnchangedWithin(in Bounds area, int x0, int z0, int x1, int z1)
    {
        if (_allChanged) return false;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int k = Bucket(x, z);
                if (IsChanged(k) && _changedArea[k].Intersects(area)) return false;
            }
        return true;
    }

    public void ForgetChanges()
    {
        for (int i = 0; i < _changedList.Count; i++) _changed[_changedList[i] >> 6] = 0;
        _changedList.Clear();
        _allChanged = false;
    }

    private void Insert(Collider c)
    {
        c.CellsTaken = true;
        CellRange(c.Shape.Bounds, out int x0, out int z0, out int x1, out int z1, out bool oversized);
        c.InOversized = oversized;
        MarkChanged(c.Shape.Bounds);
        if (oversized)
        {
            _oversized.Add(c);
            return;
        }
        c.CellX0 = x0;
        c.CellZ0 = z0;
        c.CellX1 = x1;
        c.CellZ1 = z1;
        _minX = Math.Min(_minX, x0);
        _minZ = Math.Min(_minZ, z0);
        _maxX = Math.Max(_maxX, x1);
        _maxZ = Math.Max(_maxZ, z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                Link(Bucket(x, z), c);
    }

    private static int[] NewHeads()
    {
        var heads = new int[BucketCount];
        Array.Fill(heads, -1);
        return heads;
    }

    private void Link(int bucket, Collider c)
    {
        int e = _freeEntry;
        if (e >= 0) _freeEntry = _entryNext[e];
        else
        {
            if (_entryCount == _entryCollider.Length)
            {
                Array.Resize(ref _entryCollider, _entryCount * 2);
                Array.Resize(ref _entryNext, _entryCount * 2);
            }
            e = _entryCount++;
        }
        _entryCollider[e] = c;
        _entryNext[e] = _heads[bucket];
        _heads[bucket] = e;
    }

    private void Unlink(int bucket, Collider c)
    {
        int previous = -1;
        for (int e = _heads[bucket]; e >= 0; previous = e, e = _entryNext[e])
        {
            if (_entryCollider[e] != c) continue;
            if (previous < 0) _heads[bucket] = _entryNext[e];
            else _entryNext[previous] = _entryNext[e];
            _entryCollider[e] = null;
            _entryNext[e] = _freeEntry;
            _freeEntry = e;
            return;
        }
    }

    private void Take(Collider c)
    {
        if (!c.CellsTaken) return;
        c.CellsTaken = false;
        if (c.InOversized)
        {
            _oversized.Remove(c);
            _allChanged = true;
            return;
        }
        for (int z = c.CellZ0; z <= c.CellZ1; z++)
            for (int x = c.CellX0; x <= c.CellX1; x++)
                MarkBucket(Bucket(x, z), CellColumn(x, z));
        for (int z = c.CellZ0; z <= c.CellZ1; z++)
            for (int x = c.CellX0; x <= c.CellX1; x++)
                Unlink(Bucket(x, z), c);
    }

    private static int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & (BucketCount - 1);

    private static int Cell(float v)
    {
        float f = MathF.Floor(v / CellSize);
        return f < -CellLimit ? -CellLimit : f > CellLimit ? CellLimit : (int)f;
    }

    private static void CellRange(in Bounds b, out int x0, out int z0, out int x1, out int z1, out bool oversized)
    {
        x0 = Cell(b.Min.X);
        z0 = Cell(b.Min.Z);
        x1 = Cell(b.Max.X);
        z1 = Cell(b.Max.Z);
        bool finite = float.IsFinite(b.Min.X) && float.IsFinite(b.Min.Z) && float.IsFinite(b.Max.X) && float.IsFinite(b.Max.Z);
        oversized = !finite || x1 - x0 >= MaxCellsAcross || z1 - z0 >= MaxCellsAcross;
    }

    /// <summary>
    /// Adds (in the world's order) the colliders of <paramref name="all"/> whose bounds meet <paramref name="area"/>
    /// and that were added after <paramref name="after"/> (a <see cref="Collider.BodyOrder"/>; 0 for all of them).
    /// </summary>
    public void Gather(in Bounds area, List<Collider> all, List<Collider> results, int after = 0)
    {
        int first = results.Count;
        if (ScanAll)
        {
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                c.EnsureShape();
                if (c.BodyOrder > after && c.Shape.Bounds.Intersects(area)) results.Add(c);
            }
            return;
        }
        int stamp = ++_stamp;
        for (int i = 0; i < _oversized.Count; i++) Offer(_oversized[i], area, after, stamp, results);
        if (_maxX >= _minX)
        {
            CellRange(area, out int x0, out int z0, out int x1, out int z1, out _);
            x0 = Math.Max(x0, _minX);
            z0 = Math.Max(z0, _minZ);
            x1 = Math.Min(x1, _maxX);
            z1 = Math.Min(z1, _maxZ);
            if (x1 < x0 || z1 < z0) { }
            else if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _count * 4L)
            {
                // An area wider than the bodies are many: cheaper to look at each of them.
                for (int i = 0; i < all.Count; i++) Offer(all[i], area, after, stamp, results);
            }
            else
            {
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                        for (int e = _heads[Bucket(x, z)]; e >= 0; e = _entryNext[e]) Offer(_entryCollider[e]!, area, after, stamp, results);
            }
        }
        SortFrom(results, first);
    }

    private static void Offer(Collider c, in Bounds area, int after, int stamp, List<Collider> results)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        if (c.BodyOrder > after && c.Shape.Bounds.Intersects(area)) results.Add(c);
    }

    /// <summary>
    /// Adds (in the world's order) every collider a ray from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> could reach within <paramref name="maxDistance"/>, grown by <paramref name="radius"/>:
    /// those in the cells it crosses and a ring of neighbours as wide as the radius.
    /// </summary>
    public void GatherAlong(Vector3 origin, Vector3 direction, float radius, float maxDistance, List<Collider> all, List<Collider> results)
    {
        int first = results.Count;
        if (ScanAll)
        {
            for (int i = 0; i < all.Count; i++)
            {
                all[i].EnsureShape();
                results.Add(all[i]);
            }
            return;
        }
        int stamp = ++_stamp;
        for (int i = 0; i < _oversized.Count; i++) OfferAny(_oversized[i], stamp, results);
        if (_maxX < _minX) return;

        int ring = radius > 0 ? (int)MathF.Ceiling(radius / CellSize) : 0;
        // Clip the ray to the cells anything has been in, widened by the ring.
        float minX = (_minX - ring) * CellSize, maxX = (_maxX + 1 + ring) * CellSize;
        float minZ = (_minZ - ring) * CellSize, maxZ = (_maxZ + 1 + ring) * CellSize;
        float t0 = 0, t1 = maxDistance;
        if (!Clip(origin.X, direction.X, minX, maxX, ref t0, ref t1) || !Clip(origin.Z, direction.Z, minZ, maxZ, ref t0, ref t1))
        {
            SortFrom(results, first);
            return;
        }

        var start = origin + direction * t0;
        int ix = Cell(start.X), iz = Cell(start.Z);
        int endX = Cell(origin.X + direction.X * t1), endZ = Cell(origin.Z + direction.Z * t1);
        int stepX = direction.X > 0 ? 1 : -1, stepZ = direction.Z > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(direction.X) > 1e-12f ? CellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(direction.Z) > 1e-12f ? CellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        float tMaxX = float.IsPositiveInfinity(tDeltaX) ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * CellSize - origin.X) / direction.X;
        float tMaxZ = float.IsPositiveInfinity(tDeltaZ) ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * CellSize - origin.Z) / direction.Z;
        // Rounding at cell borders can leave the walk a cell short of its end: it always goes to the end cell.
        int guard = Math.Abs(endX - ix) + Math.Abs(endZ - iz) + 2;
        while (true)
        {
            VisitAround(ix, iz, ring, stamp, results);
            if ((ix == endX && iz == endZ) || --guard < 0 || MathF.Min(tMaxX, tMaxZ) > t1) break;
            if (tMaxX < tMaxZ) { ix += stepX; tMaxX += tDeltaX; }
            else { iz += stepZ; tMaxZ += tDeltaZ; }
        }
        if (ix != endX || iz != endZ) VisitAround(endX, endZ, ring, stamp, results);
        SortFrom(results, first);
    }

    private void VisitAround(int ix, int iz, int ring, int stamp, List<Collider> results)
    {
        for (int z = iz - ring; z <= iz + ring; z++)
            for (int x = ix - ring; x <= ix + ring; x++)
                for (int e = _heads[Bucket(x, z)]; e >= 0; e = _entryNext[e]) OfferAny(_entryCollider[e]!, stamp, results);
    }

    private static void OfferAny(Collider c, int stamp, List<Collider> results)
    {
        if (c.Stamp == stamp) return;
        c.Stamp = stamp;
        results.Add(c);
    }

    private static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>Insertion sort by the order of adding: the lists are short and mostly in order already.</summary>
    private static void SortFrom(List<Collider> list, int first)
    {
        for (int i = first + 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= first && list[j].BodyOrder > item.BodyOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
