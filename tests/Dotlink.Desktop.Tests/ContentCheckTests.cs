/*
 * Checks the text that ContentCheck.Problem gives for a content folder damaged in one particular
 * way. xUnit builds a new instance for each data row, so the constructor lays out a fresh copy of
 * the content, the test damages that copy, and Dispose deletes it. The shipped content is only
 * read, so one row's damage cannot reach another.
 */
using Dotlink.Desktop.Content;

namespace Dotlink.Desktop.Tests;

/// <summary>The content folder's check before the window opens: what a copy of the game missing parts of it is told.</summary>
public sealed class ContentCheckTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), $"dotlink-content-{Guid.NewGuid():N}");

    public ContentCheckTests()
    {
        // The shipped fonts and catalogues and one level: all the check looks at.
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (string folder in new[] { "fonts", "catalogues" })
        {
            Directory.CreateDirectory(Path.Combine(_root, folder));
            foreach (string file in Directory.GetFiles(Path.Combine(shipped, folder)))
                File.Copy(file, Path.Combine(_root, folder, Path.GetFileName(file)));
        }
        // File.Copy does not create folders, so the level's folder has to exist first.
        Directory.CreateDirectory(Path.Combine(_root, "levels", "starter_5x5"));
        File.Copy(Path.Combine(shipped, "levels", "starter_5x5", "001.txt"), Path.Combine(_root, "levels", "starter_5x5", "001.txt"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Attribute arguments must be constants, so {root} stands literally in the expected text and
    /// is replaced with the copy's path before comparing.
    /// </summary>
    [Theory]
    [InlineData("whole", null)]
    [InlineData("no folder", "the content folder '{root}/gone' is missing")]
    [InlineData("no font", "the font 'fonts/Inter-Bold.otf' is missing")]
    [InlineData("font cut short", "the font 'fonts/Inter-Regular.otf' is damaged (not an OpenType or TrueType file)")]
    [InlineData("font not a font", "the font 'fonts/Inter-Regular.otf' is damaged (not an OpenType or TrueType file)")]
    [InlineData("no catalogue", "'catalogues/' in '{root}' holds no catalogue")]
    [InlineData("catalogue cut short", "the catalogue 'catalogues/control.json' is damaged")]
    [InlineData("no level", "'levels/' in '{root}' holds no level")]
    public void Names_what_is_missing_or_damaged(string damage, string? expected)
    {
        string root = _root;
        // "whole" has no case and leaves the copy untouched, which is the row that expects null.
        switch (damage)
        {
            case "no folder": root = Path.Combine(_root, "gone"); break;
            case "no font": File.Delete(Path.Combine(_root, "fonts", "Inter-Bold.otf")); break;
            case "font cut short": File.WriteAllBytes(Path.Combine(_root, "fonts", "Inter-Regular.otf"), [0, 1]); break;
            case "font not a font": File.WriteAllText(Path.Combine(_root, "fonts", "Inter-Regular.otf"), "<html>not found</html>"); break;
            // Only the *.json files go; the folder itself stays, so the answer is about its
            // contents.
            case "no catalogue": foreach (string f in Directory.GetFiles(Path.Combine(_root, "catalogues"), "*.json")) File.Delete(f); break;
            case "catalogue cut short":
                string control = Path.Combine(_root, "catalogues", "control.json");
                // Keeps the first 100 characters under the same name; the range throws if the
                // catalogue is shorter than that.
                File.WriteAllText(control, File.ReadAllText(control)[..100]);
                break;
            case "no level": Directory.Delete(Path.Combine(_root, "levels"), recursive: true); break;
        }
        string? problem = ContentCheck.Problem(root);
        if (expected == null) Assert.Null(problem);
        else Assert.StartsWith(expected.Replace("{root}", _root), problem);
    }
}
