using System.Numerics;
using Gearshift.Content.Meshes;
using Gearshift.Content.Textures;
using Gearshift.Engine;
using Gearshift.Outside;

namespace Gearshift.Content.City;

/// <summary>
/// The five landmarks, each a distinct silhouette with its name painted on: a landmark's object stands
/// at the centre of its footprint, turned so that its local +Z faces the street.
/// </summary>
public static class LandmarkBuilder
{
    private static readonly Color PoliceBlue = new(0.12f, 0.22f, 0.5f);

    public static SceneObject Build(SceneObject parent, LandmarkSite site)
    {
        var root = new SceneObject(site.Name, parent.Transform);
        root.Transform.LocalPosition = site.Center - parent.Transform.Position;
        root.Transform.LocalRotation = MathUtil.LookRotation(site.Facing);
        bool wideAlongX = MathF.Abs(site.Facing.Z) > 0.5f;
        float width = wideAlongX ? site.Footprint.Size.X : site.Footprint.Size.Z;
        float depth = wideAlongX ? site.Footprint.Size.Z : site.Footprint.Size.X;
        switch (site.Name)
        {
            case Landmark.PoliceStation: Police(root, width, depth); break;
            case Landmark.Hospital: Hospital(root, width, depth); break;
            case Landmark.FireStation: FireStation(root, width, depth); break;
            case Landmark.Bank: Bank(root, width, depth); break;
            default: PetrolPump(root, width, depth); break;
        }
        return root;
    }

    /// <summary>
    /// One solid block of a landmark: collider, ledge, walls (the front painted once when a front
    /// material is given), roof. <paramref name="baseCentre"/> is in the landmark's space.
    /// </summary>
    public static SceneObject Block(SceneObject landmark, string name, Vector3 baseCentre, Vector3 size, FacadeStyle sides, Material? front = null, bool climbable = true, bool drawRoof = true)
    {
        var block = new SceneObject(name, landmark.Transform) { Tag = Parts.EnvironmentTag };
        block.Transform.LocalPosition = baseCentre;
        var half = new Vector3(size.X / 2, 0, size.Z / 2);
        Parts.Box(block, -half, half + new Vector3(0, size.Y, 0));
        if (climbable) block.AddComponent(new ClimbableEdge { HalfSize = new Vector2(half.X, half.Z), Height = size.Y });
        var tiled = front == null ? WallSides.All : WallSides.AllButFront;
        Parts.Draw(block, "walls", BuildingBuilder.Walls("walls", half, 0, size.Y, CityTextures.FacadeTileWidth, CityTextures.FacadeTileHeight, CityTextures.ColumnWidth, tiled), CityMaterials.Facade(sides), isStatic: true);
        if (front != null)
            Parts.Draw(block, "front", BuildingBuilder.Walls("front", half, 0, size.Y, 0, 0, 1, WallSides.Front), front, isStatic: true);
        if (drawRoof) Parts.Draw(block, "roof", BuildingBuilder.Roof("roof", half, size.Y), CityMaterials.Roof, isStatic: true);
        return block;
    }

    /// <summary>A flat-faced static part with its own collider (pillars, pumps, canopies), in the parent's space.</summary>
    public static SceneObject Prop(SceneObject parent, string name, Vector3 baseCentre, Vector3 size, Material material, bool climbable = false)
    {
        var prop = new SceneObject(name, parent.Transform) { Tag = Parts.EnvironmentTag };
        prop.Transform.LocalPosition = baseCentre;
        var half = new Vector3(size.X / 2, 0, size.Z / 2);
        Parts.Box(prop, -half, half + new Vector3(0, size.Y, 0));
        if (climbable) prop.AddComponent(new ClimbableEdge { HalfSize = new Vector2(half.X, half.Z), Height = size.Y });
        Parts.Draw(prop, "mesh", Parts.Build(name, b => b.AddBlock(new Vector3(0, size.Y / 2, 0), size, Shapes.Faces.AllButBottom)), material, isStatic: true);
        return prop;
    }

    /// <summary>A sign board facing +Z: its front shows the lettering, the rest is the board colour.</summary>
    private static SceneObject SignBoard(SceneObject parent, string name, Vector3 centre, Vector2 size, Material face, Material back)
    {
        var sign = new SceneObject(name, parent.Transform);
        sign.Transform.LocalPosition = centre;
        var half = new Vector3(size.X / 2, size.Y / 2, 0.15f);
        Parts.Draw(sign, "board", Parts.Build(name + "_board", b => b.AddBlock(Vector3.Zero, half * 2, Shapes.Faces.All & ~Shapes.Faces.Front)), back, isStatic: true);
        Parts.Draw(sign, "face", Parts.Build(name + "_face", b => b.AddFace(
            new Vector3(-half.X, -half.Y, half.Z), new Vector3(half.X, -half.Y, half.Z), new Vector3(half.X, half.Y, half.Z), new Vector3(-half.X, half.Y, half.Z), Vector3.UnitZ)), face, isStatic: true);
        return sign;
    }

    private static void Police(SceneObject root, float width, float depth)
    {
        const float height = 12.4f;
        Block(root, "station", Vector3.Zero, new Vector3(width, height, depth), FacadeStyle.Concrete, CityMaterials.LandmarkFront(Landmark.PoliceStation));
        var bar = new SceneObject("lightBar", root.Transform);
        Parts.Draw(bar, "red", Parts.Build("lightRed", b => b.AddBlock(new Vector3(-0.8f, height + 0.3f, depth / 2 - 1.5f), new Vector3(1.4f, 0.6f, 0.6f), Shapes.Faces.AllButBottom)), CityMaterials.Glow("policeRed", new Color(1f, 0.1f, 0.1f)), isStatic: true);
        Parts.Draw(bar, "blue", Parts.Build("lightBlue", b => b.AddBlock(new Vector3(0.8f, height + 0.3f, depth / 2 - 1.5f), new Vector3(1.4f, 0.6f, 0.6f), Shapes.Faces.AllButBottom)), CityMaterials.Glow("policeBlue", new Color(0.15f, 0.35f, 1f)), isStatic: true);
        var sign = CityMaterials.Sign("POLICE", PoliceBlue, Color.White);
        SignBoard(root, "roofSign", new Vector3(0, height + 2.2f, depth / 2 - 0.6f), new Vector2(10f, 2.5f), sign, CityMaterials.Painted("policeBlue", PoliceBlue));
        Parts.Draw(root, "signPosts", Parts.Build("signPosts", b =>
        {
            b.AddPrism(new Vector3(-3.5f, height, depth / 2 - 0.6f), 0.12f, 0.12f, 1.2f, 4, capBottom: false);
            b.AddPrism(new Vector3(3.5f, height, depth / 2 - 0.6f), 0.12f, 0.12f, 1.2f, 4, capBottom: false);
        }), CityMaterials.DarkMetal, isStatic: true);
    }

    private static void Hospital(SceneObject root, float width, float depth)
    {
        const float height = 20.4f;
        var main = Block(root, "mainBlock", new Vector3(0, 0, 0), new Vector3(width, height, depth), FacadeStyle.Apartments, CityMaterials.LandmarkFront(Landmark.Hospital), drawRoof: false);
        var half = new Vector3(width / 2, 0, depth / 2);
        const float pad = 8f;
        var padCentre = new Vector2(width / 4, -depth / 8);
        Parts.Draw(main, "roof", BuildingBuilder.Roof("roof", half, height, pad, padCentre), CityMaterials.Roof, isStatic: true);
        Parts.Draw(main, "helipad", Parts.Build("helipad", b => BuildingBuilder.RoofQuad(b, padCentre.X - pad, padCentre.Y - pad, padCentre.X + pad, padCentre.Y + pad, height)), CityMaterials.Helipad, isStatic: true);
        // Entrance canopy over the sidewalk, on two posts.
        Prop(root, "canopy", new Vector3(0, 4.2f, depth / 2 + 1.8f), new Vector3(12f, 0.4f, 3.6f), CityMaterials.Painted("hospitalWhite", new Color(0.93f, 0.94f, 0.95f)), climbable: true);
        Prop(root, "canopyPostL", new Vector3(-5.5f, 0, depth / 2 + 3.2f), new Vector3(0.3f, 4.2f, 0.3f), CityMaterials.Metal);
        Prop(root, "canopyPostR", new Vector3(5.5f, 0, depth / 2 + 3.2f), new Vector3(0.3f, 4.2f, 0.3f), CityMaterials.Metal);
        SignBoard(root, "crossSign", new Vector3(-width / 2 + 5f, height + 3.2f, depth / 2 - 0.6f), new Vector2(5.5f, 5.5f), CityMaterials.RedCross, CityMaterials.Painted("hospitalWhite", new Color(0.93f, 0.94f, 0.95f)));
        Parts.Draw(root, "signPost", Parts.Build("crossPost", b => b.AddPrism(new Vector3(-width / 2 + 5f, height, depth / 2 - 0.6f), 0.15f, 0.15f, 0.5f, 4, capBottom: false)), CityMaterials.DarkMetal, isStatic: true);
    }

    private static void FireStation(SceneObject root, float width, float depth)
    {
        const float height = 10.4f;
        Block(root, "station", Vector3.Zero, new Vector3(width, height, depth), FacadeStyle.Brick, CityMaterials.LandmarkFront(Landmark.FireStation));
        Block(root, "hoseTower", new Vector3(width / 2 - 3f, height, -depth / 2 + 3f), new Vector3(5f, 9f, 5f), FacadeStyle.Brick);
        Parts.Draw(root, "lamp", Parts.Build("fireLamp", b => b.AddBlock(new Vector3(0, height - 0.6f, depth / 2 + 0.25f), new Vector3(1.2f, 0.5f, 0.5f))), CityMaterials.Glow("fireRed", new Color(1f, 0.2f, 0.05f)), isStatic: true);
    }

    private static void Bank(SceneObject root, float width, float depth)
    {
        const float height = 14f;
        const float porch = 4.4f;
        Block(root, "hall", new Vector3(0, 0, -porch / 2), new Vector3(width, height, depth - porch), FacadeStyle.Concrete, CityMaterials.LandmarkFront(Landmark.Bank));
        var stone = CityMaterials.Stone;
        float front = depth / 2 - porch / 2;
        Prop(root, "steps", new Vector3(0, 0, front), new Vector3(width, 0.6f, porch), stone);
        for (int i = 0; i < 6; i++)
        {
            float x = -width / 2 + 2f + i * (width - 4f) / 5f;
            var column = new SceneObject("column_" + i, root.Transform) { Tag = Parts.EnvironmentTag };
            column.Transform.LocalPosition = new Vector3(x, 0.6f, front + 0.6f);
            Parts.Box(column, new Vector3(-0.6f, 0, -0.6f), new Vector3(0.6f, 10.6f, 0.6f));
            Parts.Draw(column, "shaft", Parts.Build("bankColumn", b =>
            {
                b.AddPrism(Vector3.Zero, 0.75f, 0.75f, 0.5f, 6, capBottom: false);
                b.AddPrism(new Vector3(0, 0.5f, 0), 0.55f, 0.5f, 9.6f, 6, capBottom: false, capTop: false, smooth: true);
                b.AddBlock(new Vector3(0, 10.35f, 0), new Vector3(1.5f, 0.5f, 1.5f), Shapes.Faces.AllButBottom);
            }), stone, isStatic: true);
        }
        var entablature = new SceneObject("entablature", root.Transform) { Tag = Parts.EnvironmentTag };
        entablature.Transform.LocalPosition = new Vector3(0, 11.2f, front);
        Parts.Box(entablature, new Vector3(-width / 2, 0, -porch / 2), new Vector3(width / 2, 2.8f + 1.6f, porch / 2));
        Parts.Draw(entablature, "beam", Parts.Build("entablature", b => b.AddBlock(new Vector3(0, 0.8f, 0), new Vector3(width, 1.6f, porch), Shapes.Faces.All & ~Shapes.Faces.Front)), stone, isStatic: true);
        Parts.Draw(entablature, "sign", Parts.Build("bankSign", b => b.AddFace(
            new Vector3(-width / 2, 0, porch / 2), new Vector3(width / 2, 0, porch / 2), new Vector3(width / 2, 1.6f, porch / 2), new Vector3(-width / 2, 1.6f, porch / 2), Vector3.UnitZ)),
            CityMaterials.Sign("BANK", new Color(0.78f, 0.74f, 0.66f), new Color(0.55f, 0.4f, 0.1f)), isStatic: true);
        Parts.Draw(entablature, "pediment", Parts.Build("pediment", b =>
        {
            Span<Vector3> c =
            [
                new(-width / 2, 1.6f, -porch / 2), new(width / 2, 1.6f, -porch / 2), new(width / 2, 1.6f, porch / 2), new(-width / 2, 1.6f, porch / 2),
                new(0, 4.4f, -porch / 2), new(0, 4.4f, -porch / 2), new(0, 4.4f, porch / 2), new(0, 4.4f, porch / 2),
            ];
            b.AddHexahedron(c, Shapes.Faces.AllButBottom);
        }), stone, isStatic: true);
    }

    private static void PetrolPump(SceneObject root, float width, float depth)
    {
        var green = CityMaterials.Painted("fuelGreen", new Color(0.1f, 0.5f, 0.25f));
        var white = CityMaterials.Painted("fuelWhite", new Color(0.92f, 0.92f, 0.9f));
        Block(root, "kiosk", new Vector3(-width / 2 + 8f, 0, -depth / 2 + 5f), new Vector3(14f, 4.6f, 10f), FacadeStyle.Concrete, CityMaterials.LandmarkFront(Landmark.PetrolPump));
        var canopyAt = new Vector3(6f, 5.6f, 2f);
        var canopySize = new Vector3(22f, 1.1f, 13f);
        Prop(root, "canopy", canopyAt, canopySize, white, climbable: true);
        Parts.Draw(root, "canopyBand", Parts.Build("canopyBand", b => b.AddBlock(canopyAt + new Vector3(0, 0.55f, 0), canopySize + new Vector3(0.1f, -0.5f, 0.1f), Shapes.Faces.Sides)), green, isStatic: true);
        Parts.Draw(root, "canopyLights", Parts.Build("canopyLights", b =>
        {
            for (int i = -1; i <= 1; i++)
                b.AddFace(canopyAt + new Vector3(i * 6f - 2f, -0.02f, -4f), canopyAt + new Vector3(i * 6f + 2f, -0.02f, -4f),
                          canopyAt + new Vector3(i * 6f + 2f, -0.02f, 4f), canopyAt + new Vector3(i * 6f - 2f, -0.02f, 4f), -Vector3.UnitY);
        }), CityMaterials.Glow("canopyLight", new Color(0.95f, 0.95f, 0.85f)), isStatic: true);
        SignBoard(root, "canopySign", canopyAt + new Vector3(0, 0.55f, canopySize.Z / 2 + 0.2f), new Vector2(7f, 1.1f), CityMaterials.Sign("FUEL", new Color(0.1f, 0.5f, 0.25f), new Color(1f, 0.9f, 0.2f)), green);
        for (int i = 0; i < 4; i++)
        {
            var at = canopyAt + new Vector3((i % 2 == 0 ? -1 : 1) * 9f, -canopyAt.Y, (i < 2 ? -1 : 1) * 4.5f);
            Prop(root, "pillar_" + i, at, new Vector3(0.5f, canopyAt.Y, 0.5f), white);
        }
        var pumpRed = CityMaterials.Painted("pumpRed", new Color(0.8f, 0.12f, 0.1f));
        for (int island = 0; island < 3; island++)
        {
            var at = canopyAt + new Vector3(-6f + island * 6f, -canopyAt.Y, 0);
            Prop(root, "island_" + island, at, new Vector3(1.4f, 0.25f, 6f), CityMaterials.Stone);
            Prop(root, "pump_" + island, at + new Vector3(0, 0.25f, 0), new Vector3(0.9f, 1.8f, 1.4f), pumpRed);
            Parts.Draw(root, "pumpScreens_" + island, Parts.Build("pumpScreen", b =>
            {
                b.AddFace(at + new Vector3(-0.46f, 1.5f, -0.4f), at + new Vector3(-0.46f, 1.5f, 0.4f), at + new Vector3(-0.46f, 1.85f, 0.4f), at + new Vector3(-0.46f, 1.85f, -0.4f), -Vector3.UnitX);
                b.AddFace(at + new Vector3(0.46f, 1.5f, -0.4f), at + new Vector3(0.46f, 1.5f, 0.4f), at + new Vector3(0.46f, 1.85f, 0.4f), at + new Vector3(0.46f, 1.85f, -0.4f), Vector3.UnitX);
            }), CityMaterials.Glow("pumpScreen", new Color(0.4f, 0.9f, 0.6f)), isStatic: true);
        }
        var pole = new Vector3(width / 2 - 2f, 0, depth / 2 - 1.5f);
        Prop(root, "signPole", pole, new Vector3(0.4f, 7f, 0.4f), CityMaterials.DarkMetal);
        SignBoard(root, "priceSign", pole + new Vector3(0, 7.8f, 0), new Vector2(4f, 1.6f), CityMaterials.Sign("FUEL 1.59", new Color(0.1f, 0.5f, 0.25f), new Color(1f, 0.9f, 0.2f)), green);
    }
}
