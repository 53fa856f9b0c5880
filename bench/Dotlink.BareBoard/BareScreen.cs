using System.Numerics;
using Raylib_cs;

namespace Dotlink.BareBoard;

/// <summary>
/// The game screen of a level drawn straight with raylib's shapes and text, with the fewest calls that draw it: the
/// title, the counter panel, the board (one rounded rectangle per cell, tinted under a line, grid lines, border, lines
/// as thick segments with round joints and end dots, a number on every line cell), the pointer's halo and the three
/// control buttons, in the game's colours and proportions. Every text comes from one font atlas.
/// </summary>
internal sealed class BareScreen : IDisposable
{
    static readonly Color Background = Hex(0x0D1320), Floor = Hex(0x1B2434), GridLine = Hex(0x2A3649), Border = Hex(0x44546E);
    static readonly Color Number = Hex(0x0B1220), Panel = Hex(0x1A2332), PanelText = Hex(0xCBD5E1), Title = Hex(0xF1F5F9), Accent = Hex(0x34D399);
    static readonly Color[] LineColors = new uint[]
    {
        0x3B82F6, 0xF59E0B, 0x22D3EE, 0xEF4444, 0xFACC15, 0x10B981, 0xD946EF, 0xF1F5F9, 0xA3E635, 0x8B5CF6, 0xFB7185, 0x14B8A6,
        0xC2410C, 0x93C5FD, 0x94A3B8, 0xFDE68A, 0xBE185D, 0x65A30D,
    }.Select(Hex).ToArray();

    readonly BareLevel _level;
    readonly float _scale, _cell;
    readonly Vector2 _origin;
    readonly float _title, _counter, _label, _badge, _endNumber, _innerNumber;
    readonly Font _font;
    readonly string[] _numbers = Enumerable.Range(0, 400).Select(i => i.ToString()).ToArray();
    readonly string[] _counters = new string[3];
    readonly Color[] _tints, _floors;
    int _shownJoined = -1, _shownCovered = -1;

    public BareScreen(BareLevel level, int width, int height, string fontFile)
    {
        _level = level;
        // The game's canvas: 1080 x 1920 units fitted into the window, its board 972 units wide about the centre.
        _scale = MathF.Min(width / 1080f, height / 1920f);
        _cell = 972f / level.Cols * _scale;
        _origin = new Vector2(width / 2f - _cell * level.Cols / 2f, height / 2f - _cell * level.Rows / 2f);
        _title = 68 * _scale;
        _counter = 44 * _scale;
        _label = 36 * _scale;
        _badge = 34 * _scale;
        _endNumber = 0.36f * _cell;
        _innerNumber = 0.27f * _cell;
        // One atlas at the largest size; smaller text is drawn scaled down from it.
        _font = Raylib.LoadFontEx(fontFile, (int)MathF.Ceiling(MathF.Max(_title, _endNumber)), null, 0);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        // A line's cells show its colour over the floor: mixed once here, so each cell is one rectangle.
        _tints = LineColors.Select(c => Mix(Floor, c, 0.24f)).ToArray();
        _floors = new Color[level.Rows * level.Cols];
    }

    /// <summary>
    /// Columns run along x and rows along y, the reverse of the tuple's order. The benchmark loop
    /// also builds the pointer's path from these points.
    /// </summary>
    public Vector2 CellCentre((int row, int col) c) => _origin + new Vector2((c.col + 0.5f) * _cell, (c.row + 0.5f) * _cell);

    /// <summary>
    /// One frame: lines[i] is drawn up to drawnCells[i] cells; the pointer's halo at the pointer when down. Every shape
    /// first, then the texts, so raylib's batch breaks once, where the texture changes.
    /// </summary>
    public void Draw(int[] drawnCells, Vector2? pointer, int activeLine)
    {
        Raylib.ClearBackground(Background);
        Raylib.DrawRectangleRounded(new Rectangle(40 * _scale, 225 * _scale, 1000 * _scale, 100 * _scale), 1f, 16, Panel);
        DrawBoard(drawnCells);
        if (pointer is { } p) Raylib.DrawCircleV(p, 75 * _scale, Fade(LineColors[activeLine % LineColors.Length], 0.5f));
        DrawButtons();
        DrawTexts(drawnCells);
    }

    void DrawBoard(int[] drawn)
    {
        float inset = 0.035f * _cell;
        var floor = new Rectangle(0, 0, _cell - 2 * inset, _cell - 2 * inset);
        // The floor colour of each cell: the tint of the line drawn over it, else the plain floor.
        Array.Fill(_floors, Floor);
        for (int l = 0; l < _level.Lines.Count; l++)
            for (int i = 0; i < drawn[l]; i++)
                _floors[_level.Lines[l][i].row * _level.Cols + _level.Lines[l][i].col] = _tints[l % _tints.Length];
        for (int r = 0; r < _level.Rows; r++)
            for (int c = 0; c < _level.Cols; c++)
            {
                floor.X = _origin.X + c * _cell + inset;
                floor.Y = _origin.Y + r * _cell + inset;
                Raylib.DrawRectangleRounded(floor, 0.32f, 6, _floors[r * _level.Cols + c]);
            }
        float thin = MathF.Max(1, 0.012f * _cell);
        for (int i = 1; i < _level.Cols; i++)
            Raylib.DrawLineEx(_origin + new Vector2(i * _cell, 0), _origin + new Vector2(i * _cell, _level.Rows * _cell), thin, GridLine);
        for (int i = 1; i < _level.Rows; i++)
            Raylib.DrawLineEx(_origin + new Vector2(0, i * _cell), _origin + new Vector2(_level.Cols * _cell, i * _cell), thin, GridLine);
        Raylib.DrawRectangleLinesEx(new Rectangle(_origin.X, _origin.Y, _level.Cols * _cell, _level.Rows * _cell), 0.05f * _cell, Border);

        // All segments, then all round joints and end dots: raylib draws segments and circles in different modes,
        // and each change of mode starts a new draw call (one per cell when they alternate).
        float stroke = 0.36f * _cell;
        for (int l = 0; l < _level.Lines.Count; l++)
        {
            var cells = _level.Lines[l];
            var color = LineColors[l % LineColors.Length];
            for (int i = 1; i < drawn[l]; i++)
                Raylib.DrawLineEx(CellCentre(cells[i - 1]), CellCentre(cells[i]), stroke, color);
        }
        for (int l = 0; l < _level.Lines.Count; l++)
        {
            var cells = _level.Lines[l];
            var color = LineColors[l % LineColors.Length];
            for (int i = 1; i < drawn[l]; i++)
                Raylib.DrawCircleV(CellCentre(cells[i]), stroke / 2, color);
            Raylib.DrawCircleV(CellCentre(cells[0]), 0.3f * _cell, color);
            Raylib.DrawCircleV(CellCentre(cells[^1]), 0.3f * _cell, color);
        }
    }

    void DrawButtons()
    {
        for (int i = 0; i < 3; i++)
        {
            var centre = ButtonCentre(i);
            var face = new Rectangle(centre.X - 130 * _scale, centre.Y - 90 * _scale, 260 * _scale, 180 * _scale);
            Raylib.DrawRectangleRounded(face, 0.56f, 12, Panel);
            // The icons: a ring and an arrow head stand for the game's vector icons.
            var icon = centre - new Vector2(0, 22 * _scale);
            Raylib.DrawRing(icon, 24 * _scale, 34 * _scale, 40, 330, 32, Title);
            // The corners run counter-clockwise on screen, as raylib requires; in the other order
            // the triangle would be culled.
            Raylib.DrawTriangle(icon + new Vector2(-40, -30) * _scale, icon + new Vector2(-40, 10) * _scale, icon + new Vector2(-10, -10) * _scale, Title);
        }
        var badge = BadgeCentre();
        Raylib.DrawRectangleRounded(new Rectangle(badge.X - 46 * _scale, badge.Y - 28 * _scale, 92 * _scale, 56 * _scale), 1f, 12, Accent);
    }

    void DrawTexts(int[] drawn)
    {
        CentredText(_title, "Level " + _level.Id, U(540, 135), Title);
        UpdateCounters(drawn);
        for (int i = 0; i < 3; i++) CentredText(_counter, _counters[i], U(40 + 1000 / 6f * (2 * i + 1), 275), PanelText);
        for (int l = 0; l < _level.Lines.Count; l++)
            for (int i = 1; i < Math.Min(drawn[l], _level.Lines[l].Length - 1); i++)
                CentredText(_innerNumber, _numbers[i], CellCentre(_level.Lines[l][i]), Number);
        for (int l = 0; l < _level.Lines.Count; l++)
        {
            var cells = _level.Lines[l];
            CentredText(_endNumber, _numbers[0], CellCentre(cells[0]), Number);
            CentredText(_endNumber, _numbers[cells.Length - 1], CellCentre(cells[^1]), Number);
        }
        string[] labels = ["Undo", "Reset", "Hint"];
        for (int i = 0; i < 3; i++) CentredText(_label, labels[i], ButtonCentre(i) + new Vector2(0, 56 * _scale), PanelText);
        CentredText(_badge, "+5", BadgeCentre(), Number);
    }

    /// <summary>The counter texts, formatted again only when what they count changed.</summary>
    void UpdateCounters(int[] drawn)
    {
        int joined = 0, covered = 0;
        for (int l = 0; l < drawn.Length; l++)
        {
            covered += drawn[l];
            if (drawn[l] == _level.Lines[l].Length) joined++;
        }
        if (joined == _shownJoined && covered == _shownCovered) return;
        (_shownJoined, _shownCovered) = (joined, covered);
        _counters[0] = $"Moves:{joined}";
        _counters[1] = $"Lines: {joined}/{_level.Lines.Count}";
        _counters[2] = $"Fill: {covered * 100 / (_level.Rows * _level.Cols)}%";
    }

    Vector2 ButtonCentre(int i) => U(540 + 320 * (i - 1), 1750);

    /// <summary>
    /// Sets the 92 x 56 badge 14 units inside the top right corner of the third button, which gives
    /// (930, 1702) in canvas units.
    /// </summary>
    Vector2 BadgeCentre() => U(540 + 320 + 130 - 14 - 46, 1750 - 90 + 14 + 28);

    /// <summary>
    /// Measures from the window's top left corner, while the board is placed about the window's
    /// centre.
    /// </summary>
    Vector2 U(float x, float y) => new Vector2(x, y) * _scale;

    void CentredText(float pixels, string text, Vector2 centre, Color color)
    {
        var size = Raylib.MeasureTextEx(_font, text, pixels, 0);
        Raylib.DrawTextEx(_font, text, new Vector2(MathF.Round(centre.X - size.X / 2), MathF.Round(centre.Y - size.Y / 2)), pixels, 0, color);
    }

    /// <summary>
    /// Each cast keeps the low 8 bits after the shift: 0x0D1320 becomes 13, 19, 32, fully opaque.
    /// </summary>
    static Color Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);

    /// <summary>
    /// Replaces the colour's own alpha and truncates: 0.5 gives 127 and 0.24 gives 61.
    /// </summary>
    static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(alpha * 255));

    static Color Mix(Color under, Color over, float alpha) => new(
        (byte)(under.R + (over.R - under.R) * alpha), (byte)(under.G + (over.G - under.G) * alpha), (byte)(under.B + (over.B - under.B) * alpha), (byte)255);

    public void Dispose() => Raylib.UnloadFont(_font);
}
