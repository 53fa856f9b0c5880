using System.Globalization;
using System.Text;

namespace Dotlink.Game.Game.Save;

/// <summary>
/// A pack's level statuses as one string: the (level index, status) pairs in map order, every number joined
/// by "_". Levels 0 and 1 starred and level 2 without a star give "0_1_1_1_2_0".
/// </summary>
public static class LevelStatusString
{
    public static string Format(IReadOnlyDictionary<int, int> statuses)
    {
        var text = new StringBuilder(statuses.Count * 6);
        foreach (var (level, status) in statuses)
        {
            if (text.Length > 0) text.Append('_');
            text.Append(level.ToString(CultureInfo.InvariantCulture)).Append('_').Append(status.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Reads a status string; false for an odd number of parts or a part that is not a decimal integer.</summary>
    public static bool TryParse(string text, out Dictionary<int, int> statuses)
    {
        statuses = new Dictionary<int, int>();
        if (text.Length == 0) return true;
        string[] parts = text.Split('_');
        if (parts.Length % 2 != 0) return false;
        for (int i = 0; i < parts.Length; i += 2)
        {
            if (!TryParseInt(parts[i], out int level) || !TryParseInt(parts[i + 1], out int status)) return false;
            statuses[level] = status;
        }
        return true;
    }

    static bool TryParseInt(string part, out int value) =>
        int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
