using Dotlink.Engine.Logging;

namespace Dotlink.Game.Framework;

/// <summary>
/// Knows every popup by id, opens one with its input and a closing handler, and keeps the open ones in a stack (the
/// last is the top); the back key closes the top one through <see cref="CloseActivePopup"/>.
/// <para>A variant's builder registers each popup with <see cref="Register"/>; code opens one with
/// <c>PopupManager.Instance!.Show("id", input, handler)</c>, where input is the popup's typed record (or nothing)
/// and the handler receives the popup's typed answer.</para>
/// </summary>
public sealed class PopupManager : SingletonComponent<PopupManager>
{
    public sealed class PopupInfo
    {
        public string popupId = "";
        public Popup? popup;
    }

    public List<PopupInfo> popupInfos = new();
    public List<Popup> activePopups = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var info in popupInfos) info.popup?.Initialize();
    }

    /// <summary>Adds a popup to the registry under its id and initialises it (hidden, inactive).</summary>
    public void Register(string popupId, Popup popup)
    {
        popupInfos.Add(new PopupInfo { popupId = popupId, popup = popup });
        popup.Initialize();
    }

    public void Show(string id) => Show(id, null, null);

    /// <summary>Opens the popup registered under the id with its typed input; an unknown id is logged and nothing opens.</summary>
    public void Show(string id, object? input, PopupClosed? popupClosed = null)
    {
        var popup = GetPopupById(id);
        if (popup == null)
        {
            Log.Error(string.Format("[PopupController] Popup with id {0} does not exist", id));
            return;
        }
        // A popup that closed itself while showing (it had nothing to show) must not stay on the stack.
        if (popup.Show(input, popupClosed) && popup.state is Popup.State.Showing or Popup.State.Shown) activePopups.Add(popup);
    }

    /// <summary>The back key: false when no popup is open; otherwise the top one closes if it allows it, and the key is used up.</summary>
    public bool CloseActivePopup()
    {
        if (activePopups.Count == 0) return false;
        var top = activePopups[^1];
        if (top.CanAndroidBackClosePopup) top.Hide(cancelled: true);
        return true;
    }

    /// <summary>A popup starts hiding: its newest entry leaves the stack at once.</summary>
    public void OnPopupHiding(Popup popup)
    {
        int index = activePopups.LastIndexOf(popup);
        if (index >= 0) activePopups.RemoveAt(index);
    }

    public Popup? GetPopupById(string id) => popupInfos.Find(info => info.popupId == id && info.popup is { IsDestroyed: false })?.popup;

    /// <summary>The ids of the open popups, bottom first.</summary>
    public IEnumerable<string> ActivePopupIds()
    {
        foreach (var popup in activePopups)
            yield return popupInfos.Find(info => info.popup == popup)?.popupId ?? popup.gameObject.Name;
    }
}
