namespace Dotlink.Game.Modes;

/// <summary>What the time trial's result popup shows: a new record, puzzles solved, the allowance in seconds.</summary>
public sealed record TimeTrialResult(bool NewRecord, int Solved, int Seconds);
