/*
 * Hands out named materials that are made on first use and then kept for every later request. The
 * properties and the glow, plain and livery helpers all end in one locked lookup, which runs the
 * given factory only when the key is missing. Callers receive the same instance, so changing a
 * material's colour or texture changes it on every model that uses it.
 */
using Gearshift.Engine;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.Models;

/// <summary>Materials shared by models that are not a player body or a palette: metal, rubber, glass, lights, the enemy livery.</summary>
public static class ModelMaterials
{
    private static readonly Dictionary<string, Material> Cache = new();
    /// <summary>
    /// Guards the cache, so two threads asking for one name can't each make a material.
    /// </summary>
    private static readonly object Gate = new();

    public static Material Joint => Plain("joint", new Color(0.2f, 0.21f, 0.24f));
    public static Material GunMetal => Plain("gunMetal", new Color(0.3f, 0.31f, 0.34f));
    public static Material Tyre => Plain("tyre", new Color(0.08f, 0.08f, 0.09f));
    public static Material Rim => Plain("rim", new Color(0.72f, 0.74f, 0.78f));
    public static Material Glass => Get("glass", () => new Material("glass", new Color(0.12f, 0.18f, 0.26f)) { EmissionColor = new Color(0.02f, 0.04f, 0.07f) });
    public static Material Headlight => Glow("headlight", new Color(1f, 0.97f, 0.85f));
    public static Material TailLight => Glow("tailLight", new Color(0.95f, 0.08f, 0.06f));
    public static Material Thruster => Glow("thruster", new Color(1f, 0.6f, 0.2f));
    public static Material MuzzleFlash => Glow("muzzleFlash", new Color(1f, 0.85f, 0.4f));

    /// <summary>Enemy robots' armour and enemy planes' paint: the enemy livery with its red glow.</summary>
    public static Material EnemyArmour => Get("enemyArmour", () => Livered("enemyArmour", LiveryTextures.Form.Robot));
    public static Material EnemyPlanePaint => Get("enemyPlanePaint", () => Livered("enemyPlanePaint", LiveryTextures.Form.Jet));

    /// <summary>
    /// Sets both the main and the emission texture, the latter giving the glow; the form must match
    /// the model that wears it.
    /// </summary>
    private static Material Livered(string name, LiveryTextures.Form form)
    {
        var (main, emission) = LiveryTextures.EnemyTextures(form);
        var material = new Material(name) { MainTexture = main };
        material.SetTexture(Material.EmissionMapSlot, emission);
        return material;
    }

    /// <summary>An unlit-looking glow: its colour is added whatever the light.</summary>
    public static Material Glow(string name, Color color) => Get("glow_" + name, () => new Material("glow_" + name, color) { EmissionColor = color });

    /// <summary>
    /// The name alone is the key, so a name asked for again with another colour returns the first
    /// material. Glow works the same way, its prefix keeping its keys apart from these.
    /// </summary>
    private static Material Plain(string name, Color color) => Get(name, () => new Material(name, color));

    private static Material Get(string key, Func<Material> make)
    {
        lock (Gate)
        {
            // The factory runs inside the lock and its result is stored only once it returns, so a
            // factory that throws leaves no entry and the next request tries again.
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make();
            return m;
        }
    }
}
