namespace Dotlink.Game.Menus;

/// <summary>The level complete popup's answer: what the player chose to do next.</summary>
public enum LevelCompleteChoice { NextLevel, Replay, LevelList, BundleList }
