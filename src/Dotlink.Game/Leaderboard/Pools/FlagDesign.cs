using Dotlink.Engine.Mathematics;

namespace Dotlink.Game.Leaderboard.Pools;

/// <summary>A simple vector flag: a layout and its colours, in the 3:2 proportion. The game draws it.</summary>
public sealed class FlagDesign
{
    public FlagDesign(FlagLayout layout, params Color[] colors)
    {
        if (colors.Length < 2) throw new ArgumentException("a flag needs at least two colours", nameof(colors));
        Layout = layout;
        Colors = colors;
        Id = $"{layout}:{string.Join("-", colors.Select(c => c.ToHex()[1..7]))}";
    }

    public const float AspectRatio = 1.5f;

    public FlagLayout Layout { get; }
    public IReadOnlyList<Color> Colors { get; }

    /// <summary>The layout and colours as text: two designs are the same flag exactly when their ids are equal.</summary>
    public string Id { get; }

    public override string ToString() => Id;
}
