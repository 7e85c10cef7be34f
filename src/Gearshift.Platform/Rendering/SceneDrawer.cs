using System.Numerics;
using Gearshift.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// One camera's 3D pass into whatever target is bound: clear, opaque surfaces (merged static groups
/// nearest first, then moving renderers, those that share a mesh and a material in one instanced
/// draw), the sky where they left the screen empty, transparent surfaces far to near (moving ones that
/// come one after another in that order with one mesh and material in one instanced draw), then
/// particles and trails.
/// Everything outside the view volume or past the draw distance (the camera's far plane, or where fog
/// hides all) is skipped, and so are moving details too small on screen to show (<see cref="ViewCull"/>).
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private static readonly SceneEnvironment NoEnvironment = new();

    private readonly GpuResources _gpu;
    private readonly LitShader _lit;
    private readonly SkyDrawer _sky;
    private readonly StaticBatches _statics;
    private readonly EffectsDrawer _effects;
    private readonly TransparentQueue _transparent = new();
    private readonly InstanceBuffer _instances = new();
    private readonly InstanceBuffer _transparentInstances = new();
    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly List<Group> _drawn = new();
    // Each moving renderer's group from the last pass, by its index in the render world, to skip the lookup.
    private Group?[] _slotGroups = new Group?[256];
    private int _pass;

    private readonly record struct GroupKey(Engine.Mesh Mesh, Engine.Material Material);

    /// <summary>The moving renderers of one mesh and material in view in a pass.</summary>
    private sealed class Group
    {
        public Engine.Mesh Mesh = null!;
        public Engine.Material Material = null!;
        /// <summary>The members' indices in the render world's moving renderers.</summary>
        public int[] Members = new int[8];
        public int Count;
        public int Pass;
    }

    /// <summary>Groups kept for meshes and materials not seen lately beyond this many are let go.</summary>
    private const int SpareGroups = 256;

    /// <summary>
    /// Groups made with the drawer and handed out as new meshes and materials come into view (a passer-by
    /// in clothes not seen before), so that a level's steady frames make none; let-go groups come back here.
    /// </summary>
    private const int PreparedGroups = 256;
    private readonly Stack<Group> _freeGroups = new(PreparedGroups);

    public SceneDrawer(GpuResources gpu, LitShader lit, SkyDrawer sky, StaticBatches statics, EffectsDrawer effects)
    {
        _gpu = gpu;
        _lit = lit;
        _sky = sky;
        _statics = statics;
        _effects = effects;
        _groups.EnsureCapacity(PreparedGroups);
        _drawn.Capacity = PreparedGroups;
        for (int i = 0; i < PreparedGroups; i++) _freeGroups.Push(new Group());
    }

    private Group NewGroup(Engine.Mesh mesh, Engine.Material material)
    {
        var group = _freeGroups.Count > 0 ? _freeGroups.Pop() : new Group();
        group.Mesh = mesh;
        group.Material = material;
        group.Pass = 0;
        return group;
    }

    /// <summary>Triangles sent in the last pass (a figure for the benchmark).</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Meshes drawn in the last pass (a figure for the benchmark).</summary>
    public int LastDrawCalls { get; private set; }

    public void Draw(EngineHost host, Camera camera, int width, int height)
    {
        var world = host.Rendering;
        var env = host.Scene?.Environment ?? NoEnvironment;
        float aspect = height > 0 ? (float)width / height : 1f;
        var eye = camera.Transform.Position;
        bool fog = env.FogEnabled && !camera.Orthographic;
        float drawDistance = MathF.Min(camera.Far, fog ? env.VisibleDistance : float.PositiveInfinity);
        float pixels = camera.Orthographic ? float.PositiveInfinity : ViewCull.PixelsAtUnitDistance(camera.FieldOfView, height);
        var view = new ViewCull(camera.GetFrustum(aspect), eye, drawDistance, pixels);
        LastTriangles = 0;
        LastDrawCalls = 0;

        bool sky = camera.Clear == CameraClear.Sky && !camera.Orthographic;
        ClearBackground(Conversions.ToRl(camera.Clear == CameraClear.Sky ? env.SkyHorizon : camera.ClearColor));
        Rlgl.SetClipPlanes(MathF.Max(camera.Near, 1e-3f), MathF.Max(camera.Far, camera.Near + 1e-3f));
        BeginMode3D(ToRaylib(camera));

        _lit.BeginPass(env, world.Sun, eye, fog);
        _transparent.Clear();
        DrawStatic(camera, view, transparent: false);
        DrawMoving(world, camera, view);
        _lit.Suspend();
        // After the opaque surfaces, so only the pixels they left empty are shaded as sky.
        if (sky) _sky.Draw(env, eye, camera.Far);
        DrawTransparent(camera, view);
        _lit.Suspend();
        _effects.Draw(world, camera, eye, drawDistance);
        EndMode3D();
    }

    private void DrawStatic(Camera camera, in ViewCull view, bool transparent)
    {
        int count = _statics.GatherInView(view, transparent, camera.CullingMask);
        for (int i = 0; i < count; i++)
        {
            var (batch, chunk) = _statics.InView(i);
            _lit.Use(batch.Material, _gpu);
            _lit.Draw(chunk.Mesh, Matrix4x4.Identity);
            LastTriangles += chunk.Triangles;
            LastDrawCalls++;
        }
    }

    private void DrawMoving(RenderWorld world, Camera camera, in ViewCull view)
    {
        int pass = ++_pass;
        _instances.Clear();
        _drawn.Clear();
        // The kept boxes first: a renderer out of view is not read at all.
        var renderers = world.MovingRenderers;
        var boxes = world.UpdateMovingBounds();
        for (int i = 0; i < renderers.Length; i++)
        {
            ref readonly var bounds = ref boxes[i];
            if (!view.Shows(bounds)) continue;
            var r = renderers[i];
            var mesh = r.Mesh;
            var material = r.Material;
            if (mesh == null || material == null || !InMask(camera, r.SceneObject.Layer)) continue;
            if (material.Transparent)
            {
                _transparent.Add(r, Vector3.DistanceSquared(bounds.Center, view.Eye));
                continue;
            }
            var group = GroupOf(i, mesh, material);
            if (group.Pass != pass)
            {
                group.Pass = pass;
                group.Count = 0;
                _drawn.Add(group);
            }
            if (group.Count == group.Members.Length) Array.Resize(ref group.Members, group.Count * 2);
            group.Members[group.Count++] = i;
        }
        if (_drawn.Count == 0) return;

        // Each group's instances side by side, all of the pass's sent at once.
        var worlds = world.MovingWorlds;
        foreach (var group in _drawn)
            for (int i = 0; i < group.Count; i++) _instances.Add(worlds[group.Members[i]]);
        _instances.Upload();
        int first = 0;
        foreach (var group in _drawn)
        {
            _lit.UseInstanced(group.Material, _gpu);
            _lit.DrawInstanced(_gpu.Mesh(group.Mesh), _instances, first, group.Count);
            first += group.Count;
            LastTriangles += group.Mesh.TriangleCount * group.Count;
            LastDrawCalls++;
        }
        if (_groups.Count > _drawn.Count + SpareGroups) ForgetUnseenGroups(pass);
    }

    /// <summary>The group of the moving renderer at <paramref name="slot"/>: the one it had last time while its mesh and material stay, else looked up.</summary>
    private Group GroupOf(int slot, Engine.Mesh mesh, Engine.Material material)
    {
        // A group let go and handed out again holds another mesh or material, so it fails this check.
        if (slot < _slotGroups.Length && _slotGroups[slot] is { } kept && ReferenceEquals(kept.Mesh, mesh) && ReferenceEquals(kept.Material, material)) return kept;
        var key = new GroupKey(mesh, material);
        if (!_groups.TryGetValue(key, out var group)) _groups.Add(key, group = NewGroup(mesh, material));
        if (slot >= _slotGroups.Length) Array.Resize(ref _slotGroups, Math.Max(slot + 1, _slotGroups.Length * 2));
        _slotGroups[slot] = group;
        return group;
    }

    /// <summary>
    /// Makes the instanced groups of every moving renderer given, room for all of them in each and in the
    /// instance buffer, so that none is made (or grown) the first time it comes into view.
    /// </summary>
    public void Preload(List<MeshRenderer> renderers)
    {
        var counts = new Dictionary<GroupKey, int>();
        int moving = 0;
        foreach (var r in renderers)
        {
            if (r.IsStatic || r.Mesh is not { } mesh || r.Material is not { } material) continue;
            var key = new GroupKey(mesh, material);
            counts[key] = counts.GetValueOrDefault(key) + 1;
            moving++;
        }
        foreach (var (key, count) in counts)
        {
            if (!_groups.TryGetValue(key, out var group)) _groups.Add(key, group = NewGroup(key.Mesh, key.Material));
            if (group.Members.Length < count) Array.Resize(ref group.Members, count);
        }
        if (_drawn.Capacity < counts.Count) _drawn.Capacity = counts.Count;
        _instances.Reserve(moving);
        if (_slotGroups.Length < moving) Array.Resize(ref _slotGroups, moving);
    }

    private readonly List<GroupKey> _unseen = new();

    private void ForgetUnseenGroups(int pass)
    {
        foreach (var (key, group) in _groups)
            if (group.Pass != pass) _unseen.Add(key);
        foreach (var key in _unseen)
        {
            _groups.Remove(key, out var group);
            group!.Mesh = null!;
            group.Material = null!;
            _freeGroups.Push(group);
        }
        _unseen.Clear();
    }

    private void DrawTransparent(Camera camera, in ViewCull view)
    {
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawStatic(camera, view, transparent: true);
        _transparent.SortFarToNear();
        // Neighbours in the far-to-near order that share a mesh and a material become one instanced draw:
        // instances are drawn in the order given, so the blending order stays the same.
        _transparentInstances.Clear();
        for (int i = 0; i < _transparent.Count; i = RunEnd(i))
        {
            int end = RunEnd(i);
            if (end - i > 1)
                for (int k = i; k < end; k++) _transparentInstances.Add(_transparent[k].Transform.LocalToWorld);
        }
        if (_transparentInstances.Count > 0) _transparentInstances.Upload();
        int first = 0;
        for (int i = 0; i < _transparent.Count; i = RunEnd(i))
        {
            var r = _transparent[i];
            int run = RunEnd(i) - i;
            if (run == 1)
            {
                DrawRenderer(r, r.Mesh!, r.Material!);
                continue;
            }
            _lit.UseInstanced(r.Material!, _gpu);
            _lit.DrawInstanced(_gpu.Mesh(r.Mesh!), _transparentInstances, first, run);
            first += run;
            LastTriangles += r.Mesh!.TriangleCount * run;
            LastDrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Where the run of renderers from <paramref name="start"/> on that share its mesh and material ends, in the sorted order.</summary>
    private int RunEnd(int start)
    {
        var a = _transparent[start];
        int end = start + 1;
        while (end < _transparent.Count && SameLook(_transparent[end], a)) end++;
        return end;
    }

    private static bool SameLook(MeshRenderer a, MeshRenderer b) => ReferenceEquals(a.Mesh, b.Mesh) && ReferenceEquals(a.Material, b.Material);

    private void DrawRenderer(MeshRenderer r, Engine.Mesh mesh, Engine.Material material)
    {
        _lit.Use(material, _gpu);
        _lit.Draw(_gpu.Mesh(mesh), Conversions.ToGlModel(r.Transform.LocalToWorld));
        LastTriangles += mesh.TriangleCount;
        LastDrawCalls++;
    }

    public void Dispose()
    {
        _instances.Dispose();
        _transparentInstances.Dispose();
    }

    private static bool InMask(Camera camera, int layer) => (camera.CullingMask & (1 << layer)) != 0;

    private static Camera3D ToRaylib(Camera camera)
    {
        var t = camera.Transform;
        var eye = t.Position;
        return new Camera3D
        {
            Position = Conversions.ToGl(eye),
            Target = Conversions.ToGl(eye + t.Forward),
            Up = Conversions.ToGl(t.Up),
            FovY = camera.Orthographic ? camera.OrthoSize * 2 : Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    /// <summary>Transparent renderers of one pass with their squared distances, sorted without allocating.</summary>
    private sealed class TransparentQueue
    {
        private (float distance, MeshRenderer renderer)[] _items = new (float, MeshRenderer)[64];

        public int Count { get; private set; }
        public MeshRenderer this[int i] => _items[i].renderer;

        public void Clear()
        {
            Array.Clear(_items, 0, Count);
            Count = 0;
        }

        public void Add(MeshRenderer r, float distance)
        {
            if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[Count++] = (distance, r);
        }

        // A cached comparison: sorting through an IComparer allocates a delegate each call.
        public void SortFarToNear() => _items.AsSpan(0, Count).Sort(static (a, b) => b.distance.CompareTo(a.distance));
    }
}
