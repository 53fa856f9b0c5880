using Dotlink.Engine.Scene;

namespace Dotlink.Game.Game.Controls;

/// <summary>Marks its object to survive scene loads.</summary>
public sealed class DontDestroyMeOnLoad : Component
{
    protected override void OnCreated() => gameObject.MarkPersistent();
}
