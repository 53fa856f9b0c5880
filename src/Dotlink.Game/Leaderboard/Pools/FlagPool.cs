using Dotlink.Engine.Mathematics;

namespace Dotlink.Game.Leaderboard.Pools;

/// <summary>
/// The made-up flags of the leaderboard's other entries: bands, crosses, triangles, discs and diagonals in a
/// small flag palette, every design different. Draws come from <see cref="Random"/>, which can be seeded.
/// </summary>
public sealed class FlagPool
{
    static readonly Color Red = Color.Hex("#D62839"), White = Color.Hex("#F5F5F0"), Blue = Color.Hex("#1F4E9C"),
        Green = Color.Hex("#2A9D4B"), Yellow = Color.Hex("#F6C631"), Black = Color.Hex("#1C1C1C"),
        Orange = Color.Hex("#F28A1E"), Sky = Color.Hex("#5BB4E5"), Maroon = Color.Hex("#7A1F3D"), Teal = Color.Hex("#16877F");

    static readonly Color[] Palette = [Red, White, Blue, Green, Yellow, Black, Orange, Sky, Maroon, Teal];

    public static IReadOnlyList<FlagDesign> Shipped { get; } = Build();

    public FlagPool(int? seed = null) => Random = new PoolRandom(seed);

    public PoolRandom Random { get; }

    public IReadOnlyList<FlagDesign> Flags => Shipped;

    public FlagDesign GetRandomFlag() => Shipped[Random.Index(Shipped.Count)];

    /// <summary>
    /// Walks colour pairs and triples of the palette with a fixed stride per layout, so the set is varied but the
    /// same on every run; a design is kept only once.
    /// </summary>
    static List<FlagDesign> Build()
    {
        var flags = new List<FlagDesign>();
        var seen = new HashSet<string>();
        void Add(FlagDesign f)
        {
            if (seen.Add(f.Id)) flags.Add(f);
        }
        int n = Palette.Length;
        for (int k = 0; k < 10; k++)
        {
            Color a = Palette[k], b = Palette[(k + 3) % n], c = Palette[(k + 7) % n];
            Add(new FlagDesign(FlagLayout.HorizontalBands, a, b, c));
            Add(new FlagDesign(FlagLayout.VerticalBands, c, a, b));
            Add(new FlagDesign(FlagLayout.NordicCross, a, Palette[(k + 1) % n]));
            Add(new FlagDesign(FlagLayout.HoistTriangle, b, c, a));
            Add(new FlagDesign(FlagLayout.Disc, Palette[(k + 5) % n], a));
            Add(new FlagDesign(FlagLayout.Diagonal, a, Palette[(k + 4) % n]));
            Add(new FlagDesign(FlagLayout.HorizontalBands, Palette[(k + 2) % n], Palette[(k + 6) % n]));
        }
        return flags;
    }
}
