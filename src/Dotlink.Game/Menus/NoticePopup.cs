using Dotlink.Engine.UI;
using Dotlink.Game.Framework;

namespace Dotlink.Game.Menus;

/// <summary>A short notice with one button that closes it: no hints left, a reward granted.</summary>
public sealed class NoticePopup : Popup
{
    public const string NotEnoughHintsId = "not_enough_hints";
    public const string RewardAdGrantedId = "reward_ad_granted";

    public Button? okButton;

    protected override void OnStarted() => okButton?.onClick.AddListener(() => Hide(false));
}
