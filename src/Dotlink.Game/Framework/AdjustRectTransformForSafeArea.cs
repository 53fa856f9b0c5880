using Dotlink.Engine.Hosting;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Framework;

/// <summary>Base of every screen: fits the screen's rectangle inside the device's safe area when it starts.</summary>
public class AdjustRectTransformForSafeArea : UIWidget
{
    protected override void OnStarted() => AdjustScreen();

    /// <summary>
    /// Insets the top and bottom edges from their anchors. The pairing is crosswise, as the game has always done:
    /// the safe area's distance from the screen's bottom moves the top edge, its distance from the top the bottom edge.
    /// </summary>
    public void AdjustScreen()
    {
        if (RectT is not { } rect) return;
        var safe = Display.safeArea;
        float gap = Display.height - safe.yMax;
        float scale = GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        rect.offsetMax = rect.offsetMax with { Y = -safe.yMin / scale };
        rect.offsetMin = rect.offsetMin with { Y = gap / scale };
    }
}
