using Dotlink.Puzzle;
using Dotlink.LevelGen.Solving;

namespace Dotlink.LevelGen.Content;

/// <summary>Reads a level file into the solvers' board.</summary>
public static class BoardFile
{
    /// <summary>The board of a level file that reads and validates, else null with the reason.</summary>
    public static Board? Read(string file) => Read(file, out _);

    public static Board? Read(string file, out string reason)
    {
        try
        {
            var level = ParsedLevel.Parse(ContentVerifier.ReadLevel(file));
            if (LevelValidator.TryValidate(level, out reason)) return Board.FromLevel(level);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"the file cannot be read ({e.Message})";
            return null;
        }
    }
}
