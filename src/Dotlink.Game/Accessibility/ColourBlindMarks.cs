using Dotlink.Engine.Storage;

namespace Dotlink.Game.Accessibility;

/// <summary>
/// The player's choice to show a letter on every end point, and faintly at the turns of its line, so pairs can be
/// told apart without their colour. Kept in the stored preferences; off until the player turns it on, except on a
/// level with more lines than the palette has colours, where colours repeat.
/// </summary>
public static class ColourBlindMarks
{
    public const string PrefKey = "ColourBlindMarks";

    /// <summary>One letter per palette colour: A to X for the twenty-four line colours.</summary>
    const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public static bool IsOn => StoredPreferences.GetInt(PrefKey, 0) == 1;

    /// <summary>
    /// Whether a level of this many lines shows the marks. Every colour of each palette stays apart from the others
    /// with normal vision and with red-green colour blindness, so only lines beyond the palette need them unasked.
    /// </summary>
    public static bool ShownOn(int lineCount, int paletteSize) => IsOn || lineCount > paletteSize;

    public static void Set(bool on)
    {
        if (on == IsOn) return;
        StoredPreferences.SetInt(PrefKey, on ? 1 : 0);
    }

    /// <summary>The mark of a palette colour: the same colour has the same mark on every board and every run.</summary>
    public static string MarkOf(int colourIndex) =>
        colourIndex >= 0 && colourIndex < Letters.Length ? Letters[colourIndex].ToString() : (colourIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
