using System.Globalization;

namespace Dotlink.Puzzle;

/// <summary>
/// One board coordinate: row from the top, column from the left, both 0-based. Immutable, so one position
/// object may sit in many lists at once. Equal by value; the hash is the hash of the text form "row_col".
/// </summary>
public sealed class CellPos : IEquatable<CellPos>
{
    public readonly int row;
    public readonly int col;

    public CellPos(int row, int col)
    {
        this.row = row;
        this.col = col;
    }

    public bool Equals(CellPos? other) => other is not null && other.row == row && other.col == col;

    public override bool Equals(object? obj) => obj is CellPos other && Equals(other);

    public override int GetHashCode()
    {
        // Same value as ToString().GetHashCode(), without allocating the string.
        Span<char> text = stackalloc char[24];
        row.TryFormat(text, out int n, default, CultureInfo.InvariantCulture);
        text[n++] = '_';
        col.TryFormat(text[n..], out int m, default, CultureInfo.InvariantCulture);
        return string.GetHashCode(text[..(n + m)]);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{row}_{col}");

    public static bool operator ==(CellPos? a, CellPos? b) => a is null ? b is null : a.Equals(b);
    public static bool operator !=(CellPos? a, CellPos? b) => !(a == b);
}
