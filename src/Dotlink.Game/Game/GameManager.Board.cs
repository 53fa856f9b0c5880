using Dotlink.Engine.Scene;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Game;

// Where the game manager meets the board.
public sealed partial class GameManager
{
    /// <summary>The board of the chosen UI variant.</summary>
    public GameGrid? gameGrid;

    /// <summary>The variant's board, else the scene's only board (a screen built without variants, such as a single level file).</summary>
    GameGrid? Board => gameGrid ?? gameObject.World.FindObjectOfType<GameGrid>(includeInactive: true);

    SceneObject? BoardObject => gameGrid?.gameObject;

    void SetUpBoard(LevelData level, LevelSaveData saveData) => Board?.SetupLevel(level, saveData);

    void RevealHintOnBoard() => Board?.ShowHint();
}
