using Dotlink.Engine.Storage;

namespace Dotlink.Game.Leaderboard;

/// <summary>The name the player typed for the leaderboard, kept in the stored preferences and read back at launch.</summary>
public static class LeaderboardPlayerName
{
    public const int MaxLength = 16;

    /// <summary>The stored name, or the given one while the player has typed none.</summary>
    public static string Load(string defaultName)
    {
        string stored = StoredPreferences.GetString(LeaderboardConst.playerNameLeaderboardKey);
        return Clean(stored) ?? defaultName;
    }

    public static void Save(string name) => StoredPreferences.SetString(LeaderboardConst.playerNameLeaderboardKey, name);

    /// <summary>The name trimmed and cut to <see cref="MaxLength"/>; null when nothing is left of it.</summary>
    public static string? Clean(string? name)
    {
        string trimmed = (name ?? "").Trim();
        if (trimmed.Length == 0) return null;
        return trimmed.Length > MaxLength ? trimmed[..MaxLength].TrimEnd() : trimmed;
    }
}
