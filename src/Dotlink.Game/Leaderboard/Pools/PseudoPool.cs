namespace Dotlink.Game.Leaderboard.Pools;

/// <summary>
/// The made-up player names of the leaderboard's other entries: game handles built from word lists and names
/// built from syllables, none of them a real person's. The list is the same on every run; draws come from
/// <see cref="Random"/>, which can be seeded.
/// </summary>
public sealed class PseudoPool
{
    static readonly string[] Adjectives =
    [
        "Silent", "Brave", "Lucky", "Swift", "Clever", "Sunny", "Misty", "Fuzzy", "Jolly", "Mighty",
        "Tiny", "Cosmic", "Rusty", "Frosty", "Golden", "Velvet", "Witty", "Sleepy", "Zesty", "Noble",
        "Quiet", "Bold", "Nimble", "Shiny", "Dizzy", "Gentle", "Wild", "Humble", "Cheery", "Spicy",
    ];

    static readonly string[] Nouns =
    [
        "Otter", "Falcon", "Pebble", "Comet", "Maple", "Panda", "Walrus", "Lynx", "Badger", "Koala",
        "Puffin", "Cactus", "Meteor", "Bison", "Heron", "Pickle", "Tiger", "Raven", "Dolphin", "Marmot",
        "Lantern", "Acorn", "Wombat", "Nugget", "Gecko", "Yeti", "Biscuit", "Sparrow", "Quokka", "Turnip",
    ];

    static readonly string[] Openings =
    [
        "Ka", "Mi", "Zo", "Ta", "Lu", "Ri", "Ve", "No", "Sa", "Qui", "Bra", "El", "Fen", "Ora", "Dru", "Ysa",
    ];

    static readonly string[] Middles = ["la", "ri", "no", "va", "me", "zu", "ko", "li"];

    static readonly string[] Endings = ["mir", "dan", "wyn", "sel", "ra", "tor", "nix", "bel", "rok", "lia"];

    public static IReadOnlyList<string> Shipped { get; } = Build();

    public PseudoPool(int? seed = null) => Random = new PoolRandom(seed);

    public PoolRandom Random { get; }

    public IReadOnlyList<string> Names => Shipped;

    public string GetRandomPseudo() => Shipped[Random.Index(Shipped.Count)];

    /// <summary>
    /// 600 handles: every word pair once, in a stride order that mixes them, some in lower case with a
    /// separator or a number as players write them; then 200 syllable names.
    /// </summary>
    static List<string> Build()
    {
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        void Add(string name)
        {
            if (seen.Add(name)) names.Add(name);
        }
        int pairs = Adjectives.Length * Nouns.Length;
        for (int k = 0; names.Count < 600 && k < pairs; k++)
        {
            int pair = (k * 37) % pairs;
            string adjective = Adjectives[pair / Nouns.Length], noun = Nouns[pair % Nouns.Length];
            Add((k % 5) switch
            {
                1 => $"{adjective}{noun}{(k * 7) % 100}",
                2 => $"{noun.ToLowerInvariant()}_{adjective.ToLowerInvariant()}",
                3 => $"The{adjective}{noun}",
                _ => $"{adjective}{noun}",
            });
        }
        for (int k = 0; names.Count < 800 && k < 10_000; k++)
        {
            string name = Openings[k % Openings.Length] + Middles[(k / Openings.Length) % Middles.Length]
                + Endings[(k * 3 + k / 7) % Endings.Length];
            Add(k % 4 == 0 ? name + (k % 90 + 10) : name);
        }
        return names;
    }
}
