namespace Dotlink.Game.Leaderboard;

/// <summary>Timings of the climb, in seconds, and the scale of the player's lifted entry.</summary>
public sealed class LeaderboardAnimationData
{
    public float playerUpScaleDuration = 0.2f;
    public float playerUpScaleFactor = 1.1f;
    public float playerDownScaleDuration = 0.4f;
    public float duration = 4f;
    public float waitingTime = 2.5f;

    public int WaitingTimeInMilliSeconds => (int)(waitingTime * 1000f);
}
