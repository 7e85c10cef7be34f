/*
 * Assembles a landmark from solid blocks, smaller props and sign boards under one root object.
 * Build places and turns the root, works out the footprint's size as seen from the street, and
 * passes both to the method for that landmark. Those methods work in root space: x runs along the
 * street, +Z points toward it and y = 0 is the base. Block and Prop pair their mesh with a box
 * collider, while SignBoard only draws. Painted fronts and signs need the landmark material and
 * the rest the city material, so one part may be drawn in two pieces.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Character;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.City;

/// <summary>
/// The five landmarks, each a distinct silhouette with its name painted on: a landmark's object stands
/// at the centre of its footprint, turned so that its local +Z faces the street.
/// </summary>
public static class LandmarkBuilder
{
    public static SceneObject Build(SceneObject parent, LandmarkSite site)
    {
        var root = new SceneObject(site.Name, parent.Transform);
        // Only the parent's position is taken off the site's world position, so this holds for a
        // parent that is neither rotated nor scaled.
        root.Transform.LocalPosition = site.Center - parent.Transform.Position;
        root.Transform.LocalRotation = MathUtil.LookRotation(site.Facing);
        // The footprint is aligned to the world axes, so its sides swap roles with the facing. The
        // bank faces -X and its footprint measures 20 by 26 in X and Z, which gives width 26 and
        // depth 20.
        bool wideAlongX = MathF.Abs(site.Facing.Z) > 0.5f;
        float width = wideAlongX ? site.Footprint.Size.X : site.Footprint.Size.Z;
        float depth = wideAlongX ? site.Footprint.Size.Z : site.Footprint.Size.X;
        switch (site.Name)
        {
            case Landmark.PoliceStation: Police(root, width, depth); break;
            case Landmark.Hospital: Hospital(root, width, depth); break;
            case Landmark.FireStation: FireStation(root, width, depth); break;
            case Landmark.Bank: Bank(root, width, depth); break;
            // A name without a case above also ends up here and is built as a petrol pump.
            default: PetrolPump(root, width, depth); break;
        }
        return root;
    }

    /// <summary>
    /// One solid block of a landmark: collider, ledge, walls (the landmark's own front painted once
    /// when <paramref name="front"/> names it), roof. <paramref name="baseCentre"/> is in the landmark's space.
    /// </summary>
    public static SceneObject Block(SceneObject landmark, string name, Vector3 baseCentre, Vector3 size, FacadeStyle sides, string? front = null, bool climbable = true, bool drawRoof = true)
    {
        var block = new SceneObject(name, landmark.Transform) { Tag = Parts.EnvironmentTag };
        block.Transform.LocalPosition = baseCentre;
        // With half.Y at zero, -half is a corner at ground level, so the collider runs from 0 to
        // size.Y and the block's origin is the centre of its base.
        var half = new Vector3(size.X / 2, 0, size.Z / 2);
        Parts.Box(block, -half, half + new Vector3(0, size.Y, 0));
        if (climbable) block.AddComponent(new ClimbableEdge { HalfSize = new Vector2(half.X, half.Z), Height = size.Y });
        // The tiled +Z wall is left out when a painted front takes its place; both would lie in
        // the same plane and flicker.
        var tiled = front == null ? WallSides.All : WallSides.AllButFront;
        CityParts.Draw(block, "walls", BuildingBuilder.FacadeWalls(half, 0, size.Y, sides, tiled));
        if (front != null) Parts.Draw(block, "front", BuildingBuilder.Front("front", half, size.Y, LandmarkAtlas.Front(front)), CityMaterials.Landmarks, isStatic: true);
        // A caller that passes false draws its own roof, as Hospital does to leave a hole for the
        // helipad.
        if (drawRoof) CityParts.Draw(block, "roof", BuildingBuilder.Roof("roof", half, size.Y));
        return block;
    }

    /// <summary>A flat-faced static part in one colour, with its own collider (pillars, pumps, canopies), in the parent's space.</summary>
    public static SceneObject Prop(SceneObject parent, string name, Vector3 baseCentre, Vector3 size, Swatch colour, bool climbable = false) =>
        Prop(parent, name, baseCentre, size, CityParts.Colour(name, colour, b => PropBox(b, size)), climbable);

    /// <summary>The same, textured from one region of the city atlas.</summary>
    public static SceneObject Prop(SceneObject parent, string name, Vector3 baseCentre, Vector3 size, AtlasRect region, bool climbable = false) =>
        Prop(parent, name, baseCentre, size, CityParts.Region(name, region, b => PropBox(b, size)), climbable);

    /// <summary>
    /// Raised by half its height so that the box stands on y = 0, where the collider made in Prop
    /// also starts.
    /// </summary>
    private static void PropBox(MeshBuilder b, Vector3 size) => b.AddBlock(new Vector3(0, size.Y / 2, 0), size, Shapes.Faces.AllButBottom);

    /// <summary>
    /// Both public overloads end here with their mesh made. The mesh must stand on the centre of
    /// its base, because the collider and ledge are measured from that point.
    /// </summary>
    private static SceneObject Prop(SceneObject parent, string name, Vector3 baseCentre, Vector3 size, Mesh mesh, bool climbable)
    {
        var prop = new SceneObject(name, parent.Transform) { Tag = Parts.EnvironmentTag };
        prop.Transform.LocalPosition = baseCentre;
        var half = new Vector3(size.X / 2, 0, size.Z / 2);
        Parts.Box(prop, -half, half + new Vector3(0, size.Y, 0));
        if (climbable) prop.AddComponent(new ClimbableEdge { HalfSize = new Vector2(half.X, half.Z), Height = size.Y });
        CityParts.Draw(prop, "mesh", mesh);
        return prop;
    }

    /// <summary>A sign board facing +Z: its front shows a picture of the landmark atlas, the rest is the board colour.</summary>
    private static SceneObject SignBoard(SceneObject parent, string name, Vector3 centre, Vector2 size, AtlasRect face, Swatch back)
    {
        // Placed by the middle of the board, unlike Block and Prop, which are placed by their
        // base.
        var sign = new SceneObject(name, parent.Transform);
        sign.Transform.LocalPosition = centre;
        var half = new Vector3(size.X / 2, size.Y / 2, 0.15f);
        // The board lacks its front side because the picture below fills exactly that rectangle,
        // in the other material.
        CityParts.Draw(sign, "board", CityParts.Colour(name + "_board", back, b => b.AddBlock(Vector3.Zero, half * 2, Shapes.Faces.All & ~Shapes.Faces.Front)));
        Parts.Draw(sign, "face", CityParts.Region(name + "_face", face, b => b.AddFace(
            new Vector3(-half.X, -half.Y, half.Z), new Vector3(half.X, -half.Y, half.Z), new Vector3(half.X, half.Y, half.Z), new Vector3(-half.X, half.Y, half.Z), Vector3.UnitZ)), CityMaterials.Landmarks, isStatic: true);
        return sign;
    }

    private static void Police(SceneObject root, float width, float depth)
    {
        const float height = 12.4f;
        Block(root, "station", Vector3.Zero, new Vector3(width, height, depth), FacadeStyle.Concrete, Landmark.PoliceStation);
        // The red and blue lights are 0.6 high and centred 0.3 above the roof, so they rest on it.
        // The two thin prisms are the posts that carry the roof sign.
        CityParts.Draw(root, "lightBar", Parts.Build("policeLightBar", b =>
        {
            CityParts.Colour(b, Swatch.PoliceRed, m => m.AddBlock(new Vector3(-0.8f, height + 0.3f, depth / 2 - 1.5f), new Vector3(1.4f, 0.6f, 0.6f), Shapes.Faces.AllButBottom));
            CityParts.Colour(b, Swatch.PoliceBlue, m => m.AddBlock(new Vector3(0.8f, height + 0.3f, depth / 2 - 1.5f), new Vector3(1.4f, 0.6f, 0.6f), Shapes.Faces.AllButBottom));
            CityParts.Colour(b, Swatch.DarkMetal, m =>
            {
                m.AddPrism(new Vector3(-3.5f, height, depth / 2 - 0.6f), 0.12f, 0.12f, 1.2f, 4, capBottom: false);
                m.AddPrism(new Vector3(3.5f, height, depth / 2 - 0.6f), 0.12f, 0.12f, 1.2f, 4, capBottom: false);
            });
        }));
        // The board's lower edge is at height + 2.2 - 1.25 = height + 0.95, so the posts, which
        // end at height + 1.2, reach a little way behind it. Changing the sign's size or height
        // means changing the posts too.
        SignBoard(root, "roofSign", new Vector3(0, height + 2.2f, depth / 2 - 0.6f), new Vector2(10f, 2.5f), LandmarkAtlas.Sign("POLICE"), Swatch.PoliceBluePaint);
    }

    private static void Hospital(SceneObject root, float width, float depth)
    {
        const float height = 20.4f;
        // The block stands at the root's origin, so positions worked out here hold in its space as
        // well.
        var main = Block(root, "mainBlock", new Vector3(0, 0, 0), new Vector3(width, height, depth), FacadeStyle.Apartments, Landmark.Hospital, drawRoof: false);
        var half = new Vector3(width / 2, 0, depth / 2);
        const float pad = 8f;
        // The pad must stay within the roof, or the strips around the hole turn inside out. For
        // the 40 by 24 hospital the centre is (10, -3), so the pad covers x 2 to 18 and z -11 to
        // 5, inside ±20 and ±12.
        var padCentre = new Vector2(width / 4, -depth / 8);
        CityParts.Draw(main, "roof", BuildingBuilder.Roof("roof", half, height, pad, padCentre));
        // Fills the hole at the roof's own height; the two can share a plane because they don't
        // overlap.
        Parts.Draw(main, "helipad", CityParts.Region("helipad", LandmarkAtlas.Helipad, b => BuildingBuilder.RoofQuad(b, padCentre.X - pad, padCentre.Y - pad, padCentre.X + pad, padCentre.Y + pad, height)), CityMaterials.Landmarks, isStatic: true);
        // Entrance canopy over the sidewalk, on two posts.
        Prop(root, "canopy", new Vector3(0, 4.2f, depth / 2 + 1.8f), new Vector3(12f, 0.4f, 3.6f), Swatch.HospitalWhite, climbable: true);
        // The posts are 4.2 high to meet the canopy's base, and stand 0.4 inside its outer edge,
        // which is 3.6 from the wall.
        Prop(root, "canopyPostL", new Vector3(-5.5f, 0, depth / 2 + 3.2f), new Vector3(0.3f, 4.2f, 0.3f), Swatch.Metal);
        Prop(root, "canopyPostR", new Vector3(5.5f, 0, depth / 2 + 3.2f), new Vector3(0.3f, 4.2f, 0.3f), Swatch.Metal);
        SignBoard(root, "crossSign", new Vector3(-width / 2 + 5f, height + 3.2f, depth / 2 - 0.6f), new Vector2(5.5f, 5.5f), LandmarkAtlas.RedCross, Swatch.HospitalWhite);
        // The post rises 0.5 above the roof, just past the sign's lower edge at height + 3.2 -
        // 2.75 = height + 0.45.
        CityParts.Draw(root, "signPost", CityParts.Colour("crossPost", Swatch.DarkMetal, b => b.AddPrism(new Vector3(-width / 2 + 5f, height, depth / 2 - 0.6f), 0.15f, 0.15f, 0.5f, 4, capBottom: false)));
    }

    private static void FireStation(SceneObject root, float width, float depth)
    {
        const float height = 10.4f;
        Block(root, "station", Vector3.Zero, new Vector3(width, height, depth), FacadeStyle.Brick, Landmark.FireStation);
        // Stands on the station's roof as a block of its own, so it has its own collider and a
        // second ledge 9 higher up.
        Block(root, "hoseTower", new Vector3(width / 2 - 3f, height, -depth / 2 + 3f), new Vector3(5f, 9f, 5f), FacadeStyle.Brick);
        // Half of the lamp's 0.5 depth is added to the wall's position, so its back touches the
        // painted front.
        CityParts.Draw(root, "lamp", CityParts.Colour("fireLamp", Swatch.FireRed, b => b.AddBlock(new Vector3(0, height - 0.6f, depth / 2 + 0.25f), new Vector3(1.2f, 0.5f, 0.5f))));
    }

    private static void Bank(SceneObject root, float width, float depth)
    {
        const float height = 14f;
        const float porch = 4.4f;
        // The hall gives up the porch's depth at the front and moves back by half of it, so its
        // rear stays on the footprint's edge. With depth 20 it covers z -10 to 5.6 and the porch
        // 5.6 to 10.
        Block(root, "hall", new Vector3(0, 0, -porch / 2), new Vector3(width, height, depth - porch), FacadeStyle.Concrete, Landmark.Bank);
        var stone = CityAtlas.Stone;
        float front = depth / 2 - porch / 2;
        Prop(root, "steps", new Vector3(0, 0, front), new Vector3(width, 0.6f, porch), stone);
        for (int i = 0; i < 6; i++)
        {
            // Six columns leave five gaps, with the outer ones 2 in from the sides. At width 26
            // they stand at -11, -6.6, -2.2, 2.2, 6.6 and 11.
            float x = -width / 2 + 2f + i * (width - 4f) / 5f;
            var column = new SceneObject("column_" + i, root.Transform) { Tag = Parts.EnvironmentTag };
            // The column stands on the steps, which are 0.6 high; its 10.6 height brings the top
            // to 11.2, where the entablature begins.
            column.Transform.LocalPosition = new Vector3(x, 0.6f, front + 0.6f);
            Parts.Box(column, new Vector3(-0.6f, 0, -0.6f), new Vector3(0.6f, 10.6f, 0.6f));
            CityParts.Draw(column, "shaft", CityParts.Region("bankColumn", stone, b =>
            {
                b.AddPrism(Vector3.Zero, 0.75f, 0.75f, 0.5f, 6, capBottom: false);
                // The shaft needs no caps: the wider foot and the block on top hide both ends. It
                // runs from 0.5 to 10.1, where that block starts.
                b.AddPrism(new Vector3(0, 0.5f, 0), 0.55f, 0.5f, 9.6f, 6, capBottom: false, capTop: false, smooth: true);
                b.AddBlock(new Vector3(0, 10.35f, 0), new Vector3(1.5f, 0.5f, 1.5f), Shapes.Faces.AllButBottom);
            }));
        }
        var entablature = new SceneObject("entablature", root.Transform) { Tag = Parts.EnvironmentTag };
        entablature.Transform.LocalPosition = new Vector3(0, 11.2f, front);
        // One box covers the beam, 1.6 high, and the pediment's 2.8 above it, so the collider is
        // as high as the ridge across the whole width.
        Parts.Box(entablature, new Vector3(-width / 2, 0, -porch / 2), new Vector3(width / 2, 2.8f + 1.6f, porch / 2));
        // The front side is left to the painted sign, which is drawn separately in the landmark
        // material.
        CityParts.Draw(entablature, "beam", CityParts.Region("entablature", stone, b => b.AddBlock(new Vector3(0, 0.8f, 0), new Vector3(width, 1.6f, porch), Shapes.Faces.All & ~Shapes.Faces.Front)));
        Parts.Draw(entablature, "sign", CityParts.Region("bankSign", LandmarkAtlas.Sign("BANK"), b => b.AddFace(
            new Vector3(-width / 2, 0, porch / 2), new Vector3(width / 2, 0, porch / 2), new Vector3(width / 2, 1.6f, porch / 2), new Vector3(-width / 2, 1.6f, porch / 2), Vector3.UnitZ)),
            CityMaterials.Landmarks, isStatic: true);
        CityParts.Draw(entablature, "pediment", CityParts.Region("pediment", stone, b =>
        {
            // Four base corners, then four top ones. The top corners meet in pairs at x = 0, which
            // folds the box into a gable whose ridge runs from back to front.
            Span<Vector3> c =
            [
                new(-width / 2, 1.6f, -porch / 2), new(width / 2, 1.6f, -porch / 2), new(width / 2, 1.6f, porch / 2), new(-width / 2, 1.6f, porch / 2),
                new(0, 4.4f, -porch / 2), new(0, 4.4f, -porch / 2), new(0, 4.4f, porch / 2), new(0, 4.4f, porch / 2),
            ];
            b.AddHexahedron(c, Shapes.Faces.AllButBottom);
        }));
    }

    private static void PetrolPump(SceneObject root, float width, float depth)
    {
        // The kiosk sits in the rear left corner of the footprint: at 44 by 24 it covers x -21 to
        // -7 and z -12 to -2, clear of the canopy, which starts at x = -5.
        Block(root, "kiosk", new Vector3(-width / 2 + 8f, 0, -depth / 2 + 5f), new Vector3(14f, 4.6f, 10f), FacadeStyle.Concrete, Landmark.PetrolPump);
        // This is the centre of the canopy's base, and the trim, lights, pillars and islands are
        // all placed from it, so moving it moves the whole forecourt except the kiosk and price
        // sign.
        var canopyAt = new Vector3(6f, 5.6f, 2f);
        var canopySize = new Vector3(22f, 1.1f, 13f);
        Prop(root, "canopy", canopyAt, canopySize, Swatch.FuelWhite, climbable: true);
        CityParts.Draw(root, "canopyTrim", Parts.Build("canopyTrim", b =>
        {
            // The trim is 0.1 larger than the canopy across and along, so it stands out 0.05 on
            // each side and doesn't flicker against it.
            CityParts.Colour(b, Swatch.FuelGreen, m => m.AddBlock(canopyAt + new Vector3(0, 0.55f, 0), canopySize + new Vector3(0.1f, -0.5f, 0.1f), Shapes.Faces.Sides));
            CityParts.Colour(b, Swatch.CanopyLight, m =>
            {
                // Three panels facing down, 4 wide and 6 apart, each over one pump island.
                for (int i = -1; i <= 1; i++)
                    m.AddFace(canopyAt + new Vector3(i * 6f - 2f, -0.02f, -4f), canopyAt + new Vector3(i * 6f + 2f, -0.02f, -4f),
                              canopyAt + new Vector3(i * 6f + 2f, -0.02f, 4f), canopyAt + new Vector3(i * 6f - 2f, -0.02f, 4f), -Vector3.UnitY);
            });
        }));
        // The board is 0.3 thick, so an offset of 0.2 puts its back 0.05 from the canopy, flush
        // with the trim.
        SignBoard(root, "canopySign", canopyAt + new Vector3(0, 0.55f, canopySize.Z / 2 + 0.2f), new Vector2(7f, 1.1f), LandmarkAtlas.Sign("FUEL"), Swatch.FuelGreen);
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks left or right and its half picks back or front, giving the
            // four corners. Taking off canopyAt.Y brings the foot to the ground, and a height of
            // canopyAt.Y reaches the canopy again.
            var at = canopyAt + new Vector3((i % 2 == 0 ? -1 : 1) * 9f, -canopyAt.Y, (i < 2 ? -1 : 1) * 4.5f);
            Prop(root, "pillar_" + i, at, new Vector3(0.5f, canopyAt.Y, 0.5f), Swatch.FuelWhite);
        }
        for (int island = 0; island < 3; island++)
        {
            var at = canopyAt + new Vector3(-6f + island * 6f, -canopyAt.Y, 0);
            Prop(root, "island_" + island, at, new Vector3(1.4f, 0.25f, 6f), CityAtlas.Stone);
            Prop(root, "pump_" + island, at + new Vector3(0, 0.25f, 0), new Vector3(0.9f, 1.8f, 1.4f), Swatch.PumpRed);
            // The island's position is part of these vertices, because the mesh is drawn straight
            // under the root and not under the pump.
            CityParts.Draw(root, "pumpScreens_" + island, CityParts.Colour("pumpScreen", Swatch.PumpScreen, b =>
            {
                // The pump's sides are 0.45 from its centre, so at 0.46 the screens lie just
                // outside them.
                b.AddFace(at + new Vector3(-0.46f, 1.5f, -0.4f), at + new Vector3(-0.46f, 1.5f, 0.4f), at + new Vector3(-0.46f, 1.85f, 0.4f), at + new Vector3(-0.46f, 1.85f, -0.4f), -Vector3.UnitX);
                b.AddFace(at + new Vector3(0.46f, 1.5f, -0.4f), at + new Vector3(0.46f, 1.5f, 0.4f), at + new Vector3(0.46f, 1.85f, 0.4f), at + new Vector3(0.46f, 1.85f, -0.4f), Vector3.UnitX);
            }));
        }
        var pole = new Vector3(width / 2 - 2f, 0, depth / 2 - 1.5f);
        Prop(root, "signPole", pole, new Vector3(0.4f, 7f, 0.4f), Swatch.DarkMetal);
        // The sign is 1.6 high and centred at 7.8, so its lower edge rests on top of the 7 high
        // pole.
        SignBoard(root, "priceSign", pole + new Vector3(0, 7.8f, 0), new Vector2(4f, 1.6f), LandmarkAtlas.Sign("FUEL 1.59"), Swatch.FuelGreen);
    }
}
