/*
 * On start, hooks the click of the Button on the same object, if any, to the SDK's privacy call.
 */
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Sdk;

namespace Dotlink.Game.Services;

/// <summary>Opens the SDK's privacy settings.</summary>
public sealed class PrivacyPolicyButton : Component
{
    protected override void OnStarted() => GetComponent<Button>()?.onClick.AddListener(OnClicked);

    public void OnClicked() => PublisherSdk.Privacy.OpenPrivacySettings();
}
