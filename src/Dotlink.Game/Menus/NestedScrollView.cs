using Dotlink.Engine.Input;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Menus;

/// <summary>
/// A vertical scroll view inside a horizontal pager: a drag that starts mostly sideways is handed to the pager,
/// so the player pages with a swipe anywhere on a column and scrolls the column with an upward or downward one.
/// </summary>
public sealed class NestedScrollView : ScrollView
{
    public ScrollView? pager;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        var travel = eventData.position - eventData.pressPosition;
        if (pager != null && MathF.Abs(travel.X) > MathF.Abs(travel.Y))
        {
            // The input routes the rest of this drag to whatever object the event now names.
            eventData.pointerDrag = pager.gameObject;
            pager.OnBeginDrag(eventData);
            return;
        }
        base.OnBeginDrag(eventData);
    }
}
