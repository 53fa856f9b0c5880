using Dotlink.Engine.Input;
using Dotlink.Engine.Scene;

namespace Dotlink.Game.Framework;

/// <summary>The label beside a switch: a press on it flips the switch, as a press on the switch itself does.</summary>
public sealed class ToggleSliderLabel : Component, IPointerDownHandler
{
    public ToggleSlider? toggle;

    public void OnPointerDown(PointerEventData eventData) => toggle?.Toggle();
}
