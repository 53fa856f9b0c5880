namespace Dotlink.Game.Modes;

/// <summary>The time trial's result popup's answer.</summary>
public enum TimeTrialChoice { Retry, Menu }
