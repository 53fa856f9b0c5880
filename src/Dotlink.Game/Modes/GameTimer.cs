/*
 * Counts a time-trial allowance down on screen and tells the game grid when it runs out. InitTimer
 * sets and shows the allowance, StartTimer then marks the starting moment, and each frame works
 * out the time left from those two values. The countdown ends by reaching zero, by StopTimer or by
 * Hide.
 */
using System.Globalization;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Modes;

/// <summary>The time trial's countdown on the game screen: mm:ss of the allowance left, on scene time.</summary>
public sealed class GameTimer : SingletonComponent<GameTimer>
{
    public SceneObject? child;
    public Text? timerText;
    public float currentTimer;
    /// <summary>
    /// The full allowance in seconds; the countdown subtracts from it and leaves it unchanged.
    /// </summary>
    public float _savedTimer;
    public float _startTimer;
    public bool timerHasStarted;

    protected override void OnCreated()
    {
        base.OnCreated();
        child?.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Shows the timer with the full allowance, not running.</summary>
    public void InitTimer(int seconds)
    {
        currentTimer = _savedTimer = seconds;
        RefreshText();
        child?.SetActive(true);
        gameObject.SetActive(true);
    }

    public void StartTimer()
    {
        // Starting again counts from the full allowance, not from where a stopped countdown stood.
        _startTimer = Time.timeSinceSceneLoad;
        timerHasStarted = true;
    }

    /// <summary>Stops the countdown; the text keeps the value it shows.</summary>
    public void StopTimer() => timerHasStarted = false;

    public void Hide()
    {
        StopTimer();
        child?.SetActive(false);
        gameObject.SetActive(false);
    }

    protected override void OnFrameUpdate()
    {
        if (!timerHasStarted) return;
        // Computed afresh from the start moment, so frame errors don't add up: 60 seconds started
        // at 12.5 leave 52.5 at 20.
        currentTimer = _savedTimer - (Time.timeSinceSceneLoad - _startTimer);
        if (currentTimer < 0f)
        {
            // Stopped before the grid is told, so later frames don't report the same end again.
            StopTimer();
            currentTimer = 0f;
            GameGrid.instance?.OnTimerTrialGameComplete();
        }
        RefreshText();
    }

    void RefreshText()
    {
        if (timerText == null) return;
        // Both casts drop the fraction: 90.7 seconds left shows 01:30.
        int minutes = (int)(currentTimer / 60f);
        int seconds = (int)(currentTimer % 60f);
        timerText.text = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
