using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.City;

/// <summary>
/// Where everything of the city stands: the street grid, the buildings, the landmarks, the park,
/// street furniture and the traffic loops. Pure data, drawn from a seed, so the same seed always
/// lays out the same city and mission scripts can rely on the positions.
/// </summary>
public sealed class CityLayout
{
    // ---- Tuning ----
    public const int Blocks = 6;
    public const float BlockSize = 60f;
    public const float RoadWidth = 14f;
    public const float SidewalkWidth = 4f;
    public const float KerbHeight = 0.2f;
    /// <summary>Lane centres sit this far from the road's centre line.</summary>
    public const float LaneOffset = 3.5f;
    public const float LotGap = 2f;
    public const float MinHeight = 9f;
    public const float MaxHeight = 72f;
    public const int StandardSeed = 20261;

    public const float Pitch = BlockSize + RoadWidth;
    public const float HalfExtent = (Blocks * BlockSize + (Blocks + 1) * RoadWidth) / 2;

    private static readonly Lazy<CityLayout> StandardLayout = new(() => Create(StandardSeed));

    private readonly List<BuildingBox> _buildings = new();
    private readonly Dictionary<string, LandmarkSite> _landmarks = new();
    private readonly List<Vector3> _streetLights = new();
    private readonly List<Vector3> _trees = new();
    private readonly List<IReadOnlyList<Vector3>> _trafficLoops = new();
    private readonly List<Vector3> _enemySpots = new();

    private CityLayout(int seed) => Seed = seed;

    /// <summary>The city the game plays in.</summary>
    public static CityLayout Standard => StandardLayout.Value;

    public int Seed { get; }
    public IReadOnlyList<BuildingBox> Buildings => _buildings;
    /// <summary>By <see cref="Landmark"/> name.</summary>
    public IReadOnlyDictionary<string, LandmarkSite> Landmarks => _landmarks;
    public (int Column, int Row) ParkBlock { get; } = (2, 2);
    public IReadOnlyList<Vector3> StreetLights => _streetLights;
    public IReadOnlyList<Vector3> Trees => _trees;
    /// <summary>Closed loops along the right-hand lanes, corners rounded, for traffic path movers.</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> TrafficLoops => _trafficLoops;
    /// <summary>Sidewalk spots, away from doors and lights, where armed enemies can stand.</summary>
    public IReadOnlyList<Vector3> EnemySpots => _enemySpots;

    /// <summary>Centre line of road <paramref name="index"/> (0 to <see cref="Blocks"/>), along either axis.</summary>
    public static float RoadCenter(int index) => -HalfExtent + RoadWidth / 2 + index * Pitch;

    public static Vector3 BlockCenter(int column, int row) =>
        new(RoadCenter(column) + Pitch / 2, 0, RoadCenter(row) + Pitch / 2);

    /// <summary>The block's ground square, sidewalks included.</summary>
    public static Bounds BlockBounds(int column, int row)
    {
        var c = BlockCenter(column, row);
        return new Bounds(c - new Vector3(BlockSize / 2, 0, BlockSize / 2), c + new Vector3(BlockSize / 2, KerbHeight, BlockSize / 2));
    }

    public bool IsPark(int column, int row) => (column, row) == ParkBlock;

    public static CityLayout Create(int seed)
    {
        var layout = new CityLayout(seed);
        var random = new Random(seed);
        layout.PlaceLandmarks();
        for (int col = 0; col < Blocks; col++)
            for (int row = 0; row < Blocks; row++)
            {
                if (layout.IsPark(col, row)) continue;
                layout.FillBlock(col, row, random);
            }
        layout.PlaceStreetFurniture(random);
        layout.PlaceTrafficLoops();
        return layout;
    }

    /// <summary>The landmark standing on a block, if any.</summary>
    public LandmarkSite? LandmarkAt(int column, int row)
    {
        foreach (var site in _landmarks.Values)
            if (site.Column == column && site.Row == row) return site;
        return null;
    }

    // ---- Landmarks ----

    private void PlaceLandmarks()
    {
        // Each faces the road on one side of its block: (column, row, width, depth, facing).
        AddLandmark(Landmark.PoliceStation, 1, 3, 30, 20, -Vector3.UnitZ);
        AddLandmark(Landmark.Hospital, 4, 4, 40, 24, -Vector3.UnitX);
        AddLandmark(Landmark.FireStation, 4, 1, 28, 18, Vector3.UnitZ);
        AddLandmark(Landmark.Bank, 3, 2, 26, 20, -Vector3.UnitX);
        AddLandmark(Landmark.PetrolPump, 1, 0, 44, 24, Vector3.UnitX);
    }

    private void AddLandmark(string name, int col, int row, float width, float depth, Vector3 facing)
    {
        var block = BlockCenter(col, row);
        float inner = BlockSize / 2 - SidewalkWidth;
        // Front edge on the sidewalk's inner line; the footprint's width runs along the street.
        var center = block + facing * (inner - depth / 2);
        bool alongX = MathF.Abs(facing.Z) > 0.5f;
        var half = alongX ? new Vector3(width / 2, 0, depth / 2) : new Vector3(depth / 2, 0, width / 2);
        center.Y = KerbHeight;
        var footprint = new Bounds(center - half, center + half);
        var entrance = block + facing * (BlockSize / 2 - SidewalkWidth / 2);
        entrance.Y = KerbHeight;
        _landmarks[name] = new LandmarkSite(name, entrance, center, facing, footprint, col, row);
    }

    // ---- Ordinary blocks ----

    private void FillBlock(int col, int row, Random random)
    {
        var block = BlockCenter(col, row);
        float inner = BlockSize - 2 * SidewalkWidth;
        var min = new Vector2(block.X - inner / 2, block.Z - inner / 2);
        var landmark = LandmarkAt(col, row);
        float lot = (inner - LotGap) / 2;
        // Downtown is tall; the edges of the city thin out.
        float centrality = 1f - MathUtil.Clamp01(new Vector2(block.X, block.Z).Length() / (HalfExtent * 1.1f));
        for (int lz = 0; lz < 2; lz++)
        {
            // Some rows of lots join into one wide building.
            if (landmark == null && random.NextDouble() < 0.25)
            {
                AddBuilding($"b{col}{row}_{lz}w", block, min + new Vector2(0, lz * (lot + LotGap)), new Vector2(inner, lot), centrality, random);
                continue;
            }
            for (int lx = 0; lx < 2; lx++)
            {
                var lotMin = min + new Vector2(lx * (lot + LotGap), lz * (lot + LotGap));
                var lotBounds = new Bounds(new Vector3(lotMin.X, 0, lotMin.Y), new Vector3(lotMin.X + lot, KerbHeight, lotMin.Y + lot));
                if (landmark != null && Overlaps(landmark.Footprint, lotBounds)) continue;
                AddBuilding($"b{col}{row}_{lx}{lz}", block, lotMin, new Vector2(lot, lot), centrality, random);
            }
        }
    }

    private void AddBuilding(string name, Vector3 block, Vector2 lotMin, Vector2 lotSize, float centrality, Random random)
    {
        // Insets only on the sides away from the street keep the frontage continuous.
        float insetX = (float)random.NextDouble() * 3f, insetZ = (float)random.NextDouble() * 3f;
        var size = new Vector2(lotSize.X - insetX, lotSize.Y - insetZ);
        var centre = lotMin + lotSize / 2;
        centre.X += AwayFrom(centre.X, block.X) * insetX / 2;
        centre.Y += AwayFrom(centre.Y, block.Z) * insetZ / 2;
        float height = MinHeight + (MaxHeight - MinHeight) * MathF.Pow(centrality, 1.4f) * (0.45f + 0.55f * (float)random.NextDouble());
        height = MathF.Round(height / 3.2f) * 3.2f + 0.4f;
        var style = (FacadeStyle)random.Next(Enum.GetValues<FacadeStyle>().Length);
        var baseAt = new Vector3(centre.X, KerbHeight, centre.Y);
        if (height > 34f && random.NextDouble() < 0.7)
        {
            float podium = 3.2f * random.Next(3, 5) + 0.4f;
            _buildings.Add(new BuildingBox(name, baseAt, new Vector3(size.X, podium, size.Y), style, HasShops: true));
            float shrink = 4f + (float)random.NextDouble() * 4f;
            var towerStyle = random.NextDouble() < 0.5 ? style : FacadeStyle.Glass;
            _buildings.Add(new BuildingBox(name + "_tower", baseAt + new Vector3(0, podium, 0),
                new Vector3(size.X - shrink, height - podium, size.Y - shrink), towerStyle, HasShops: false));
        }
        else
        {
            _buildings.Add(new BuildingBox(name, baseAt, new Vector3(size.X, height, size.Y), style, HasShops: true));
        }
    }

    /// <summary>Toward the street: away from the block's centre line (none for a lot spanning it).</summary>
    private static float AwayFrom(float lotCentre, float blockCentre) =>
        MathF.Abs(lotCentre - blockCentre) < 1f ? 0f : MathF.Sign(lotCentre - blockCentre);

    private static bool Overlaps(in Bounds a, in Bounds b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Z < b.Max.Z && a.Max.Z > b.Min.Z;

    // ---- Street furniture ----

    private void PlaceStreetFurniture(Random random)
    {
        float edge = BlockSize / 2 - 1f;
        for (int col = 0; col < Blocks; col++)
            for (int row = 0; row < Blocks; row++)
            {
                var c = BlockCenter(col, row) + new Vector3(0, KerbHeight, 0);
                // Lights at the corners and halfway along each side, a metre in from the kerb.
                for (int sx = -1; sx <= 1; sx++)
                    for (int sz = -1; sz <= 1; sz++)
                    {
                        if (sx == 0 && sz == 0) continue;
                        if (sx != 0 && sz != 0) { _streetLights.Add(c + new Vector3(sx * edge, 0, sz * edge)); continue; }
                        if ((col + row) % 2 == 0) _streetLights.Add(c + new Vector3(sx * edge, 0, sz * edge));
                    }
                if (IsPark(col, row)) PlaceParkTrees(c, random);
                else if (LandmarkAt(col, row) == null) PlaceStreetTreesAndSpots(c, random);
            }
    }

    private void PlaceParkTrees(Vector3 centre, Random random)
    {
        float inner = BlockSize / 2 - SidewalkWidth - 2f;
        int placed = 0;
        while (placed < 26)
        {
            var p = new Vector3(((float)random.NextDouble() * 2 - 1) * inner, 0, ((float)random.NextDouble() * 2 - 1) * inner);
            // Keep the cross paths and the fountain clear.
            if (MathF.Abs(p.X) < 3.5f || MathF.Abs(p.Z) < 3.5f || p.Length() < 9f) continue;
            _trees.Add(centre + p);
            placed++;
        }
    }

    private void PlaceStreetTreesAndSpots(Vector3 centre, Random random)
    {
        float kerb = BlockSize / 2 - 1.2f;
        for (int side = 0; side < 4; side++)
        {
            var outward = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            var along = new Vector3(outward.Z, 0, outward.X);
            if (random.NextDouble() < 0.5) _trees.Add(centre + outward * kerb + along * 15f);
            if (random.NextDouble() < 0.5) _trees.Add(centre + outward * kerb - along * 15f);
            _enemySpots.Add(centre + outward * (BlockSize / 2 - SidewalkWidth / 2) + along * 7.5f);
        }
    }

    // ---- Traffic ----

    private void PlaceTrafficLoops()
    {
        _trafficLoops.Add(Loop(1, 5, clockwise: true));
        _trafficLoops.Add(Loop(2, 4, clockwise: false));
        _trafficLoops.Add(Loop(0, 6, clockwise: false));
    }

    /// <summary>A rectangle along roads <paramref name="low"/> and <paramref name="high"/>, in the right-hand lane for its direction.</summary>
    private static List<Vector3> Loop(int low, int high, bool clockwise)
    {
        // Seen from above (+X east, +Z north) clockwise drives north on the west road; the right-hand
        // lane is then the inner one, and the outer one for the opposite way round.
        float inward = clockwise ? LaneOffset : -LaneOffset;
        float a = RoadCenter(low) + inward, b = RoadCenter(high) - inward;
        var corners = new List<Vector3> { new(a, 0, a), new(a, 0, b), new(b, 0, b), new(b, 0, a) };
        if (!clockwise) corners.Reverse();
        var points = new List<Vector3>();
        const float round = 6f;
        for (int i = 0; i < corners.Count; i++)
        {
            var prev = corners[(i + corners.Count - 1) % corners.Count];
            var here = corners[i];
            var next = corners[(i + 1) % corners.Count];
            points.Add(here + Vector3.Normalize(prev - here) * round);
            points.Add(here + (Vector3.Normalize(prev - here) + Vector3.Normalize(next - here)) * (round * 0.3f));
            points.Add(here + Vector3.Normalize(next - here) * round);
        }
        return points;
    }
}
