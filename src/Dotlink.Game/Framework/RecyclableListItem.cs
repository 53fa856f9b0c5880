namespace Dotlink.Game.Framework;

/// <summary>
/// A tile of a <see cref="RecyclableListHandler{T}"/>: made once, then bound to one data object after another as
/// the list scrolls. <see cref="Initialize"/> runs once per made tile, <see cref="Setup"/> at every binding, so
/// everything that depends on the data (texts, tints, icons) belongs in <see cref="Setup"/>.
/// </summary>
public abstract class RecyclableListItem<T> : ClickableListItem where T : class
{
    /// <summary>First use of a newly made tile.</summary>
    public abstract void Initialize(T dataObject);

    /// <summary>Every binding of the tile to a data object.</summary>
    public abstract void Setup(T dataObject);

    /// <summary>The tile went back to its pool.</summary>
    public abstract void Removed();
}
