using System.Text.RegularExpressions;

namespace Dotlink.Desktop.Tests;

/// <summary>Reads the option names out of a markdown table that follows a heading of the README.</summary>
static partial class ReadmeTable
{
    public static List<string> OptionNames(string readme, string heading)
    {
        var names = new List<string>();
        bool inSection = false, inTable = false;
        foreach (string line in readme.Split('\n'))
        {
            if (line.StartsWith('#'))
            {
                if (inSection) break;
                inSection = line.Trim() == heading;
                continue;
            }
            if (!inSection) continue;
            if (line.StartsWith('|'))
            {
                inTable = true;
                if (FirstCell().Match(line) is { Success: true } m) names.Add(m.Groups[1].Value);
            }
            else if (inTable) break;
        }
        return names;
    }

    // "| `--window WxH` | ..." gives "--window".
    [GeneratedRegex(@"^\|\s*`(-[-\w]+)")]
    private static partial Regex FirstCell();
}
