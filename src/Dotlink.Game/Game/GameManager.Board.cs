using Dotlink.Engine.Scene;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Game;

// Where the game manager meets the board.
public sealed partial class GameManager
{
    /// <summary>The board's scene object under the active UI variant.</summary>
    SceneObject? BoardObject => null;

    void SetUpBoard(LevelData level, LevelSaveData saveData)
    {
    }

    void RevealHintOnBoard()
    {
    }
}
