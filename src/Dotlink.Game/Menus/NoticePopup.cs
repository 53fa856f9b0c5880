using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Services;

namespace Dotlink.Game.Menus;

/// <summary>
/// A short notice with a button that closes it (no hints left, a reward granted), and, for the hints, the two ways
/// to get more: the shop and a free hint for a video.
/// </summary>
public sealed class NoticePopup : Popup
{
    public const string NotEnoughHintsId = "not_enough_hints";
    public const string RewardAdGrantedId = "reward_ad_granted";

    public Button? okButton, shopButton, videoButton;

    protected override void OnStarted()
    {
        okButton?.onClick.AddListener(() => Hide(false));
        shopButton?.onClick.AddListener(() =>
        {
            Hide(false);
            PopupManager.Instance?.Show(ShopPopup.PopupId);
        });
        videoButton?.onClick.AddListener(() =>
        {
            Hide(false);
            if (ButtonBottomInGame.Exists) ButtonBottomInGame.Instance!.OnClickedRv();
        });
    }
}
