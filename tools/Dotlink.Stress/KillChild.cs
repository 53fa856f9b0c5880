using Dotlink.Engine.Storage;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Game.Save;
using Dotlink.Game.Menus;

namespace Dotlink.Stress;

/// <summary>
/// The process the kill test kills: it plays on from the saved progress as fast as it can, through the game's own
/// save code. Each step takes a hint into the stock and solves the next level of the tutorial run (or, once the run
/// is over, only saves), then waits until the writes are on disk and reports the state they hold on stdout:
/// "saved HINTS COMPLETIONS TUTORIAL_POSITION".
/// </summary>
static class KillChild
{
    public static int Run(string contentDir, string dataDir)
    {
        var game = new HeadlessGame(dataDir, contentDir, switches =>
        {
            HeadlessGame.Set(switches.onBoardingLevels, false);
            HeadlessGame.Set(switches.noMenu1, true);
        });
        var manager = game.Game;
        while (true)
        {
            manager.Progress.GiveHints(1);
            if (manager.isTutorialActive && manager.GetTutoLevel() < manager.noMenuLevelCount)
            {
                var level = manager.ActiveLevelData;
                GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, 2);
                HeadlessGame.CloseLevelComplete(LevelCompleteChoice.NextLevel);
                // The popup fades out before it can open again for the next level.
                game.Host.RunUntil(() => PopupManager.Instance!.GetPopupById("level_complete") is not { state: not Popup.State.Hidden }, maxFrames: 120);
                if (manager.ActiveLevelData == level && manager.isTutorialActive)
                    throw new InvalidOperationException($"the run did not move on from {level?.Id}");
            }
            else
            {
                SaveManager.Save();
            }
            FileWriteQueue.Drain();
            Console.Out.WriteLine($"saved {manager.Progress.HintAmount} {KillCheck.Completions(manager)} {manager.GetTutoLevel()}");
            Console.Out.Flush();
        }
    }
}
