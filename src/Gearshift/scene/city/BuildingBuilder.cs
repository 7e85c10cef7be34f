using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Character;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.City;

/// <summary>
/// Turns a <see cref="BuildingBox"/> into a scene object: its collider and ledge at the box, the walls
/// (shop band at street level, facade above), a flat roof to land on and a few rooftop props.
/// Windows are texture, so a building costs a few dozen triangles.
/// </summary>
public static class BuildingBuilder
{
    public static SceneObject Build(SceneObject parent, BuildingBox box, Random random)
    {
        var building = new SceneObject(box.Name, parent.Transform) { Tag = Parts.EnvironmentTag };
        building.Transform.LocalPosition = box.Base - parent.Transform.Position;
        var half = new Vector3(box.Size.X / 2, 0, box.Size.Z / 2);
        Parts.Box(building, -half, half + new Vector3(0, box.Size.Y, 0));
        building.AddComponent(new ClimbableEdge { HalfSize = new Vector2(half.X, half.Z), Height = box.Size.Y });

        float facadeFrom = box.HasShops ? MathF.Min(CityTextures.ShopBandHeight, box.Size.Y) : 0f;
        if (box.HasShops)
            Parts.Draw(building, "shops", ShopWalls(half, facadeFrom), CityMaterials.City, isStatic: true);
        if (box.Size.Y > facadeFrom)
            Parts.Draw(building, "walls", FacadeWalls(half, facadeFrom, box.Size.Y, box.Style), CityMaterials.City, isStatic: true);
        Parts.Draw(building, "roof", Roof("roof", half, box.Size.Y), CityMaterials.City, isStatic: true);
        AddRoofProps(building, box, random);
        return building;
    }

    public static Mesh FacadeWalls(Vector3 half, float y0, float y1, FacadeStyle style, WallSides sides = WallSides.All) =>
        Walls("walls", half, y0, y1, CityAtlas.Facade(style), CityTextures.FacadeTileWidth, CityTextures.FacadeTileHeight, CityTextures.ColumnWidth, sides);

    public static Mesh ShopWalls(Vector3 half, float height) =>
        Walls("shops", half, 0, height, CityAtlas.Shops, CityTextures.ShopTileWidth * 2, CityTextures.ShopBandHeight, CityTextures.ShopTileWidth);

    /// <summary>
    /// Walls between two heights, textured from one band of the facade atlas: the band repeats sideways
    /// (stretched a little so that a whole number of window columns, <paramref name="snap"/> metres, fits
    /// across each wall) and upward one quad per band height, counted from the bottom so floors line up.
    /// </summary>
    public static Mesh Walls(string name, Vector3 half, float y0, float y1, AtlasRect band, float tileWidth, float tileHeight, float snap, WallSides sides = WallSides.All) =>
        Parts.Kept(name) ?? BuildWalls(name, half, y0, y1, band, tileWidth, tileHeight, snap, sides);

    private static Mesh BuildWalls(string name, Vector3 half, float y0, float y1, AtlasRect band, float tileWidth, float tileHeight, float snap, WallSides sides) => Parts.Build(name, b =>
    {
        band = CityAtlas.InnerBand(band);
        for (int side = 0; side < 4; side++)
        {
            if (((int)sides & (1 << side)) == 0) continue;
            var (a, c, n, width) = Wall(half, side);
            float columns = MathF.Max(1f, MathF.Round(width / snap));
            float uEnd = columns * snap / tileWidth;
            for (float ya = y0; ya < y1 - 1e-3f; ya += tileHeight)
            {
                float yb = MathF.Min(y1, ya + tileHeight);
                float vTop = band.Bottom - (yb - ya) / tileHeight * band.Height;
                int i0 = b.AddVertex(a + new Vector3(0, ya, 0), n, new Vector2(0, band.Bottom));
                int i1 = b.AddVertex(c + new Vector3(0, ya, 0), n, new Vector2(uEnd, band.Bottom));
                int i2 = b.AddVertex(c + new Vector3(0, yb, 0), n, new Vector2(uEnd, vTop));
                int i3 = b.AddVertex(a + new Vector3(0, yb, 0), n, new Vector2(0, vTop));
                b.AddTriangle(i0, i1, i2);
                b.AddTriangle(i0, i2, i3);
            }
        }
    });

    /// <summary>The front wall (+Z) showing one picture of an atlas once (a landmark's painted street face).</summary>
    public static Mesh Front(string name, Vector3 half, float height, AtlasRect picture) => CityParts.Region(name, picture, b =>
    {
        var (a, c, n, _) = Wall(half, 2);
        b.AddFace(a, c, c + new Vector3(0, height, 0), a + new Vector3(0, height, 0), n);
    });

    /// <summary>A wall's bottom corners (left to right seen from outside), its outward normal and width.</summary>
    private static (Vector3 Left, Vector3 Right, Vector3 Normal, float Width) Wall(Vector3 half, int side)
    {
        var n = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
        var (right, _) = Shapes.FaceAxes(n);
        float width = 2 * (side < 2 ? half.Z : half.X);
        var centre = n * (side < 2 ? half.X : half.Z);
        return (centre - right * (width / 2), centre + right * (width / 2), n, width);
    }

    /// <summary>A flat roof; with an inset, the middle square is cut out for a second material (a helipad).</summary>
    public static Mesh Roof(string name, Vector3 half, float y, float insetHalf = 0f, Vector2 insetCentre = default) =>
        Parts.Kept(name) ?? BuildRoof(name, half, y, insetHalf, insetCentre);

    private static Mesh BuildRoof(string name, Vector3 half, float y, float insetHalf, Vector2 insetCentre) => CityParts.Region(name, CityAtlas.Roof, b =>
    {
        if (insetHalf <= 0)
        {
            RoofQuad(b, -half.X, -half.Z, half.X, half.Z, y);
            return;
        }
        float x0 = insetCentre.X - insetHalf, x1 = insetCentre.X + insetHalf, z0 = insetCentre.Y - insetHalf, z1 = insetCentre.Y + insetHalf;
        RoofQuad(b, -half.X, -half.Z, half.X, z0, y);
        RoofQuad(b, -half.X, z1, half.X, half.Z, y);
        RoofQuad(b, -half.X, z0, x0, z1, y);
        RoofQuad(b, x1, z0, half.X, z1, y);
    });

    public static void RoofQuad(MeshBuilder b, float x0, float z0, float x1, float z1, float y) =>
        b.AddFace(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), Vector3.UnitY);

    private static void AddRoofProps(SceneObject building, BuildingBox box, Random random)
    {
        if (box.Size.X < 10 || box.Size.Z < 10 || random.NextDouble() < 0.35) return;
        float top = box.Size.Y;
        float rx = box.Size.X / 2 - 3, rz = box.Size.Z / 2 - 3;
        // Every draw is made first, in the same order, so the geometry can come from the memo without them.
        Span<Vector3> drawn = stackalloc Vector3[3];
        int count = random.Next(1, 4);
        for (int i = 0; i < count; i++)
            drawn[i] = new Vector3(((float)random.NextDouble() * 2 - 1) * rx, top, ((float)random.NextDouble() * 2 - 1) * rz);
        bool tank = random.NextDouble() < 0.5;
        var mesh = Parts.Kept("roofProps") ?? RoofProps(drawn[..count].ToArray(), tank, rx, rz, top);
        Parts.Draw(building, "roofProps", mesh, CityMaterials.City, isStatic: true);
    }

    private static Mesh RoofProps(Vector3[] units, bool tank, float rx, float rz, float top) => Parts.Build("roofProps", b =>
    {
        foreach (var at in units)
            CityParts.Region(b, CityAtlas.RoofProps, m => m.AddBlock(at + new Vector3(0, 0.6f, 0), new Vector3(2f, 1.2f, 1.6f), Shapes.Faces.AllButBottom));
        if (tank)
            CityParts.Region(b, CityAtlas.RoofProps, m => m.AddBlock(new Vector3(-rx * 0.5f, top + 1.4f, rz * 0.4f), new Vector3(3f, 2.8f, 3.4f), Shapes.Faces.AllButBottom));
        else
            CityParts.Colour(b, Swatch.Metal, m => m.AddPrism(new Vector3(rx * 0.4f, top, -rz * 0.4f), 1.5f, 1.5f, 3f, 7, capBottom: false));
        if (top > 50f)
        {
            CityParts.Colour(b, Swatch.DarkMetal, m => m.AddPrism(new Vector3(0, top, 0), 0.2f, 0.08f, 9f, 4, capBottom: false));
            CityParts.Colour(b, Swatch.Beacon, m => m.AddBlock(new Vector3(0, top + 9.1f, 0), new Vector3(0.4f, 0.4f, 0.4f), Shapes.Faces.AllButBottom));
        }
    });
}
