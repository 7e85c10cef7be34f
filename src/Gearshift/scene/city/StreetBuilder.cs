/*
 * Builds the street level as scene objects: Ground and Roads each make one tree for the whole
 * city, while Block makes one sidewalk slab or park at a grid cell. Positions come from
 * CityLayout; geometry is written into a MeshBuilder inside a Parts.Build callback, and several
 * builders first ask Parts.Kept for a mesh of the same name. Block filters the layout's lamps and
 * trees down to its own bounds and hands them to Scatter, which gives each a collider and draws
 * them all as one mesh. The filtered list is shared per thread, so each use must end before the
 * next filter call.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.City;

/// <summary>
/// The street level: roads with crossings at both ends of every stretch, the sidewalk slabs of the
/// blocks, the park, street lights and trees, and the ground around the city. Small repeated things
/// are combined into one mesh per block, so they cost a renderer each, not one per lamp.
/// </summary>
public static class StreetBuilder
{
    // ---- Tuning ----
    public const float CrossingDepth = 4f;
    /// <summary>
    /// Edge length of the square ground, centred on its parent: 1600 gives -800 to 800 on X and Z.
    /// It must stay above twice CityLayout.HalfExtent, or the grass strips turn inside out.
    /// </summary>
    public const float GroundSize = 1600f;
    /// <summary>
    /// Sets both the height of the pole in the mesh and the height of the lamp's collider, so the
    /// two change together.
    /// </summary>
    public const float LightHeight = 7.5f;
    /// <summary>
    /// Collider height of a tree at scale 1. The drawn trunk goes 0.6 higher, so that its open top
    /// ends inside the leaves.
    /// </summary>
    public const float TrunkHeight = 3.2f;
    /// <summary>
    /// Half the width of a park path, so paths are 5 wide. It must stay below PlazaHalf, because
    /// the lawns fill the span between the two.
    /// </summary>
    private const float ParkPathHalf = 2.5f;
    /// <summary>
    /// Half the side of the square plaza, which is 14 across. Lawns, paths and benches are all
    /// measured from it.
    /// </summary>
    private const float PlazaHalf = 7f;

    /// <summary>
    /// The collider and the picture differ here: the box covers the full square, city included,
    /// while the grass leaves the city's square open. Roads adds no box of its own, so this one is
    /// the solid surface beneath the roads.
    /// </summary>
    public static SceneObject Ground(SceneObject parent)
    {
        var ground = new SceneObject("ground", parent.Transform) { Tag = Parts.EnvironmentTag };
        // The top is at 0, level with the roads, and the 2 of thickness lies below.
        Parts.Box(ground, new Vector3(-GroundSize / 2, -2f, -GroundSize / 2), new Vector3(GroundSize / 2, 0, GroundSize / 2));
        float g = GroundSize / 2, c = CityLayout.HalfExtent;
        Parts.Draw(ground, "grass", Parts.Build("groundFrame", b =>
        {
            // A frame around the city: nothing lies under the roads, so nothing fights them for depth.
            Flat(b, -g, -g, g, -c, 0, CityTextures.GrassTile);
            // This strip and the one before it run the full width and so own the corners; the next
            // two span only -c to c, which keeps grass from overlapping grass.
            Flat(b, -g, c, g, g, 0, CityTextures.GrassTile);
            Flat(b, -g, -c, -c, c, 0, CityTextures.GrassTile);
            Flat(b, c, -c, g, c, 0, CityTextures.GrassTile);
        }), CityMaterials.Ground, isStatic: true);
        return ground;
    }

    /// <summary>
    /// Makes one object per road line and direction, then a single mesh for all junction squares.
    /// The stretches stop at the junction edges, so the pieces meet without covering each other.
    /// </summary>
    public static SceneObject Roads(SceneObject parent)
    {
        var roads = new SceneObject("roads", parent.Transform);
        // Inclusive, because roads also run along the outer edges: a side of N blocks has N + 1
        // road lines.
        for (int line = 0; line <= CityLayout.Blocks; line++)
        {
            for (int way = 0; way < 2; way++)
            {
                bool alongX = way == 0;
                var road = new SceneObject(NumberedNames.Of(alongX ? "roadX_" : "roadZ_", line), roads.Transform);
                // The name is also the mesh's key: RoadStretches builds under the same name that
                // Kept is asked for, so a change to one side alone would stop the reuse.
                CityParts.Draw(road, "stretches", Parts.Kept(road.Name) ?? RoadStretches(road.Name, alongX, CityLayout.RoadCenter(line)));
            }
        }
        // Every X line meets every Z line, which gives (Blocks + 1) squared squares, each as wide
        // as the road.
        CityParts.Draw(roads, "junctions", Parts.Build("junctions", b =>
        {
            float h = CityLayout.RoadWidth / 2;
            for (int i = 0; i <= CityLayout.Blocks; i++)
                for (int j = 0; j <= CityLayout.Blocks; j++)
                {
                    float x = CityLayout.RoadCenter(i), z = CityLayout.RoadCenter(j);
                    CityParts.Region(b, CityAtlas.Junction, m => m.AddFace(new Vector3(x - h, 0, z - h), new Vector3(x + h, 0, z - h), new Vector3(x + h, 0, z + h), new Vector3(x - h, 0, z + h), Vector3.UnitY));
                }
        }));
        return roads;
    }

    /// <summary>
    /// All stretches of one road line in one mesh. The centre is the road's fixed coordinate: Z for
    /// a road along X, X for a road along Z.
    /// </summary>
    private static Mesh RoadStretches(string name, bool alongX, float centre) => Parts.Build(name, stretches =>
    {
        for (int i = 0; i < CityLayout.Blocks; i++)
        {
            // Half a road width past the line's centre is the edge of the junction square, where
            // the first crossing begins.
            float start = CityLayout.RoadCenter(i) + CityLayout.RoadWidth / 2;
            float end = CityLayout.RoadCenter(i + 1) - CityLayout.RoadWidth / 2;
            // If the junction edges were at 0 and 60, the crossings would take 0 to 4 and 56 to
            // 60, and the road band 4 to 56. The gap must be longer than two crossing depths, or
            // the band would run backwards.
            RoadStretch(stretches, alongX, centre, start + CrossingDepth, end - CrossingDepth);
            CrossingQuad(stretches, alongX, centre, start, start + CrossingDepth);
            CrossingQuad(stretches, alongX, centre, end - CrossingDepth, end);
        }
    });

    /// <summary>
    /// Names made once, so that building a block formats no string. The index is column * Blocks +
    /// row: with 4 blocks a side, index 6 would be block_1_2. Block must use the same formula.
    /// </summary>
    private static readonly string[] BlockNames = Enumerable.Range(0, CityLayout.Blocks * CityLayout.Blocks)
        .Select(i => $"block_{i / CityLayout.Blocks}_{i % CityLayout.Blocks}").ToArray();

    /// <summary>One block's sidewalk slab (its kerb is the collider's side), with its lamps and trees.</summary>
    public static SceneObject Block(SceneObject parent, CityLayout layout, int column, int row)
    {
        var block = new SceneObject(BlockNames[column * CityLayout.Blocks + row], parent.Transform) { Tag = Parts.EnvironmentTag };
        var centre = CityLayout.BlockCenter(column, row);
        // Turns a world centre into a local position by subtraction alone, which holds only while
        // the parent is neither rotated nor scaled.
        block.Transform.LocalPosition = centre - parent.Transform.Position;
        float h = CityLayout.BlockSize / 2;
        Parts.Box(block, new Vector3(-h, 0, -h), new Vector3(h, CityLayout.KerbHeight, h));
        if (layout.IsPark(column, row)) Park(block);
        else CityParts.Draw(block, "slab", Parts.Kept("slab") ?? Slab());
        // These bounds are in world space, like the layout's points they are compared with.
        var bounds = CityLayout.BlockBounds(column, row);
        // Lights must be done before Trees is called: both receive the same list, and the second
        // Within call clears it.
        Lights(block, Within(layout.StreetLights, bounds));
        Trees(block, Within(layout.Trees, bounds));
        return block;
    }

    /// <summary>
    /// The slab depends only on layout constants, so one shape serves each block that isn't a park.
    /// It has sides and a top but no underside.
    /// </summary>
    private static Mesh Slab() => Parts.Build("slab", static b =>
    {
        float h = CityLayout.BlockSize / 2;
        Kerbs(b);
        Pavement(b, -h, -h, h, h);
    });

    // One list per thread for the points of the block being built: a scatter is done with them before the next.
    [ThreadStatic] private static List<Vector3>? _within;

    /// <summary>
    /// Returns the thread's shared list, valid only until the next call on that thread. Callers
    /// must not keep it or hold it in a callback that runs later.
    /// </summary>
    private static List<Vector3> Within(IReadOnlyList<Vector3> points, in Bounds bounds)
    {
        // Created on first use because an initializer on a ThreadStatic field runs for one thread
        // only; the others would find null.
        var list = _within ??= new List<Vector3>();
        list.Clear();
        for (int i = 0; i < points.Count; i++)
            if (Inside(bounds, points[i])) list.Add(points[i]);
        return list;
    }

    /// <summary>
    /// Looks at X and Z only, so a point's height doesn't matter, and a point exactly on an edge
    /// counts as inside.
    /// </summary>
    private static bool Inside(in Bounds block, Vector3 p) => p.X >= block.Min.X && p.X <= block.Max.X && p.Z >= block.Min.Z && p.Z <= block.Max.Z;

    /// <summary>The slab's four sides, the kerb: a thin strip of the sidewalk band.</summary>
    private static void Kerbs(MeshBuilder b)
    {
        // Each side is found from its outward normal. For n = +X, along is +Z, so the bottom edge
        // runs from (h, 0, -h) to (h, 0, h); for +Z it runs from (-h, 0, h) to (h, 0, h).
        float h = CityLayout.BlockSize / 2, y = CityLayout.KerbHeight;
        for (int side = 0; side < 4; side++)
        {
            var n = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            var along = new Vector3(n.Z, 0, n.X);
            var a = n * h - along * h;
            var c = n * h + along * h;
            // The last argument is the kerb's height in sidewalk tiles, which keeps the slabs at
            // the same scale on the side as on the top.
            CityParts.BandQuad(b, CityAtlas.Sidewalk, a, c, c + new Vector3(0, y, 0), a + new Vector3(0, y, 0), n, SidewalkRepeat, y / CityTextures.SidewalkTile);
        }
    }

    /// <summary>Sidewalk slabs over a rectangle of the block's top.</summary>
    private static void Pavement(MeshBuilder b, float x0, float z0, float x1, float z1) =>
        CityParts.Strips(b, CityAtlas.Sidewalk, x0, z0, x1, z1, CityLayout.KerbHeight, CityTextures.SidewalkTile, SidewalkRepeat);

    /// <summary>The sidewalk band is four tiles long.</summary>
    private const float SidewalkRepeat = CityTextures.SidewalkTile * 4;
    /// <summary>
    /// Lawns repeat after four grass tiles, as the sidewalk does after four of its own.
    /// </summary>
    private const float LawnRepeat = CityTextures.GrassTile * 4;

    /// <summary>
    /// Sidewalk ring, lawns, paths and plaza all lie at kerb height, so they must tile the top
    /// without overlap; two faces at one height would flicker. The inner edge of the ring must also
    /// lie beyond the plaza.
    /// </summary>
    private static void Park(SceneObject block)
    {
        float h = CityLayout.BlockSize / 2, inner = h - CityLayout.SidewalkWidth, y = CityLayout.KerbHeight;
        float p = ParkPathHalf, q = PlazaHalf;
        CityParts.Draw(block, "ground", Parts.Build("park", b =>
        {
            Kerbs(b);
            // The ring is laid like the ground frame: two strips over the full width, then two
            // between them, so no corner is paved twice.
            Pavement(b, -h, -h, h, -inner);
            Pavement(b, -h, inner, h, h);
            Pavement(b, -h, -inner, -inner, inner);
            Pavement(b, inner, -inner, h, inner);
            foreach (var sx in new[] { -1f, 1f })
                foreach (var sz in new[] { -1f, 1f })
                {
                    // Each quarter is an L around the plaza corner, as two rectangles.
                    Lawn(b, sx, sz, q, p, inner, inner, y);
                    // With the plaza at 7 and the path at 2.5, the first rectangle covers 7 to
                    // inner by 2.5 to inner, and this one 2.5 to 7 by 7 to inner. The corner left
                    // out, 2.5 to 7 both ways, belongs to the plaza.
                    Lawn(b, sx, sz, p, q, q, inner, y);
                }
            // The plaza square comes first, then four arms that start at its edge and end at the
            // sidewalk ring.
            CityParts.Colour(b, Swatch.Gravel, m =>
            {
                Flat(m, -q, -q, q, q, y, 4f);
                Flat(m, -p, q, p, inner, y, 4f);
                Flat(m, -p, -inner, p, -q, y, 4f);
                Flat(m, q, -p, inner, p, y, 4f);
                Flat(m, -inner, -p, -q, p, y, 4f);
            });
        }));
        Fountain(block, y);
        Benches(block, y, q);
    }

    /// <summary>
    /// The parts overlap in height to hide open ends: the column starts at 0.5, just under the
    /// water at 0.55, and the bowl starts at 2.2 around the column. The water stays below the
    /// basin's rim at 0.7, which is also the collider's height.
    /// </summary>
    private static void Fountain(SceneObject block, float y)
    {
        var fountain = new SceneObject("fountain", block.Transform) { Tag = Parts.EnvironmentTag };
        fountain.Transform.LocalPosition = new Vector3(0, y, 0);
        Parts.Box(fountain, new Vector3(-3.6f, 0, -3.6f), new Vector3(3.6f, 0.7f, 3.6f));
        CityParts.Draw(fountain, "stone", Parts.Build("fountain", b =>
        {
            CityParts.Region(b, CityAtlas.Stone, m =>
            {
                m.AddPrism(Vector3.Zero, 3.8f, 3.6f, 0.7f, 10, capBottom: false, capTop: false);
                m.AddPrism(new Vector3(0, 0.5f, 0), 0.45f, 0.35f, 2.2f, 6, capBottom: false);
                m.AddPrism(new Vector3(0, 2.2f, 0), 0.4f, 1.4f, 0.5f, 8, capBottom: true, capTop: false);
            });
            CityParts.Colour(b, Swatch.Water, m => m.AddPrism(new Vector3(0, 0.55f, 0), 3.5f, 3.5f, 0.01f, 10, capBottom: false));
        }));
    }

    private static void Benches(SceneObject block, float y, float plaza)
    {
        var benches = new SceneObject("benches", block.Transform);
        // One bench around its own origin, with the backrest on +Z, so at yaw 0 it faces -Z. The
        // legs need only their sides, since their tops touch the seat.
        var seat = CityParts.Colour("bench", Swatch.Wood, b =>
        {
            b.AddBlock(new Vector3(0, 0.45f, 0), new Vector3(2f, 0.1f, 0.6f), Shapes.Faces.All);
            b.AddBlock(new Vector3(0, 0.85f, 0.28f), new Vector3(2f, 0.5f, 0.08f), Shapes.Faces.All);
            b.AddBlock(new Vector3(-0.85f, 0.2f, 0), new Vector3(0.1f, 0.4f, 0.5f), Shapes.Faces.Sides);
            b.AddBlock(new Vector3(0.85f, 0.2f, 0), new Vector3(0.1f, 0.4f, 0.5f), Shapes.Faces.Sides);
        });
        // With the plaza at 7, the benches stand at X 5.5 and -5.5 and Z 7.8 and -7.8, just off
        // the gravel. Yaw 0 on the +Z side and 180 on the other make both pairs face the plaza.
        var spots = new[] { (plaza - 1.5f, plaza + 0.8f, 0f), (-plaza + 1.5f, plaza + 0.8f, 0f), (plaza - 1.5f, -plaza - 0.8f, 180f), (-plaza + 1.5f, -plaza - 0.8f, 180f) };
        int n = 0;
        foreach (var (x, z, _) in spots)
        {
            // Yaw is ignored for the colliders: the box is symmetric about its centre, so a half
            // turn would leave it unchanged.
            var solid = new SceneObject("bench_" + n++, benches.Transform) { Tag = Parts.EnvironmentTag };
            solid.Transform.LocalPosition = new Vector3(x, y, z);
            Parts.Box(solid, new Vector3(-1f, 0, -0.35f), new Vector3(1f, 1.1f, 0.35f));
        }
        CityParts.Draw(benches, "wood", Parts.Build("benches", wood =>
        {
            foreach (var (x, z, yaw) in spots) Parts.Append(wood, seat, Parts.Place(new Vector3(x, y, z), yaw));
        }));
    }

    /// <summary>
    /// Made on first use and then shared as the source that Scatter copies. The arm points along +Z
    /// from the pole, which is the direction the yaw in Lights starts from.
    /// </summary>
    private static readonly Lazy<Mesh> StreetLight = new(() => MeshCache.Get("streetLight", b =>
    {
        CityParts.Colour(b, Swatch.DarkMetal, m =>
        {
            m.AddPrism(Vector3.Zero, 0.16f, 0.1f, LightHeight, 4, capBottom: false, capTop: false, turnDegrees: 45);
            m.AddBlock(new Vector3(0, LightHeight - 0.1f, 0.9f), new Vector3(0.12f, 0.12f, 1.9f), Shapes.Faces.All);
        });
        CityParts.Colour(b, Swatch.Lamp, m => m.AddBlock(new Vector3(0, LightHeight - 0.2f, 1.75f), new Vector3(0.45f, 0.16f, 0.8f), Shapes.Faces.All));
    }));

    /// <summary>
    /// The larger of the two offsets from the block's centre picks the side: a lamp at local (20,
    /// 0, 5) gets yaw 90, which swings the arm from +Z to +X. Equal offsets go to the X side.
    /// </summary>
    private static void Lights(SceneObject block, List<Vector3> lights) =>
        Scatter(block, "streetLights", "light_", lights, StreetLight.Value, 0.15f, (_, local) =>
        {
            // The arm reaches over the nearer road.
            float yaw = MathF.Abs(local.X) >= MathF.Abs(local.Z) ? (local.X > 0 ? 90f : -90f) : (local.Z > 0 ? 0f : 180f);
            return (Parts.Place(local, yaw), LightHeight);
        });

    /// <summary>
    /// Many copies of a small thing on one block, combined into one mesh, each with a thin collider
    /// of its own for what stands on the ground.
    /// </summary>
    private static void Scatter(SceneObject block, string group, string itemPrefix, List<Vector3> points, Mesh mesh,
        float radius, Func<Vector3, Vector3, (Matrix4x4 Place, float Height)> place)
    {
        // A block without points gets neither a group object nor an empty mesh.
        if (points.Count == 0) return;
        var parent = new SceneObject(group, block.Transform);
        var origin = block.Transform.Position;
        // The combined mesh kept from an earlier build needs none of the placings.
        var kept = Parts.Kept(group);
        // Null exactly when a kept mesh exists, so the array is there whenever Combine needs it.
        var placed = kept == null ? new Matrix4x4[points.Count] : null;
        for (int i = 0; i < points.Count; i++)
        {
            var local = points[i] - origin;
            // Runs even with a kept mesh, because the colliders are made anew each time and need
            // the height.
            var (matrix, height) = place(points[i], local);
            if (placed != null) placed[i] = matrix;
            var solid = new SceneObject(NumberedNames.Of(itemPrefix, i), parent.Transform) { Tag = Parts.EnvironmentTag };
            solid.Transform.LocalPosition = local;
            Parts.Box(solid, new Vector3(-radius, 0, -radius), new Vector3(radius, height, radius));
        }
        CityParts.Draw(parent, "mesh", kept ?? Combine(group, mesh, placed!));
    }

    /// <summary>
    /// Appends a transformed copy of the source for each matrix. The matrices are relative to the
    /// block, as is the group object that draws the result.
    /// </summary>
    private static Mesh Combine(string group, Mesh mesh, Matrix4x4[] placed) => Parts.Build(group, all =>
    {
        foreach (var matrix in placed) Parts.Append(all, mesh, matrix);
    });

    private static readonly Lazy<Mesh> Tree = new(() => MeshCache.Get("tree", b =>
    {
        CityParts.Region(b, CityAtlas.Bark, m => m.AddPrism(Vector3.Zero, 0.3f, 0.2f, TrunkHeight + 0.6f, 5, capBottom: false, capTop: false, smooth: true));
        CityParts.Region(b, CityAtlas.Leaves, m => m.AddBall(new Vector3(0, TrunkHeight + 1.6f, 0), new Vector3(2.1f, 2.3f, 2.1f), 6, 3));
    }));

    /// <summary>
    /// For a tree at world X 100, Z 50, the first sum is 42.5, so the scale is about 0.8 + 0.4 *
    /// 0.5 = 1; the second is -1.5, which gives a turn of about 180 degrees. Scales run from 0.8 up
    /// to 1.2, and the collider's height follows.
    /// </summary>
    private static void Trees(SceneObject block, List<Vector3> trees) =>
        Scatter(block, "trees", "tree_", trees, Tree.Value, 0.3f, (world, local) =>
        {
            // Size and turn from the position, so each tree differs and the city still builds the same.
            float scale = 0.8f + 0.4f * Fraction(world.X * 0.37f + world.Z * 0.11f);
            return (Parts.Place(local, Fraction(world.X * 0.13f - world.Z * 0.29f) * 360f, scale), TrunkHeight * scale);
        });

    /// <summary>
    /// Floor rather than a remainder keeps negative input positive: -1.5 gives 0.5, where % 1 would
    /// give -0.5.
    /// </summary>
    private static float Fraction(float v) => v - MathF.Floor(v);

    /// <summary>A flat rectangle facing up, textured in repeats of <paramref name="tile"/> metres.</summary>
    public static void Flat(MeshBuilder b, float x0, float z0, float x1, float z1, float y, float tile) =>
        b.AddFace(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), Vector3.UnitY, UvLayout.Tiled, new Vector2(tile));

    /// <summary>One rectangle of lawn in the quarter (<paramref name="sx"/>, <paramref name="sz"/>), from (a0, b0) to (a1, b1) in distances from the centre.</summary>
    private static void Lawn(MeshBuilder b, float sx, float sz, float a0, float b0, float a1, float b1, float y)
    {
        // A negative sign mirrors the rectangle and swaps its ends: 7 to 20 becomes -7 to -20. Min
        // and Max below put them back in rising order for Strips.
        float x0 = sx * a0, x1 = sx * a1, z0 = sz * b0, z1 = sz * b1;
        CityParts.Strips(b, CityAtlas.Grass, MathF.Min(x0, x1), MathF.Min(z0, z1), MathF.Max(x0, x1), MathF.Max(z0, z1), y, CityTextures.GrassTile, LawnRepeat);
    }

    /// <summary>A stretch of road from <paramref name="from"/> to <paramref name="to"/> along it: the road band, repeating along the road.</summary>
    private static void RoadStretch(MeshBuilder b, bool alongX, float centre, float from, float to)
    {
        float h = CityLayout.RoadWidth / 2;
        // Maps road coordinates to the world, so that one corner order serves both directions.
        Vector3 At(float along, float across) => alongX ? new Vector3(along, 0, centre + across) : new Vector3(centre + across, 0, along);
        CityParts.BandQuad(b, CityAtlas.Road, At(from, -h), At(to, -h), At(to, h), At(from, h), Vector3.UnitY, CityTextures.RoadTileLength);
    }

    /// <summary>A zebra crossing across the road between two distances along it (its stripes run with the traffic).</summary>
    private static void CrossingQuad(MeshBuilder b, bool alongX, float centre, float from, float to)
    {
        float h = CityLayout.RoadWidth / 2;
        Vector3 At(float along, float across) => alongX ? new Vector3(along, 0, centre + across) : new Vector3(centre + across, 0, along);
        // The crossing's part of the atlas is stretched once over the quad: the first texture
        // coordinate goes from 0 to 1 across the road, the second from 0 to 1 along it.
        var r = CityAtlas.Crossing;
        int i0 = b.AddVertex(At(from, -h), Vector3.UnitY, r.Map(new Vector2(0, 0)));
        int i1 = b.AddVertex(At(from, h), Vector3.UnitY, r.Map(new Vector2(1, 0)));
        int i2 = b.AddVertex(At(to, h), Vector3.UnitY, r.Map(new Vector2(1, 1)));
        int i3 = b.AddVertex(At(to, -h), Vector3.UnitY, r.Map(new Vector2(0, 1)));
        // Both triangles share the diagonal from i0 to i2, so four vertices are enough.
        b.AddTriangle(i0, i1, i2);
        b.AddTriangle(i0, i2, i3);
    }
}
