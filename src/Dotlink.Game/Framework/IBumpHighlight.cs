namespace Dotlink.Game.Framework;

/// <summary>A list tile that lights up when the list bumps it (the level to play next).</summary>
public interface IBumpHighlight
{
    void ShowBumpHighlight();
}
