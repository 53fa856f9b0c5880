/*
 * Turns tagged text into spans in one left-to-right scan, with a stack holding the open colours so
 * that a closing tag restores the outer one. Strip reuses Parse and joins the span texts.
 */
using Dotlink.Engine.Mathematics;

namespace Dotlink.Engine.UI;

/// <summary>The colour tags texts understand: &lt;color=#RRGGBB&gt; or #RRGGBBAA, closed by &lt;/color&gt;, nestable.</summary>
public static class RichText
{
    public readonly record struct Span(string Text, Color? Color);

    public static List<Span> Parse(string text)
    {
        var spans = new List<Span>();
        var stack = new Stack<Color>();
        int i = 0, start = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    bool open = tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase);
                    bool end = tag.Equals("/color", StringComparison.OrdinalIgnoreCase);
                    // An unreadable colour leaves c null, so the tag falls through and stays in
                    // the text as ordinary characters.
                    Color? c = open ? Color.FromHex(tag[6..].Trim('"').ToString()) : null;
                    if (end || c != null)
                    {
                        // Flushes the text before the tag under the old colour, so this must
                        // precede the push or pop.
                        if (i > start) spans.Add(new Span(text[start..i], stack.Count > 0 ? stack.Peek() : null));
                        if (c != null) stack.Push(c.Value);
                        else if (stack.Count > 0) stack.Pop();
                        i = start = close + 1;
                        continue;
                    }
                }
            }
            i++;
        }
        if (start < text.Length) spans.Add(new Span(text[start..], stack.Count > 0 ? stack.Peek() : null));
        return spans;
    }

    public static string Strip(string text)
    {
        var spans = Parse(text);
        return spans.Count == 1 ? spans[0].Text : string.Concat(spans.Select(s => s.Text));
    }
}
