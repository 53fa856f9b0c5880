using Dotlink.Game.Game;

namespace Dotlink.Game.Menus;

/// <summary>
/// What a "Play" button does: the tutorial run while it lasts, else the level "continue" points at (an unsolved one
/// comes back with its lines), else the first level of the first menu bundle.
/// </summary>
public static class ContinuePlaying
{
    public static void Run()
    {
        if (!GameManager.Exists) return;
        var game = GameManager.Instance!;
        if (game.showTutoLevels && game.GetTutoLevel() < game.noMenuLevelCount)
        {
            game.LaunchTutorial(game.GetTutoLevel());
            return;
        }
        var level = game.LoadLastLevelOpened(out var pack);
        if (level == null || pack == null)
        {
            pack = game.BundleInfos.Find(b => b.showInMenu && b.packInfos.Count > 0)?.packInfos[0];
            level = pack?.LevelDatas.FirstOrDefault();
        }
        if (pack != null && level != null) game.StartLevel(pack, level, -1);
    }
}
