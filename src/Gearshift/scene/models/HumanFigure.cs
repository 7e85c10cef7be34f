/*
 * Builds a jointed person by laying out a skeleton, then hanging one box mesh on each pivot in the
 * look's single material. Each mesh is looked up by kind and joint and made only on a miss, so
 * figures of one kind share geometry and differ by material. Colour comes from texture
 * coordinates: parts are added through the slot painter, which points their vertices at one swatch
 * of the look's palette.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models.Posing;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.Models;

/// <summary>
/// A person about 1.75 m tall, in boxes on a <see cref="Skeleton"/>: one mesh per joint, all in the
/// look's palette material. Civilians, officers and armed enemies all start here; <c>extras</c> adds
/// kit to a joint's mesh (a helmet, a vest, a rifle), meshes being shared under <c>kind</c>.
/// </summary>
public static class HumanFigure
{
    /// <summary>
    /// Extras run only while a joint's mesh is being made. Once a kind's meshes exist, later calls
    /// get them unchanged whatever extras they pass, so each distinct set of kit needs its own
    /// kind.
    /// </summary>
    public static Skeleton Build(SceneObject root, HumanLook look, string kind = "human", Action<Joint, MeshBuilder>? extras = null)
    {
        var s = Skeleton.Build(root, Proportions.Human);
        var material = look.Material;
        void Joint(Transform pivot, Joint joint, Action<MeshBuilder> add)
        {
            var name = MeshName(kind, joint);
            Parts.Draw(pivot.SceneObject, name, MeshCache.Find(name) ?? Build(name, joint, add, extras), material);
        }
        Joint(s.hips, Posing.Joint.Hips, b => Slot(b, HumanSlot.Trousers, m => m.AddBlock(new Vector3(0, -0.06f, 0), new Vector3(0.34f, 0.18f, 0.2f))));
        Joint(s.body, Posing.Joint.Body, b => Slot(b, HumanSlot.Shirt, m => m.AddTaperedBlock(new Vector3(0, -0.02f, 0), new Vector2(0.32f, 0.19f), new Vector2(0.42f, 0.22f), 0.54f)));
        Joint(s.head, Posing.Joint.Head, b =>
        {
            Slot(b, HumanSlot.Skin, m =>
            {
                m.AddBlock(new Vector3(0, 0.02f, 0), new Vector3(0.1f, 0.08f, 0.1f), Shapes.Faces.Sides);
                m.AddBlock(new Vector3(0, 0.16f, 0.01f), new Vector3(0.2f, 0.24f, 0.22f));
            });
            Slot(b, HumanSlot.Hair, m =>
            {
                m.AddBlock(new Vector3(0, 0.3f, -0.005f), new Vector3(0.215f, 0.05f, 0.235f), Shapes.Faces.AllButBottom);
                m.AddBlock(new Vector3(0, 0.2f, -0.11f), new Vector3(0.215f, 0.18f, 0.03f), Shapes.Faces.All & ~Shapes.Faces.Front);
            });
        });
        // Both arms use identical blocks centred on x = 0, because the left and right offsets are
        // already in the pivots.
        foreach (var (arm, forearm, upper, lower) in new[] { (s.armL, s.forearmL, Posing.Joint.ArmL, Posing.Joint.ForearmL), (s.armR, s.forearmR, Posing.Joint.ArmR, Posing.Joint.ForearmR) })
        {
            Joint(arm, upper, b => Slot(b, HumanSlot.Shirt, m => m.AddBlock(new Vector3(0, -0.14f, 0), new Vector3(0.1f, 0.3f, 0.11f))));
            Joint(forearm, lower, b => Slot(b, HumanSlot.Skin, m =>
            {
                // The open lower end at -0.26 is covered by the hand, whose top is at -0.255.
                m.AddBlock(new Vector3(0, -0.13f, 0), new Vector3(0.085f, 0.26f, 0.095f), Shapes.Faces.Sides);
                m.AddBlock(new Vector3(0, -0.3f, 0.01f), new Vector3(0.08f, 0.09f, 0.1f));
            }));
        }
        foreach (var (leg, shin, upper, lower) in new[] { (s.legL, s.shinL, Posing.Joint.LegL, Posing.Joint.ShinL), (s.legR, s.shinR, Posing.Joint.LegR, Posing.Joint.ShinR) })
        {
            Joint(leg, upper, b => Slot(b, HumanSlot.Trousers, m => m.AddBlock(new Vector3(0, -0.22f, 0), new Vector3(0.14f, 0.46f, 0.15f), Shapes.Faces.Sides)));
            Joint(shin, lower, b =>
            {
                Slot(b, HumanSlot.Trousers, m => m.AddBlock(new Vector3(0, -0.21f, 0), new Vector3(0.12f, 0.42f, 0.13f), Shapes.Faces.Sides));
                // The sole is at -0.47 below the knee. With the hip at 0.92 and a thigh of 0.45
                // that gives 0.92 - 0.45 - 0.47 = 0, so a straight leg just meets the ground.
                Slot(b, HumanSlot.Shoes, m => m.AddBlock(new Vector3(0, -0.44f, 0.04f), new Vector3(0.11f, 0.06f, 0.25f)));
            });
        }
        // Half the height as centre puts the capsule from 0 to 1.8, which needs the root to be at
        // the feet.
        root.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        root.AddComponent(new MotionProbe());
        return s;
    }

    private static Mesh Build(string name, Joint joint, Action<MeshBuilder> add, Action<Joint, MeshBuilder>? extras) =>
        MeshCache.Get(name, b =>
        {
            // The body part goes in first and extras append to the same builder, so extras must
            // paint their own vertices.
            add(b);
            if (extras != null) extras(joint, b);
        });

    // Every figure of a kind draws the same joint meshes: their names are made once.
    private static readonly Dictionary<(string Kind, Joint Joint), string> MeshNames = new();

    private static string MeshName(string kind, Joint joint)
    {
        // The lock covers both lookup and insert, since a Dictionary can't take a write alongside
        // other access.
        lock (MeshNames)
        {
            if (!MeshNames.TryGetValue((kind, joint), out var name)) MeshNames[(kind, joint)] = name = $"{kind}_{joint}";
            return name;
        }
    }

    /// <summary>Adds parts that sample one palette slot.</summary>
    public static void Slot(MeshBuilder b, HumanSlot slot, Action<MeshBuilder> add)
    {
        // Painting runs from this index to the end of the list, so earlier parts keep their
        // colours. A slot call nested inside another would be repainted by the outer one.
        int from = b.Vertices.Count;
        add(b);
        // The slot's number picks the swatch, for example Shirt is 2 of 7. The enum's order and
        // length must therefore match the colour list in HumanLook.Material.
        b.PaintFrom(from, SwatchPalette.Uv((int)slot, Enum.GetValues<HumanSlot>().Length));
    }
}
