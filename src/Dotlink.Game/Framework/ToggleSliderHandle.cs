using Dotlink.Engine.Input;
using Dotlink.Engine.Scene;

namespace Dotlink.Game.Framework;

/// <summary>Sits on a toggle's knob and takes its drags, so a drag that starts on the knob moves nothing behind it (a scrolling list).</summary>
public sealed class ToggleSliderHandle : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) { }
    public void OnDrag(PointerEventData eventData) { }
    public void OnEndDrag(PointerEventData eventData) { }
}
