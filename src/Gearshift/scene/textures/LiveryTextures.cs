using Gearshift.Engine;

namespace Gearshift.Scene.Textures;

/// <summary>
/// The four liveries (robot indices 0 to 3) and their body textures: a main texture and an emission
/// map for each form. Every face of a body part shows the whole texture once, so the panel design
/// (border, stripes, a glowing seam along the bottom edge) reads on each plate. Accent parts sample
/// <see cref="GlowUv"/>, a spot inside the glowing seam, and frames <see cref="TrimUv"/>, a dark
/// square in the corner, so a whole limb draws with the one body material.
/// </summary>
public static class LiveryTextures
{
    public const int Count = 4;
    public const int Size = 128;
    /// <summary>Texture coordinate inside the glowing seam of every livery texture.</summary>
    public static readonly System.Numerics.Vector2 GlowUv = new(0.5f, 0.97f);
    /// <summary>Texture coordinate inside the dark trim square in the top left corner, for joints and frames.</summary>
    public static readonly System.Numerics.Vector2 TrimUv = new(TrimPixels / 2f / Size, TrimPixels / 2f / Size);
    private const int TrimPixels = 14;

    public static readonly Livery[] Liveries =
    [
        new("Crimson", new Color(0.78f, 0.1f, 0.1f), new Color(0.82f, 0.84f, 0.86f), new Color(0.16f, 0.17f, 0.2f), new Color(0.3f, 0.85f, 1f)),
        new("Cobalt", new Color(0.12f, 0.32f, 0.78f), new Color(0.92f, 0.93f, 0.95f), new Color(0.12f, 0.14f, 0.2f), new Color(1f, 0.6f, 0.15f)),
        new("Hornet", new Color(0.95f, 0.75f, 0.08f), new Color(0.12f, 0.12f, 0.14f), new Color(0.2f, 0.2f, 0.22f), new Color(1f, 0.25f, 0.15f)),
        new("Viper", new Color(0.16f, 0.45f, 0.22f), new Color(0.22f, 0.23f, 0.25f), new Color(0.1f, 0.1f, 0.12f), new Color(0.65f, 1f, 0.2f)),
    ];

    /// <summary>The enemies' colours: gunmetal with a red glow.</summary>
    public static readonly Livery Enemy = new("Enemy", new Color(0.28f, 0.29f, 0.31f), new Color(0.12f, 0.12f, 0.13f), new Color(0.08f, 0.08f, 0.09f), new Color(1f, 0.12f, 0.08f));
    private const int EnemyIndex = -1;

    public enum Form { Robot, Car, Jet }

    /// <summary>The enemy livery's main and emission textures for a form.</summary>
    public static (Texture2D Main, Texture2D Emission) EnemyTextures(Form form) => Get(form, EnemyIndex);

    private static readonly Dictionary<(Form, int), (Texture2D, Texture2D)> Cache = new();
    private static readonly object Gate = new();

    public static Texture2D MainTexture(Form form, int livery) => Get(form, livery).Main;
    public static Texture2D EmissionTexture(Form form, int livery) => Get(form, livery).Emission;

    /// <summary>One texture per livery, in index order (the hub's per-robot arrays).</summary>
    public static Texture2D[] MainSet(Form form) => Enumerable.Range(0, Count).Select(i => MainTexture(form, i)).ToArray();
    public static Texture2D[] EmissionSet(Form form) => Enumerable.Range(0, Count).Select(i => EmissionTexture(form, i)).ToArray();

    private static (Texture2D Main, Texture2D Emission) Get(Form form, int livery)
    {
        if (livery != EnemyIndex && (uint)livery >= Count) throw new ArgumentOutOfRangeException(nameof(livery), $"liveries are 0 to {Count - 1}");
        lock (Gate)
        {
            if (Cache.TryGetValue((form, livery), out var pair)) return pair;
            var look = livery == EnemyIndex ? Enemy : Liveries[livery];
            string name = $"{form.ToString().ToLowerInvariant()}Body_{(livery == EnemyIndex ? "enemy" : livery.ToString())}";
            pair = (Canvas.Texture(name, Size, Size, c => Paint(c, form, look, emission: false)),
                    Canvas.Texture(name + "_emission", Size, Size, c => Paint(c, form, look, emission: true)));
            Cache[(form, livery)] = pair;
            return pair;
        }
    }

    private static void Paint(Canvas c, Form form, Livery look, bool emission)
    {
        int s = c.Width;
        int seam = s / 16;
        if (emission)
        {
            c.Fill(Color.Black);
            c.Rect(0, s - seam, s, seam, look.Glow);
            if (form == Form.Jet) c.Rect(s / 2 - 2, 8, 4, s / 3, look.Glow.WithAlpha(0.6f));
            return;
        }
        c.Fill(look.Primary);
        c.Noise(0.04f, 7 + (int)form);
        switch (form)
        {
            case Form.Robot:
                // A band of the second colour across the upper plate, and bolts in the corners.
                c.Rect(0, s / 5, s, s / 7, look.Secondary);
                c.Rect(0, s / 5 + s / 7, s, 2, look.Trim);
                for (int i = 0; i < 4; i++) c.Disc(10 + (i % 2) * (s - 20), 10 + (i / 2) * (s - 20 - seam), 3, look.Trim);
                break;
            case Form.Car:
                // Twin racing stripes.
                c.Rect(s / 2 - 22, 0, 16, s - seam, look.Secondary);
                c.Rect(s / 2 + 6, 0, 16, s - seam, look.Secondary);
                break;
            case Form.Jet:
                c.Rect(0, s / 2 - 10, s, 8, look.Secondary);
                c.Rect(0, s / 2 + 4, s, 4, look.Secondary);
                break;
        }
        c.Frame(0, 0, s, s - seam, 3, Color.Lerp(look.Primary, Color.Black, 0.45f));
        c.Rect(0, s - seam, s, seam, Color.Lerp(look.Glow, look.Trim, 0.3f));
        c.Rect(0, 0, TrimPixels, TrimPixels, look.Trim);
    }
}
