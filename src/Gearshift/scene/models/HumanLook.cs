/*
 * Holds a person's colours and turns them into the palette material that the figure's meshes
 * sample. Civilian looks are derived from a number by indexing fixed colour tables, and uniforms
 * take their colours from the caller. Both also compose the key that names the material.
 */
using Gearshift.Engine;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.Models;

/// <summary>What a person wears: one colour per slot, drawn as one palette material.</summary>
public sealed record HumanLook(string Key, Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes, Color Kit)
{
    private static readonly Color[] SkinTones = [new(0.93f, 0.76f, 0.62f), new(0.78f, 0.57f, 0.42f), new(0.55f, 0.38f, 0.26f), new(0.38f, 0.26f, 0.18f)];
    private static readonly Color[] HairColours = [new(0.12f, 0.09f, 0.07f), new(0.38f, 0.24f, 0.12f), new(0.75f, 0.6f, 0.32f), new(0.5f, 0.5f, 0.52f)];
    private static readonly Color[] ShirtColours = [new(0.85f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.8f), new(0.95f, 0.95f, 0.92f), new(0.25f, 0.6f, 0.35f), new(0.95f, 0.7f, 0.2f), new(0.5f, 0.3f, 0.6f)];
    private static readonly Color[] TrouserColours = [new(0.18f, 0.22f, 0.35f), new(0.15f, 0.15f, 0.16f), new(0.45f, 0.38f, 0.28f), new(0.3f, 0.32f, 0.36f)];
    private static readonly Color PlainShoes = new(0.1f, 0.09f, 0.08f);
    private static readonly Color GunMetal = new(0.3f, 0.31f, 0.34f);

    /// <summary>
    /// The order must follow HumanSlot, with the fixed gun metal last as Metal.
    /// </summary>
    public Material Material => SwatchPalette.Material("human_" + Key,
        (Skin, false), (Hair, false), (Shirt, false), (Trousers, false), (Shoes, false), (Kit, false), (GunMetal, false));

    /// <summary>A civilian look picked from the palettes by <paramref name="variant"/> (any number).</summary>
    public static HumanLook Civilian(int variant)
    {
        int v = Math.Abs(variant);
        // Dividing first makes hair and trousers change more slowly than skin and shirt. Variant 7
        // gives skin 3, hair 3, shirt 1 and trousers 2, so the key is "c3312".
        int skin = v % SkinTones.Length, hair = v / 2 % HairColours.Length, shirt = v % ShirtColours.Length, trousers = v / 3 % TrouserColours.Length;
        return new HumanLook($"c{skin}{hair}{shirt}{trousers}", SkinTones[skin], HairColours[hair], ShirtColours[shirt], TrouserColours[trousers], PlainShoes, ShirtColours[shirt]);
    }

    /// <summary>
    /// The key holds only name and skin, so one name should stand for one set of colours. Skin
    /// wraps at four and must not be negative.
    /// </summary>
    public static HumanLook Uniform(string name, Color shirt, Color trousers, Color kit, int skin) =>
        new($"u_{name}{skin % SkinTones.Length}", SkinTones[skin % SkinTones.Length], HairColours[0], shirt, trousers, new Color(0.08f, 0.08f, 0.08f), kit);
}
