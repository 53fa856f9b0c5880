using Dotlink.Engine.Logging;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Util;

namespace Dotlink.Game.Modes;

/// <summary>The end of a time-trial run: a new record or time's up, how many puzzles were solved, retry or back to the list.</summary>
public sealed class TimeTrialPopup : Popup<TimeTrialResult>
{
    public const string PopupId = "time_trial";

    public Text? titleText;
    public Text? winText;

    protected override void OnShowing(TimeTrialResult? result)
    {
        var (title, win) = Texts(result ?? new TimeTrialResult(false, 0, 0));
        if (titleText != null) titleText.text = title;
        if (winText != null) winText.text = win;
    }

    public static (string title, string win) Texts(TimeTrialResult result) => (
        result.NewRecord ? "New record!" : "Time's up!",
        result.Solved <= 0 ? "You solved 0 puzzles." : "You solved " + Counted.Of(result.Solved, "puzzle") + " in " + Counted.Of(result.Seconds, "second") + ".");

    public void RetryButton() => CloseWith(TimeTrialChoice.Retry);

    public void MenuButton() => CloseWith(TimeTrialChoice.Menu);
}
