using Dotlink.Engine.Storage;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Save;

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
        }, replaceLevelCompletePopup: true);
        var manager = game.Game;
        while (true)
        {
            manager.GiveHints(1);
            if (manager.isTutorialActive && manager.GetTutoLevel() < manager.noMenuLevelCount)
            {
                game.Host.Frames();
                Dotlink.Game.Game.Events.GameEventManager.Instance!.SendEvent(
                    Dotlink.Game.Game.Events.GameEventManager.EventId_ActiveLevelCompleted, 2);
                game.CloseLevelComplete(GameManager.ActionNextLevel);
            }
            else
            {
                SaveManager.Save();
            }
            FileWriteQueue.Drain();
            Console.Out.WriteLine($"saved {manager.HintAmount} {KillCheck.Completions(manager)} {manager.GetTutoLevel()}");
            Console.Out.Flush();
        }
    }
}
