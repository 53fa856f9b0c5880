/*
 * Marks each SoundInfo as an effect or the music loop.
 */
namespace Dotlink.Game.Services;

public enum SoundType
{
    SoundEffect = 0,
    Music = 1,
}
