using Dotlink.Engine.UI;
using Dotlink.Game.Framework;

namespace Dotlink.Game.Menus;

/// <summary>A question with two answers: the confirm button closes it with true, the other (and the back key) cancels.</summary>
public sealed class ConfirmPopup : Popup
{
    public const string LeaveTutorialId = "leave_tutorial";

    public Button? confirmButton, cancelButton;

    protected override void OnStarted()
    {
        confirmButton?.onClick.AddListener(() => CloseWith(true));
        cancelButton?.onClick.AddListener(() => Hide(true));
    }

    /// <summary>True when the popup closed with the confirm button.</summary>
    public static bool Confirmed(bool cancelled, object? result) => !cancelled && result is true;
}
