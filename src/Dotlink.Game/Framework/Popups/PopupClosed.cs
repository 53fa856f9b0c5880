namespace Dotlink.Game.Framework;

/// <summary>
/// How a popup tells its opener it closed: <paramref name="cancelled"/> is true when the back key closed it, and
/// <paramref name="result"/> is the popup's own typed answer (an enum or record), none for a plain hide.
/// </summary>
public delegate void PopupClosed(bool cancelled, object? result);
