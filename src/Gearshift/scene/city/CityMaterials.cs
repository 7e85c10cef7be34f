using Gearshift.Engine;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.City;

/// <summary>
/// The city's three materials: <see cref="City"/> for everything ordinary, <see cref="Landmarks"/> for
/// the landmarks' painted fronts and signs, and <see cref="Ground"/> for the grass around the city.
/// The renderer batches static geometry by material and ground cell, so a block costs one batch or
/// two. Nothing tints them; clone one before changing it.
/// </summary>
public static class CityMaterials
{
    private static readonly Lazy<Material> CityMaterial = new(() => Textured("city", CityTextures.Atlas()));
    private static readonly Lazy<Material> LandmarkMaterial = new(() => Textured("landmarks", CityTextures.Landmarks()));
    private static readonly Lazy<Material> GroundMaterial = new(() => new Material("ground") { MainTexture = CityTextures.Grass });

    public static Material City => CityMaterial.Value;
    public static Material Landmarks => LandmarkMaterial.Value;
    public static Material Ground => GroundMaterial.Value;

    private static Material Textured(string name, (Texture2D Main, Texture2D Emission) textures)
    {
        var material = new Material(name) { MainTexture = textures.Main };
        material.SetTexture(Material.EmissionMapSlot, textures.Emission);
        return material;
    }
}
