/*
 * Lays out a repeatable city as plain data, then fills a scene from it. Build makes the materials
 * and a list of boxes, each holding a centre, a size and an index into Materials; Populate turns
 * every entry into a static renderer under one root object and adds the sun. The two meet only in
 * that index: slot 0 is the ground and slots 1 to 4 are the buildings, so the order of the
 * material array matters.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Platform.Rendering;
using Color = Gearshift.Engine.Color;
using Texture2D = Gearshift.Engine.Texture2D;

namespace Gearshift.Platform.Bench;

/// <summary>
/// The benchmark's test city: a ground slab and four boxes of varied sizes on each block of a square
/// grid (16 blocks a side by default, about a thousand boxes), in a few materials (two with window
/// textures, one glowing at night), and a sun.
/// </summary>
internal sealed class BenchCity
{
    public const int DefaultBlocksPerSide = 16;
    public const float BlockSpacing = 26f;
    public const int BoxesPerBlock = 4;

    public readonly List<(Vector3 center, Vector3 size, int material)> Boxes = new();
    public readonly Material[] Materials;

    private BenchCity(Material[] materials) => Materials = materials;

    public static BenchCity Build(int blocksPerSide = DefaultBlocksPerSide)
    {
        var facade = WindowTexture("bench-facade", lit: false);
        var glow = WindowTexture("bench-glow", lit: true);
        var materials = new[]
        {
            new Material("bench-ground", new Color(0.33f, 0.34f, 0.33f)),
            new Material("bench-concrete", new Color(0.78f, 0.76f, 0.72f)) { MainTexture = facade, WorldTiling = 0.1f },
            new Material("bench-glass", new Color(0.55f, 0.7f, 0.85f)) { MainTexture = facade, WorldTiling = 0.14f },
            new Material("bench-brick", new Color(0.7f, 0.42f, 0.32f)),
            new Material("bench-lit", new Color(0.6f, 0.6f, 0.65f)) { MainTexture = facade, WorldTiling = 0.1f },
        };
        // Slot 4 is the only one given an emission map. Its glow texture uses the same pane
        // pattern as the facade, so the lit areas fall exactly on window panes.
        materials[4].SetTexture(Material.EmissionMapSlot, glow);
        var city = new BenchCity(materials);
        // The slab is 1 thick and centred at -0.5, so its top lies at y = 0 where the boxes stand.
        // With 16 blocks it is 16 * 26 + 80 = 496 wide.
        city.Boxes.Add((new Vector3(0, -0.5f, 0), new Vector3(blocksPerSide * BlockSpacing + 80, 1, blocksPerSide * BlockSpacing + 80), 0));
        // The fixed seed gives the same city on each run. The draws are taken in the order width,
        // depth, height, material, so adding or moving one changes every box after it.
        var random = new Random(20260314);
        // Centres the grid on zero: 16 blocks run from -195 to 195.
        float origin = -(blocksPerSide - 1) * BlockSpacing / 2;
        for (int bx = 0; bx < blocksPerSide; bx++)
        {
            for (int bz = 0; bz < blocksPerSide; bz++)
            {
                var block = new Vector3(origin + bx * BlockSpacing, 0, origin + bz * BlockSpacing);
                for (int i = 0; i < BoxesPerBlock; i++)
                {
                    // Puts the four boxes at -5 or +5 on each axis. A box is less than 9 wide, so
                    // neighbours in a block keep a gap of at least 1.
                    var offset = new Vector3((i % 2 - 0.5f) * 10f, 0, (i / 2 - 0.5f) * 10f);
                    float w = 5f + (float)random.NextDouble() * 4f;
                    float d = 5f + (float)random.NextDouble() * 4f;
                    // Squaring the random number favours low buildings: 0.5 gives 6 + 0.25 * 55 =
                    // 19.75, while the tallest come near 61.
                    float h = 6f + MathF.Pow((float)random.NextDouble(), 2) * 55f;
                    city.Boxes.Add((block + offset + new Vector3(0, h / 2, 0), new Vector3(w, h, d), 1 + random.Next(4)));
                }
            }
        }
        return city;
    }

    public void Populate(Scene scene)
    {
        var root = new SceneObject("city");
        for (int i = 0; i < Boxes.Count; i++)
        {
            var (center, size, material) = Boxes[i];
            var box = new SceneObject("box" + i, root.Transform);
            box.Transform.LocalPosition = center;
            box.Transform.LocalScale = size;
            box.AddComponent(new MeshRenderer(Mesh.Box, Materials[material], isStatic: true));
        }
        scene.Add(root);

        var sun = new SceneObject("sun");
        sun.Transform.Rotation = MathUtil.Euler(50, 35, 0);
        sun.AddComponent(new Light());
        scene.Add(sun);
    }

    private static Texture2D WindowTexture(string name, bool lit) => new(name, 64, 64, t =>
    {
        var pixels = new byte[t.Width * t.Height * 4];
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                bool pane = x % 16 is > 3 and < 12 && y % 16 is > 4 and < 12;
                // Picks lit panes by cell rather than by pixel: cell (0,0) gives 0 and is lit,
                // cell (1,0) gives 7 % 5 = 2 and stays dark.
                bool on = pane && (x / 16 * 7 + y / 16 * 3) % 5 < 2;
                int i = (y * t.Width + x) * 4;
                byte v = lit ? (byte)(on ? 230 : 0) : (byte)(pane ? 70 : 210);
                pixels[i] = v;
                pixels[i + 1] = lit ? (byte)(on ? 200 : 0) : (byte)(pane ? 90 : 205);
                pixels[i + 2] = lit ? (byte)(on ? 120 : 0) : (byte)(pane ? 120 : 195);
                pixels[i + 3] = 255;
            }
        }
        return pixels;
    });
}
