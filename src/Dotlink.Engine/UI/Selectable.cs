using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>A control that can be switched off: its own flag and every canvas group above it must allow interaction.</summary>
public abstract class Selectable : Component
{
    public bool interactable = true;

    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.Cascade(gameObject).interactable;
}
