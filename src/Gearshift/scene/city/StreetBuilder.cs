using System.Numerics;
using Gearshift.Content.Meshes;
using Gearshift.Content.Textures;
using Gearshift.Engine;

namespace Gearshift.Content.City;

/// <summary>
/// The street level: roads with crossings at both ends of every stretch, the sidewalk slabs of the
/// blocks, the park, street lights and trees, and the ground around the city. Small repeated things
/// are combined into one mesh per block, so they cost a renderer each, not one per lamp.
/// </summary>
public static class StreetBuilder
{
    // ---- Tuning ----
    public const float CrossingDepth = 4f;
    public const float GroundSize = 1600f;
    public const float LightHeight = 7.5f;
    public const float TrunkHeight = 3.2f;
    private const float ParkPathHalf = 2.5f;
    private const float PlazaHalf = 7f;

    public static SceneObject Ground(SceneObject parent)
    {
        var ground = new SceneObject("ground", parent.Transform) { Tag = Parts.EnvironmentTag };
        Parts.Box(ground, new Vector3(-GroundSize / 2, -2f, -GroundSize / 2), new Vector3(GroundSize / 2, 0, GroundSize / 2));
        float g = GroundSize / 2, c = CityLayout.HalfExtent;
        Parts.Draw(ground, "grass", Parts.Build("groundFrame", b =>
        {
            // A frame around the city: nothing lies under the roads, so nothing fights them for depth.
            Flat(b, -g, -g, g, -c, 0, CityTextures.GrassTile);
            Flat(b, -g, c, g, g, 0, CityTextures.GrassTile);
            Flat(b, -g, -c, -c, c, 0, CityTextures.GrassTile);
            Flat(b, c, -c, g, c, 0, CityTextures.GrassTile);
        }), CityMaterials.Grass, isStatic: true);
        return ground;
    }

    public static SceneObject Roads(SceneObject parent)
    {
        var roads = new SceneObject("roads", parent.Transform);
        for (int line = 0; line <= CityLayout.Blocks; line++)
        {
            foreach (bool alongX in new[] { true, false })
            {
                var road = new SceneObject((alongX ? "roadX_" : "roadZ_") + line, roads.Transform);
                var stretches = new MeshBuilder();
                var crossings = new MeshBuilder();
                float centre = CityLayout.RoadCenter(line);
                for (int i = 0; i < CityLayout.Blocks; i++)
                {
                    float start = CityLayout.RoadCenter(i) + CityLayout.RoadWidth / 2;
                    float end = CityLayout.RoadCenter(i + 1) - CityLayout.RoadWidth / 2;
                    RoadQuad(stretches, alongX, centre, start + CrossingDepth, end - CrossingDepth, CityTextures.RoadTileLength);
                    RoadQuad(crossings, alongX, centre, start, start + CrossingDepth, CrossingDepth);
                    RoadQuad(crossings, alongX, centre, end - CrossingDepth, end, CrossingDepth);
                }
                Parts.Draw(road, "stretches", stretches.Build(road.Name), CityMaterials.Road, isStatic: true);
                Parts.Draw(road, "crossings", crossings.Build(road.Name + "_crossings"), CityMaterials.Crossing, isStatic: true);
            }
        }
        Parts.Draw(roads, "junctions", Parts.Build("junctions", b =>
        {
            float h = CityLayout.RoadWidth / 2;
            for (int i = 0; i <= CityLayout.Blocks; i++)
                for (int j = 0; j <= CityLayout.Blocks; j++)
                {
                    float x = CityLayout.RoadCenter(i), z = CityLayout.RoadCenter(j);
                    Flat(b, x - h, z - h, x + h, z + h, 0, CityLayout.RoadWidth);
                }
        }), CityMaterials.Junction, isStatic: true);
        return roads;
    }

    /// <summary>One block's sidewalk slab (its kerb is the collider's side), with its lamps and trees.</summary>
    public static SceneObject Block(SceneObject parent, CityLayout layout, int column, int row)
    {
        var block = new SceneObject($"block_{column}_{row}", parent.Transform) { Tag = Parts.EnvironmentTag };
        var centre = CityLayout.BlockCenter(column, row);
        block.Transform.LocalPosition = centre - parent.Transform.Position;
        float h = CityLayout.BlockSize / 2;
        Parts.Box(block, new Vector3(-h, 0, -h), new Vector3(h, CityLayout.KerbHeight, h));
        var tile = new Vector2(CityTextures.SidewalkTile);
        if (layout.IsPark(column, row)) Park(block);
        else
        {
            Parts.Draw(block, "slab", Parts.Build("slab", b => b.AddBlock(new Vector3(0, CityLayout.KerbHeight / 2, 0), new Vector3(CityLayout.BlockSize, CityLayout.KerbHeight, CityLayout.BlockSize),
                Shapes.Faces.AllButBottom, UvLayout.Tiled, tile)), CityMaterials.Sidewalk, isStatic: true);
        }
        var bounds = CityLayout.BlockBounds(column, row);
        Lights(block, layout.StreetLights.Where(p => Inside(bounds, p)).ToList());
        Trees(block, layout.Trees.Where(p => Inside(bounds, p)).ToList());
        return block;
    }

    private static bool Inside(in Bounds block, Vector3 p) => p.X >= block.Min.X && p.X <= block.Max.X && p.Z >= block.Min.Z && p.Z <= block.Max.Z;

    private static void Park(SceneObject block)
    {
        float h = CityLayout.BlockSize / 2, inner = h - CityLayout.SidewalkWidth, y = CityLayout.KerbHeight;
        var tile = new Vector2(CityTextures.SidewalkTile);
        Parts.Draw(block, "kerb", Parts.Build("parkKerb", b => b.AddBlock(new Vector3(0, y / 2, 0), new Vector3(CityLayout.BlockSize, y, CityLayout.BlockSize), Shapes.Faces.Sides, UvLayout.Tiled, tile)), CityMaterials.Sidewalk, isStatic: true);
        Parts.Draw(block, "sidewalk", Parts.Build("parkSidewalk", b =>
        {
            Flat(b, -h, -h, h, -inner, y, CityTextures.SidewalkTile);
            Flat(b, -h, inner, h, h, y, CityTextures.SidewalkTile);
            Flat(b, -h, -inner, -inner, inner, y, CityTextures.SidewalkTile);
            Flat(b, inner, -inner, h, inner, y, CityTextures.SidewalkTile);
        }), CityMaterials.Sidewalk, isStatic: true);
        float p = ParkPathHalf, q = PlazaHalf;
        Parts.Draw(block, "lawns", Parts.Build("parkLawns", b =>
        {
            foreach (var sx in new[] { -1f, 1f })
                foreach (var sz in new[] { -1f, 1f })
                {
                    // Each quarter is an L around the plaza corner, as two rectangles.
                    FlatSigned(b, sx, sz, q, p, inner, inner, y);
                    FlatSigned(b, sx, sz, p, q, q, inner, y);
                }
        }), CityMaterials.Grass, isStatic: true);
        Parts.Draw(block, "paths", Parts.Build("parkPaths", b =>
        {
            Flat(b, -q, -q, q, q, y, 4f);
            Flat(b, -p, q, p, inner, y, 4f);
            Flat(b, -p, -inner, p, -q, y, 4f);
            Flat(b, q, -p, inner, p, y, 4f);
            Flat(b, -inner, -p, -q, p, y, 4f);
        }), CityMaterials.Gravel, isStatic: true);
        Fountain(block, y);
        Benches(block, y, q);
    }

    private static void Fountain(SceneObject block, float y)
    {
        var fountain = new SceneObject("fountain", block.Transform) { Tag = Parts.EnvironmentTag };
        fountain.Transform.LocalPosition = new Vector3(0, y, 0);
        Parts.Box(fountain, new Vector3(-3.6f, 0, -3.6f), new Vector3(3.6f, 0.7f, 3.6f));
        Parts.Draw(fountain, "stone", Parts.Build("fountainStone", b =>
        {
            b.AddPrism(Vector3.Zero, 3.8f, 3.6f, 0.7f, 10, capBottom: false, capTop: false);
            b.AddPrism(new Vector3(0, 0.5f, 0), 0.45f, 0.35f, 2.2f, 6, capBottom: false);
            b.AddPrism(new Vector3(0, 2.2f, 0), 0.4f, 1.4f, 0.5f, 8, capBottom: true, capTop: false);
        }), CityMaterials.Stone, isStatic: true);
        Parts.Draw(fountain, "water", Parts.Build("fountainWater", b => b.AddPrism(new Vector3(0, 0.55f, 0), 3.5f, 3.5f, 0.01f, 10, capBottom: false)), CityMaterials.Water, isStatic: true);
    }

    private static void Benches(SceneObject block, float y, float plaza)
    {
        var wood = new MeshBuilder();
        var benches = new SceneObject("benches", block.Transform);
        int n = 0;
        foreach (var (x, z, yaw) in new[] { (plaza - 1.5f, plaza + 0.8f, 0f), (-plaza + 1.5f, plaza + 0.8f, 0f), (plaza - 1.5f, -plaza - 0.8f, 180f), (-plaza + 1.5f, -plaza - 0.8f, 180f) })
        {
            var at = new Vector3(x, y, z);
            var seat = Parts.Build("bench", b =>
            {
                b.AddBlock(new Vector3(0, 0.45f, 0), new Vector3(2f, 0.1f, 0.6f), Shapes.Faces.All);
                b.AddBlock(new Vector3(0, 0.85f, 0.28f), new Vector3(2f, 0.5f, 0.08f), Shapes.Faces.All);
                b.AddBlock(new Vector3(-0.85f, 0.2f, 0), new Vector3(0.1f, 0.4f, 0.5f), Shapes.Faces.Sides);
                b.AddBlock(new Vector3(0.85f, 0.2f, 0), new Vector3(0.1f, 0.4f, 0.5f), Shapes.Faces.Sides);
            });
            Parts.Append(wood, seat, Parts.Place(at, yaw));
            var solid = new SceneObject("bench_" + n++, benches.Transform) { Tag = Parts.EnvironmentTag };
            solid.Transform.LocalPosition = at;
            Parts.Box(solid, new Vector3(-1f, 0, -0.35f), new Vector3(1f, 1.1f, 0.35f));
        }
        Parts.Draw(benches, "wood", wood.Build("benches"), CityMaterials.Wood, isStatic: true);
    }

    private static readonly Lazy<Mesh> LightPole = new(() => Parts.Build("lightPole", b =>
    {
        b.AddPrism(Vector3.Zero, 0.16f, 0.1f, LightHeight, 4, capBottom: false, capTop: false, turnDegrees: 45);
        b.AddBlock(new Vector3(0, LightHeight - 0.1f, 0.9f), new Vector3(0.12f, 0.12f, 1.9f), Shapes.Faces.All);
    }));

    private static readonly Lazy<Mesh> LightHead = new(() => Parts.Build("lightHead", b =>
        b.AddBlock(new Vector3(0, LightHeight - 0.2f, 1.75f), new Vector3(0.45f, 0.16f, 0.8f), Shapes.Faces.All)));

    private static void Lights(SceneObject block, List<Vector3> lights) =>
        Scatter(block, "streetLights", "light", lights, (LightPole.Value, CityMaterials.DarkMetal), (LightHead.Value, CityMaterials.Glow("streetLamp", new Color(1f, 0.88f, 0.6f))), 0.15f, (_, local) =>
        {
            // The arm reaches over the nearer road.
            float yaw = MathF.Abs(local.X) >= MathF.Abs(local.Z) ? (local.X > 0 ? 90f : -90f) : (local.Z > 0 ? 0f : 180f);
            return (Parts.Place(local, yaw), LightHeight);
        });

    /// <summary>
    /// Many copies of a two-material thing on one block, combined into one mesh per material,
    /// each with a thin collider of its own for what stands on the ground.
    /// </summary>
    private static void Scatter(SceneObject block, string group, string item, List<Vector3> points, (Mesh Mesh, Material Material) first, (Mesh Mesh, Material Material) second,
        float radius, Func<Vector3, Vector3, (Matrix4x4 Place, float Height)> place)
    {
        if (points.Count == 0) return;
        var parent = new SceneObject(group, block.Transform);
        var a = new MeshBuilder();
        var b = new MeshBuilder();
        var origin = block.Transform.Position;
        for (int i = 0; i < points.Count; i++)
        {
            var local = points[i] - origin;
            var (matrix, height) = place(points[i], local);
            Parts.Append(a, first.Mesh, matrix);
            Parts.Append(b, second.Mesh, matrix);
            var solid = new SceneObject(item + "_" + i, parent.Transform) { Tag = Parts.EnvironmentTag };
            solid.Transform.LocalPosition = local;
            Parts.Box(solid, new Vector3(-radius, 0, -radius), new Vector3(radius, height, radius));
        }
        Parts.Draw(parent, first.Mesh.Name + "s", a.Build(group + "_" + first.Mesh.Name), first.Material, isStatic: true);
        Parts.Draw(parent, second.Mesh.Name + "s", b.Build(group + "_" + second.Mesh.Name), second.Material, isStatic: true);
    }

    private static readonly Lazy<Mesh> Trunk = new(() => Parts.Build("trunk", b => b.AddPrism(Vector3.Zero, 0.3f, 0.2f, TrunkHeight + 0.6f, 5, capBottom: false, capTop: false, smooth: true)));
    private static readonly Lazy<Mesh> Crown = new(() => Parts.Build("crown", b => b.AddBall(new Vector3(0, TrunkHeight + 1.6f, 0), new Vector3(2.1f, 2.3f, 2.1f), 6, 3)));

    private static void Trees(SceneObject block, List<Vector3> trees) =>
        Scatter(block, "trees", "tree", trees, (Trunk.Value, CityMaterials.Bark), (Crown.Value, CityMaterials.Leaves), 0.3f, (world, local) =>
        {
            // Size and turn from the position, so each tree differs and the city still builds the same.
            float scale = 0.8f + 0.4f * Fraction(world.X * 0.37f + world.Z * 0.11f);
            return (Parts.Place(local, Fraction(world.X * 0.13f - world.Z * 0.29f) * 360f, scale), TrunkHeight * scale);
        });

    private static float Fraction(float v) => v - MathF.Floor(v);

    /// <summary>A flat rectangle facing up, textured in repeats of <paramref name="tile"/> metres.</summary>
    public static void Flat(MeshBuilder b, float x0, float z0, float x1, float z1, float y, float tile) =>
        b.AddFace(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), Vector3.UnitY, UvLayout.Tiled, new Vector2(tile));

    private static void FlatSigned(MeshBuilder b, float sx, float sz, float a0, float b0, float a1, float b1, float y)
    {
        float x0 = sx * a0, x1 = sx * a1, z0 = sz * b0, z1 = sz * b1;
        Flat(b, MathF.Min(x0, x1), MathF.Min(z0, z1), MathF.Max(x0, x1), MathF.Max(z0, z1), y, CityTextures.GrassTile);
    }

    /// <summary>A stretch of road from <paramref name="from"/> to <paramref name="to"/> along it: across the road is u, along it v.</summary>
    private static void RoadQuad(MeshBuilder b, bool alongX, float centre, float from, float to, float tileLength)
    {
        float h = CityLayout.RoadWidth / 2;
        Vector3 At(float along, float across) => alongX ? new Vector3(along, 0, centre + across) : new Vector3(centre + across, 0, along);
        float v = (to - from) / tileLength;
        int i0 = b.AddVertex(At(from, -h), Vector3.UnitY, new Vector2(0, 0));
        int i1 = b.AddVertex(At(from, h), Vector3.UnitY, new Vector2(1, 0));
        int i2 = b.AddVertex(At(to, h), Vector3.UnitY, new Vector2(1, v));
        int i3 = b.AddVertex(At(to, -h), Vector3.UnitY, new Vector2(0, v));
        b.AddTriangle(i0, i1, i2);
        b.AddTriangle(i0, i2, i3);
    }
}
