using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;

namespace Dotlink.Game.BoardView;

/// <summary>A number of a cell view, drawn centred in the cell. It shows when it is both enabled and shown.</summary>
public sealed class CellText
{
    public readonly string name;
    public string text = "";
    public float fontSize;
    public FontStyle fontStyle = FontStyle.Bold;
    public Color color;
    public bool enabled;
    public bool shown;

    public CellText(string name, float fontSize, Color color)
    {
        this.name = name;
        this.fontSize = fontSize;
        this.color = color;
    }

    public bool Visible => enabled && shown && text.Length > 0;

    public void Draw(IRenderer renderer, RectF rect, Color tint)
    {
        var size = renderer.MeasureText(text, fontStyle, fontSize);
        renderer.Text(text, fontStyle, fontSize, new Vector2(rect.center.X - size.X / 2f, rect.center.Y - size.Y / 2f), tint);
    }

    public override string ToString() => name;
}
