using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Engine.UI;
using Dotlink.Game.Game;

namespace Dotlink.Game.Menus;

/// <summary>A one-time badge that points the player to the next page once 30 stars are collected; gone for good after one tap.</summary>
public sealed class IconNextPage : Component
{
    public const string AlreadyClickedPrefId = "alreadyClicked";
    public const int StarsToShow = 30;

    public Button? button;
    public SceneObject? icon;

    protected override void OnCreated() => button?.onClick.AddListener(OnClicked);

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        if (icon == null || !GameManager.Exists) return;
        icon.SetActive(StoredPreferences.GetInt(AlreadyClickedPrefId, 0) != 1 && GameManager.Instance!.Progress.StarAmount >= StarsToShow);
    }

    public void OnClicked()
    {
        StoredPreferences.SetInt(AlreadyClickedPrefId, 1);
        icon?.SetActive(false);
    }
}
