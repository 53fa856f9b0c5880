namespace Dotlink.Game.Leaderboard.Pools;

/// <summary>How a flag's colours are laid out. The first colour is always the field or the first band.</summary>
public enum FlagLayout
{
    /// <summary>Equal bands from top to bottom.</summary>
    HorizontalBands,
    /// <summary>Equal bands from the hoist (left) to the fly.</summary>
    VerticalBands,
    /// <summary>A field with a cross set towards the hoist; the second colour is the cross.</summary>
    NordicCross,
    /// <summary>Horizontal bands with a triangle at the hoist; the last colour is the triangle.</summary>
    HoistTriangle,
    /// <summary>A field with a disc in the middle; the second colour is the disc.</summary>
    Disc,
    /// <summary>Split along the diagonal from the lower hoist to the upper fly.</summary>
    Diagonal,
}
