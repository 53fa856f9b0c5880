using Dotlink.Engine.Logging;

namespace Dotlink.Game.Framework;

/// <summary>
/// Knows every popup by id, opens one with input values and a closing handler, and keeps the open ones in a
/// stack (the last is the top). A popup reports its closing through the handler: (cancelled, output values),
/// the first output value being the action id.
/// </summary>
public sealed class PopupManager : SingletonComponent<PopupManager>
{
    /// <summary>What the manager needs of a popup.</summary>
    public interface IPopup
    {
        bool CanAndroidBackClosePopup { get; }

        /// <summary>Opens the popup; false when it is not closed (the request is refused).</summary>
        bool Show(object[]? inData, Action<bool, object[]?>? popupClosed);

        void Hide(bool cancelled);
    }

    public sealed class PopupInfo
    {
        public string popupId = "";
        public IPopup? popup;
    }

    public List<PopupInfo> popupInfos = new();
    public List<IPopup> activePopups = new();

    public void Show(string id) => Show(id, null, null);

    public void Show(string id, object[]? inData) => Show(id, inData, null);

    public void Show(string id, object[]? inData, Action<bool, object[]?>? popupClosed)
    {
        var popup = GetPopupById(id);
        if (popup == null)
        {
            Log.Error(string.Format("[PopupController] Popup with id {0} does not exist", id));
            return;
        }
        if (popup.Show(inData, popupClosed)) activePopups.Add(popup);
    }

    /// <summary>The back key: false when no popup is open; otherwise the top one closes if it allows it, and the key is used up.</summary>
    public bool CloseActivePopup()
    {
        if (activePopups.Count == 0) return false;
        var top = activePopups[^1];
        if (top.CanAndroidBackClosePopup) top.Hide(cancelled: true);
        return true;
    }

    /// <summary>A popup starts hiding: it leaves the stack at once.</summary>
    public void OnPopupHiding(IPopup popup)
    {
        int index = activePopups.LastIndexOf(popup);
        if (index >= 0) activePopups.RemoveAt(index);
    }

    public IPopup? GetPopupById(string id) => popupInfos.Find(info => info.popupId == id)?.popup;
}
