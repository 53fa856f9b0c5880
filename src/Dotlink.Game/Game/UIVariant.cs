namespace Dotlink.Game.Game;

/// <summary>The three looks of the game's UI; the switches choose one for the whole run.</summary>
public enum UIVariant
{
    Original,
    Flat,
    Vesper,
}
