using Dotlink.Game.Menus;

namespace Dotlink.Game.Tests.Menus;

public class ScrollRectSnappedTests
{
    // Four pages 1000 wide; content x = -1000 shows page 1.
    static readonly float[] Pages = [0f, 1000f, 2000f, 3000f];

    [Theory]
    [InlineData(-120f, 0, 1)]      // a short drag left pages forward
    [InlineData(-600f, 0, 1)]      // past halfway: lands on the next page, not back on the first
    [InlineData(-990f, 0, 1)]
    [InlineData(-1400f, 1, 2)]
    [InlineData(-1600f, 1, 2)]     // past halfway to page 2
    [InlineData(-400f, 1, 0)]      // past halfway back to page 0
    [InlineData(-900f, 1, 0)]      // a short drag right pages back
    [InlineData(-1000f, 1, 1)]     // ends centred: stays
    [InlineData(80f, 0, 0)]        // pulled past the first page: clamped
    [InlineData(-3200f, 3, 3)]     // pushed past the last page: clamped
    public void A_drag_moves_one_page_from_the_page_snapped_before_in_its_direction(float x, int snappedBefore, int expected) =>
        Assert.Equal(expected, ScrollRectSnapped.SnapTarget(x, Pages, [true, true, true, true], snappedBefore));

    [Fact]
    public void An_inactive_target_falls_back_to_the_nearest_active_page_and_no_active_page_gives_none()
    {
        Assert.Equal(1, ScrollRectSnapped.SnapTarget(-1300f, Pages, [true, true, false, false], 1));
        Assert.Equal(-1, ScrollRectSnapped.SnapTarget(-300f, Pages, [false, false, false, false], 0));
        // A page snapped before that has since gone inactive: step from the nearest active page instead.
        Assert.Equal(1, ScrollRectSnapped.SnapTarget(-100f, Pages, [true, true, false, false], 3));
    }
}
