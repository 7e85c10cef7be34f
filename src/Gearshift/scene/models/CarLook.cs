using Gearshift.Engine;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.Models;

/// <summary>
/// How a car is coloured: the player's car has a material per surface (its paint is the livery
/// texture); a traffic car draws everything from one palette of <see cref="CarSlot"/> colours, so its
/// body is one mesh and each wheel another.
/// </summary>
public sealed class CarLook
{
    private CarLook(Material? paint, Material? palette)
    {
        Paint = paint;
        PaletteMaterial = palette;
    }

    public Material? Paint { get; }
    public Material? PaletteMaterial { get; }

    public static CarLook Livery(Material paint) => new(paint, null);

    public static CarLook Palette(string key, Color paint) => new(null, SwatchPalette.Material("car_" + key,
        (paint, false), (new Color(0.12f, 0.18f, 0.26f), false), (new Color(1f, 0.97f, 0.85f), true), (new Color(0.95f, 0.08f, 0.06f), true),
        (new Color(0.2f, 0.21f, 0.24f), false), (new Color(0.08f, 0.08f, 0.09f), false), (new Color(0.72f, 0.74f, 0.78f), false),
        (new Color(1f, 0.1f, 0.08f), true), (new Color(0.15f, 0.35f, 1f), true), (new Color(1f, 0.85f, 0.3f), true)));

    /// <summary>The material a surface of <paramref name="slot"/> draws with when the look has a material per surface.</summary>
    public Material MaterialOf(CarSlot slot) => slot switch
    {
        CarSlot.Paint => Paint!,
        CarSlot.Glass => ModelMaterials.Glass,
        CarSlot.Headlight => ModelMaterials.Headlight,
        CarSlot.TailLight => ModelMaterials.TailLight,
        CarSlot.Tyre => ModelMaterials.Tyre,
        CarSlot.Rim => ModelMaterials.Rim,
        CarSlot.BarRed => ModelMaterials.Glow("barRed", new Color(1f, 0.1f, 0.08f)),
        CarSlot.BarBlue => ModelMaterials.Glow("barBlue", new Color(0.15f, 0.35f, 1f)),
        CarSlot.Sign => ModelMaterials.Glow("taxiSign", new Color(1f, 0.85f, 0.3f)),
        _ => ModelMaterials.Joint,
    };

    /// <summary>
    /// Draws a model's parts under <paramref name="parent"/>: with a palette, as one mesh named
    /// <paramref name="meshName"/> (each part sampling its slot), else one mesh per slot used.
    /// </summary>
    public void Draw(SceneObject parent, string meshName, Action<Action<CarSlot, Action<MeshBuilder>>> parts)
    {
        if (PaletteMaterial != null)
        {
            Parts.Draw(parent, meshName, MeshCache.Find(meshName) ?? PaletteMesh(meshName, parts), PaletteMaterial);
            return;
        }
        var bySlot = new Dictionary<CarSlot, List<Action<MeshBuilder>>>();
        parts((slot, add) =>
        {
            if (!bySlot.TryGetValue(slot, out var list)) bySlot[slot] = list = new();
            list.Add(add);
        });
        foreach (var (slot, adds) in bySlot)
            Parts.Model(parent, $"{meshName}_{slot}", MaterialOf(slot), b => { foreach (var add in adds) add(b); });
    }

    private static Mesh PaletteMesh(string meshName, Action<Action<CarSlot, Action<MeshBuilder>>> parts) =>
        MeshCache.Get(meshName, b => parts((slot, add) =>
        {
            int from = b.Vertices.Count;
            add(b);
            b.PaintFrom(from, SwatchPalette.Uv((int)slot, SlotCount));
        }));

    private static readonly int SlotCount = Enum.GetValues<CarSlot>().Length;
}
