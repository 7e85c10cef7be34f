using System.Numerics;
using Gearshift.Content.Meshes;
using Gearshift.Content.Textures;
using Gearshift.Engine;
using Gearshift.Outside;

namespace Gearshift.Content.City;

/// <summary>Which walls of a box to draw, by outward direction in the object's space.</summary>
[Flags]
public enum WallSides { None = 0, East = 1, West = 2, Front = 4, Back = 8, All = East | West | Front | Back, AllButFront = East | West | Back }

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
            Parts.Draw(building, "shops", Walls("shops", half, 0, facadeFrom, CityTextures.ShopTileWidth, CityTextures.ShopBandHeight, CityTextures.ShopTileWidth / 2), CityMaterials.Shops, isStatic: true);
        if (box.Size.Y > facadeFrom)
            Parts.Draw(building, "walls", Walls("walls", half, facadeFrom, box.Size.Y, CityTextures.FacadeTileWidth, CityTextures.FacadeTileHeight, CityTextures.ColumnWidth), CityMaterials.Facade(box.Style), isStatic: true);
        Parts.Draw(building, "roof", Roof("roof", half, box.Size.Y), CityMaterials.Roof, isStatic: true);
        AddRoofProps(building, box, random);
        return building;
    }

    /// <summary>
    /// Four walls between two heights, textured in repeats of a tile. Each wall's repeat is stretched a
    /// little so that a whole number of window columns (<paramref name="snap"/> metres) fits across it.
    /// </summary>
    public static Mesh Walls(string name, Vector3 half, float y0, float y1, float tileWidth, float tileHeight, float snap, WallSides sides = WallSides.All) => Parts.Build(name, b =>
    {
        for (int side = 0; side < 4; side++)
        {
            if (((int)sides & (1 << side)) == 0) continue;
            var n = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            var along = new Vector3(n.Z, 0, n.X);
            float width = 2 * (side < 2 ? half.Z : half.X);
            float depth = side < 2 ? half.X : half.Z;
            var centre = n * depth;
            var a = centre - along * (width / 2);
            var c = centre + along * (width / 2);
            float columns = MathF.Max(1f, MathF.Round(width / snap));
            float tileX = tileWidth * width / (columns * snap);
            var layout = tileWidth > 0 ? UvLayout.Tiled : UvLayout.PerFace;
            b.AddFace(a + new Vector3(0, y0, 0), c + new Vector3(0, y0, 0), c + new Vector3(0, y1, 0), a + new Vector3(0, y1, 0), n, layout, new Vector2(tileX, tileHeight));
        }
    });

    /// <summary>A flat roof; with an inset, the middle square is cut out for a second material (a helipad).</summary>
    public static Mesh Roof(string name, Vector3 half, float y, float insetHalf = 0f, Vector2 insetCentre = default) => Parts.Build(name, b =>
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
        var b = new MeshBuilder();
        float top = box.Size.Y;
        float rx = box.Size.X / 2 - 3, rz = box.Size.Z / 2 - 3;
        int units = random.Next(1, 4);
        for (int i = 0; i < units; i++)
        {
            var at = new Vector3(((float)random.NextDouble() * 2 - 1) * rx, top, ((float)random.NextDouble() * 2 - 1) * rz);
            b.AddBlock(at + new Vector3(0, 0.6f, 0), new Vector3(2f, 1.2f, 1.6f), Shapes.Faces.AllButBottom);
        }
        if (random.NextDouble() < 0.5)
            b.AddBlock(new Vector3(-rx * 0.5f, top + 1.4f, rz * 0.4f), new Vector3(3f, 2.8f, 3.4f), Shapes.Faces.AllButBottom);
        else
            b.AddPrism(new Vector3(rx * 0.4f, top, -rz * 0.4f), 1.5f, 1.5f, 3f, 7, capBottom: false);
        Parts.Draw(building, "roofProps", b.Build("roofProps"), CityMaterials.RoofProps, isStatic: true);
        if (top > 50f)
        {
            Parts.Draw(building, "antenna", Parts.Build("antenna", m => m.AddPrism(new Vector3(0, top, 0), 0.2f, 0.08f, 9f, 4, capBottom: false)), CityMaterials.DarkMetal, isStatic: true);
            Parts.Draw(building, "beacon", Parts.Build("beacon", m => m.AddBlock(new Vector3(0, top + 9.1f, 0), new Vector3(0.4f, 0.4f, 0.4f), Shapes.Faces.AllButBottom)),
                CityMaterials.Glow("beacon", new Color(1f, 0.15f, 0.1f)), isStatic: true);
        }
    }
}
