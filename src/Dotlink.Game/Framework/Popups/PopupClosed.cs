namespace Dotlink.Game.Framework;

/// <summary>
/// How a popup tells its opener it closed: <paramref name="cancelled"/> is true when the back key closed it, and
/// <paramref name="outData"/> holds the action id first (none for a plain hide). Treat a missing or empty array as
/// "back_to_bundle_list".
/// </summary>
public delegate void PopupClosed(bool cancelled, object[]? outData);
