/*
 * Builds a complete car under one new root: collider, hull, spoiler, wheels, then the components
 * that animate it. The int overload makes a fresh material set, while the other takes a set that
 * the caller may share with further models. Collider, hull, wheels and spin radius come from the
 * same shape, so they stay in agreement.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.Models;

/// <summary>
/// The player's ground car: a low coupe in <c>carbody_mat</c> with a spoiler, whose wheels roll
/// and steer with its movement. Box collider on the root.
/// </summary>
public static class GroundCarModel
{
    public const string RootName = "groundCar";
    public static readonly CarShape Shape = CarShape.Coupe;

    public static SceneObject Build(int livery = 0) => Build(PlayerMaterials.Create(livery));

    public static SceneObject Build(PlayerMaterials materials, string name = RootName)
    {
        var root = new SceneObject(name);
        CarBodies.Collider(root, Shape);
        var look = CarLook.Livery(materials.carbody_mat);
        var body = CarBodies.Hull(root, Shape, look, "groundCar");
        // Post tops at 1.0 reach just into the blade, whose underside is at 0.99, so the posts
        // need side faces only.
        Parts.Model(body, "groundCar_spoiler", materials.carbody_mat, b =>
        {
            b.AddBlock(new Vector3(0, 1.02f, -2.05f), new Vector3(1.7f, 0.06f, 0.36f));
            b.AddBlock(new Vector3(-0.6f, 0.9f, -2.05f), new Vector3(0.06f, 0.2f, 0.16f), Shapes.Faces.Sides);
            b.AddBlock(new Vector3(0.6f, 0.9f, -2.05f), new Vector3(0.06f, 0.2f, 0.16f), Shapes.Faces.Sides);
        });
        var wheels = CarBodies.Wheels(root, Shape, look);
        root.AddComponent(new MotionProbe());
        // Steering goes to the first two wheels, so this relies on the order in which the wheel
        // list is returned.
        root.AddComponent(new WheelSpinner { wheels = wheels, steered = [wheels[0], wheels[1]], Radius = Shape.WheelRadius });
        return root;
    }
}
