using Dotlink.Engine.Mathematics;
using Dotlink.Game.Game.Switches;

namespace Dotlink.Game.Leaderboard;

/// <summary>The leaderboard's colours in one UI variant: the panel, its texts, the entries' bands and the player's accent.</summary>
public sealed record LeaderboardLook
{
    public Color Backdrop { get; init; } = new(0.02f, 0.04f, 0.08f, 0.82f);
    public Color Panel { get; init; } = Color.Hex("#141C2B");
    public Color PanelEdge { get; init; } = Color.Hex("#26324A");
    public Color Title { get; init; } = Color.Hex("#F1F5F9");
    public Color Muted { get; init; } = Color.Hex("#8A97AD");
    public Color EntryText { get; init; } = Color.Hex("#E2E8F0");
    public Color PlayerText { get; init; } = Color.Hex("#06281D");
    public Color Accent { get; init; } = Color.Hex("#34D399");
    public Color ButtonText { get; init; } = Color.Hex("#0B1220");
    /// <summary>Other entries: card and rank badge for ranks outside the top three.</summary>
    public Color Entry { get; init; } = Color.Hex("#1E293B");
    public Color EntryBadge { get; init; } = Color.Hex("#2B3A52");
    /// <summary>The player's entry: card and rank badge.</summary>
    public Color Player { get; init; } = Color.Hex("#34D399");
    public Color PlayerBadge { get; init; } = Color.Hex("#1FA77A");

    /// <summary>The look of the UI variant the switches choose, as the game manager chooses it.</summary>
    public static LeaderboardLook For(ABTests switches) =>
        switches.flatUI.ACTIVATED ? Flat : switches.vesperUI.ACTIVATED ? Vesper : Original;

    /// <summary>The flat look: dark slate with a mint accent.</summary>
    public static LeaderboardLook Flat { get; } = new();

    /// <summary>The original look: warm greys with an amber accent.</summary>
    public static LeaderboardLook Original { get; } = new()
    {
        Panel = Color.Hex("#262A31"), PanelEdge = Color.Hex("#3A404A"), Muted = Color.Hex("#A09D96"),
        Entry = Color.Hex("#30353E"), EntryBadge = Color.Hex("#414854"), Accent = Color.Hex("#FFB547"),
        Player = Color.Hex("#FFB547"), PlayerBadge = Color.Hex("#E08E1B"), PlayerText = Color.Hex("#2B1A00"),
    };

    /// <summary>The Vesper look: deep violet with a pink accent.</summary>
    public static LeaderboardLook Vesper { get; } = new()
    {
        Panel = Color.Hex("#201A30"), PanelEdge = Color.Hex("#352B4F"), Muted = Color.Hex("#A397C2"),
        Entry = Color.Hex("#2B2340"), EntryBadge = Color.Hex("#3C3158"), Accent = Color.Hex("#FF6FAE"),
        Player = Color.Hex("#FF6FAE"), PlayerBadge = Color.Hex("#E0458C"), PlayerText = Color.Hex("#2E0718"),
    };
}
