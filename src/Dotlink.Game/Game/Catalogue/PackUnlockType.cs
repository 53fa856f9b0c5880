namespace Dotlink.Game.Game.Catalogue;

/// <summary>How a pack is opened. Any value other than <see cref="Stars"/> counts as open.</summary>
public enum PackUnlockType
{
    None = 0,
    Stars = 1,
}
