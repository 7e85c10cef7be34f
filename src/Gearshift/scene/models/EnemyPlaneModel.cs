using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;

namespace Gearshift.Scene.Models;

/// <summary>
/// An enemy plane: the jet's airframe in the enemy livery, a little smaller, with guns under the wing
/// roots (<c>gunL</c>, <c>gunR</c>, each a muzzle looking forward with a hidden <c>muzzleFlash</c>).
/// Its flight and firing belong to the flight controller. The airframe is one mesh.
/// </summary>
public static class EnemyPlaneModel
{
    public const string RootName = "enemyPlane";
    public const float Scale = 0.85f;

    public static SceneObject Build(string name = RootName)
    {
        var root = new SceneObject(name);
        var frame = new SceneObject("airframe", root.Transform);
        frame.Transform.LocalScale = new Vector3(Scale);
        var paint = ModelMaterials.EnemyPlanePaint;
        JetModel.Airframe(frame, paint, "enemyPlane_airframe", span: 3.8f);
        foreach (var (gun, x) in new[] { ("gunL", -0.9f), ("gunR", 0.9f) })
        {
            var muzzle = Parts.Pivot(frame, gun, new Vector3(x, JetModel.AxisHeight - 0.35f, 1.4f));
            Weapons.MuzzleFlash(muzzle, "plane_flash", 0.2f, 0.6f);
        }
        Parts.Box(root, new Vector3(-4f, 0.3f, -4f), new Vector3(4f, 2.2f, 4.3f));
        return root;
    }

    public static Template Template() => new(RootName, () => Build());
}
