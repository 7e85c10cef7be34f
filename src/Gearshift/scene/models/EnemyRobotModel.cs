using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models.Posing;

namespace Gearshift.Scene.Models;

/// <summary>
/// An enemy robot: the robot's frame in gunmetal armour with red glow, a horned helmet and a cannon
/// on each forearm (<c>cannonL</c>, <c>cannonR</c>, each with a <c>muzzle</c>), a size larger than the
/// player. The animator ("Idle", "Run", "Attacking") is the enemy kit's; <see cref="EnemyPoser"/> follows it.
/// </summary>
public static class EnemyRobotModel
{
    public const string RootName = "enemyRobot";
    public const float Scale = 1.15f;

    public static SceneObject Build(string name = RootName)
    {
        var root = new SceneObject(name);
        // The first child is where shots and rockets aim: the chest, not the feet, which a kerb or a
        // tree's trunk hides from a gun.
        var chest = new SceneObject("chest", root.Transform);
        chest.Transform.LocalPosition = new Vector3(0, RobotModel.Height * Scale * 0.6f, 0);
        var body = new SceneObject("frame", root.Transform);
        body.Transform.LocalScale = new Vector3(Scale);
        root.AddComponent(new CapsuleCollider { Radius = 0.8f, Height = RobotModel.Height * Scale, Center = new Vector3(0, RobotModel.Height * Scale / 2, 0) });
        var s = Skeleton.Build(body, Proportions.Robot);
        RobotModel.Dress(s, ModelMaterials.EnemyArmour, "robot");
        Parts.Model(s.head, "enemyRobot_horns", ModelMaterials.EnemyArmour, b =>
        {
            b.AddTaperedBlock(new Vector3(-0.2f, 0.38f, -0.02f), new Vector2(0.08f, 0.1f), new Vector2(0.02f, 0.03f), 0.3f, new Vector2(-0.08f, -0.05f));
            b.AddTaperedBlock(new Vector3(0.2f, 0.38f, -0.02f), new Vector2(0.08f, 0.1f), new Vector2(0.02f, 0.03f), 0.3f, new Vector2(0.08f, -0.05f));
        });
        Weapons.AddCannon(s.forearmL.SceneObject, "cannonL", -1f);
        Weapons.AddCannon(s.forearmR.SceneObject, "cannonR", 1f);
        root.AddComponent(new MotionProbe());
        root.AddComponent(new Animator { Set = EnemyKit.AnimatorSet });
        root.AddComponent(new EnemyPoser { BothArms = true, Style = GaitStyle.Robot });
        return root;
    }

    public static Template Template() => new(RootName, () => Build());
}
