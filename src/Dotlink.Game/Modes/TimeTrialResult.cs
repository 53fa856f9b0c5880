using Dotlink.Game.Framework;

namespace Dotlink.Game.Modes;

/// <summary>The three input values of the time trial's result popup: a new record, puzzles solved, the allowance in seconds.</summary>
public sealed record TimeTrialResult(bool NewRecord, int Solved, int Seconds) : IPopupInput<TimeTrialResult>
{
    public object[] ToArray() => [NewRecord, Solved, Seconds];

    public static TimeTrialResult? FromArray(object[]? data) =>
        data is [bool record, int solved, int seconds] ? new TimeTrialResult(record, solved, seconds) : null;
}
