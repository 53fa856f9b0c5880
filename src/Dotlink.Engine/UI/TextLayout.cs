/*
 * Builds lines greedily: the text is split into colour spans, then at newlines, then into words,
 * and each word is measured and added to the current line or starts a new one. The current runs
 * and width are locals shared with EndLine, which stores them and starts afresh. Wrapping and
 * colour changes are independent, so a line can hold several runs.
 */
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Engine.UI;

/// <summary>A text broken into lines of coloured runs, measured at one size.</summary>
internal sealed class TextLayout
{
    public readonly record struct Run(string Text, Color? Color, float Width);
    public sealed record Line(List<Run> Runs, float Width);

    public float Size { get; private init; }
    public List<Line> Lines { get; } = new();

    public static TextLayout Build(IRenderer renderer, string text, bool rich, FontStyle style, float size, float maxWidth)
    {
        var layout = new TextLayout { Size = size };
        var spans = rich ? RichText.Parse(text) : [new RichText.Span(text, null)];
        var runs = new List<Run>();
        float width = 0;

        void EndLine()
        {
            // The stored line keeps this list, so a new one is created rather than clearing it.
            layout.Lines.Add(new Line(runs, width));
            runs = new List<Run>();
            width = 0;
        }

        foreach (var span in spans)
        {
            var parts = span.Text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) EndLine();
                foreach (var word in Words(parts[p]))
                {
                    float w = renderer.MeasureText(word, style, size).X;
                    // The width check lets a word wider than maxWidth stand whole on its own line
                    // instead of leaving an empty one before it. Words of only spaces don't wrap,
                    // and an infinite maxWidth disables wrapping.
                    if (width > 0 && width + w > maxWidth && word.Trim().Length > 0)
                    {
                        EndLine();
                        // The space that separated the word from the previous line would otherwise
                        // indent the new one.
                        var trimmed = word.TrimStart();
                        w = renderer.MeasureText(trimmed, style, size).X;
                        runs.Add(new Run(trimmed, span.Color, w));
                        width = w;
                        continue;
                    }
                    if (runs.Count > 0 && runs[^1].Color == span.Color)
                    {
                        // Measure the joined run as one, so kerning across words is right.
                        var last = runs[^1];
                        var merged = last.Text + word;
                        float mw = renderer.MeasureText(merged, style, size).X;
                        runs[^1] = new Run(merged, span.Color, mw);
                        // Only the growth is added: if the last run was 40 wide and the joined one
                        // is 75, the line gains 35.
                        width += mw - last.Width;
                    }
                    else
                    {
                        runs.Add(new Run(word, span.Color, w));
                        width += w;
                    }
                }
            }
        }
        // Stores the last line, and gives empty text one empty line.
        EndLine();
        return layout;
    }

    /// <summary>Words with their leading spaces, so joining them gives the text back.</summary>
    static IEnumerable<string> Words(string s)
    {
        int start = 0;
        for (int i = 1; i <= s.Length; i++)
        {
            // Cuts where a space follows a non-space: "ab  cd" gives "ab" and "  cd". An empty
            // string gives no words.
            if (i == s.Length || (s[i] == ' ' && s[i - 1] != ' '))
            {
                if (i > start) yield return s[start..i];
                start = i;
            }
        }
    }
}
