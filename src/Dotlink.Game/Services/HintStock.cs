using Dotlink.Engine.Storage;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Save;

namespace Dotlink.Game.Services;

/// <summary>
/// Hints the player paid for, with a video or a purchase: given to the stock and on disk before the game goes on,
/// so a crash right after never loses them.
/// </summary>
public static class HintStock
{
    /// <summary>Gives the hints and writes the save file; false without a game manager (nothing given).</summary>
    public static bool Give(int amount)
    {
        if (!GameManager.Exists) return false;
        GameManager.Instance!.Progress.GiveHints(amount);
        SaveNow();
        return true;
    }

    /// <summary>Writes the save file and waits until it is on disk.</summary>
    public static void SaveNow()
    {
        SaveManager.Save();
        FileWriteQueue.Drain();
    }
}
