/*
 * Sends pointer input through a headless 540x960 host and checks which scene object receives it
 * and in what order the events arrive. Each test gets its host and canvas from Scene, and many add
 * elements with Box, whose Catcher records the events it is given. Input goes in as taps, drags or
 * single pointer calls, while Raycast only asks which object would be hit. Window point (270, 480)
 * is the centre, where elements without an offset sit, and one window pixel equals two canvas
 * units.
 */
using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Engine.Tests.Input;

public class PointerRoutingTests
{
    /// <summary>
    /// Handles both clicks and drags, so its event list shows which of the two the router made of a
    /// press.
    /// </summary>
    sealed class Catcher : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// While false, up, begin and end are left out of Events, so a plain tap reads down, click.
        /// Set it before sending input to check the full order.
        /// </summary>
        public bool TrackAll;
        /// <summary>
        /// Written only by OnDrag, in the element's own units, so it holds the point of the latest
        /// drag event.
        /// </summary>
        public Vector2 LastLocal;
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) { if (TrackAll) Events.Add("up"); }
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) { if (TrackAll) Events.Add("begin"); }
        public void OnEndDrag(PointerEventData e) { if (TrackAll) Events.Add("end"); }
        public void OnDrag(PointerEventData e)
        {
            Events.Add("drag");
            gameObject.Rect!.ScreenPointToLocal(e.position, out LastLocal);
        }
    }

    static (HeadlessHost host, SceneObject canvas) Scene()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        return (host, canvas);
    }

    /// <summary>
    /// Size and position are in canvas units: a centred box 200 wide covers window x from 220 to
    /// 320. The Image is what the pointer hits; the Catcher only receives the events.
    /// </summary>
    static Catcher Box(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var o = new SceneObject(name, parent);
        o.Rect!.sizeDelta = size;
        o.Rect.anchoredPosition = position;
        o.AddComponent<Image>();
        return o.AddComponent<Catcher>();
    }

    [Fact]
    public void The_front_most_of_two_overlapping_elements_gets_the_tap()
    {
        var (host, canvas) = Scene();
        var back = Box(canvas, "back", new Vector2(400, 400));
        // Added after its sibling, so it lies in front where the two overlap.
        var front = Box(canvas, "front", new Vector2(200, 200));
        host.Tap(new Vector2(270, 480));
        Assert.Equal(["down", "click"], front.Events);
        Assert.Empty(back.Events);
    }

    [Theory]
    [InlineData(false, true, "back")]   // a group that does not block lets the pointer through to what lies behind
    [InlineData(true, false, "none")]   // a non-interactable group still catches the pointer, so nothing behind reacts
    public void Canvas_groups_decide_whether_the_pointer_passes(bool blocks, bool interactable, string expected)
    {
        var (host, canvas) = Scene();
        var back = new SceneObject("back", canvas);
        back.Rect!.sizeDelta = new Vector2(400, 400);
        back.AddComponent<Image>();
        var backButton = back.AddComponent<Button>();
        int backClicks = 0;
        backButton.onClick.AddListener(() => backClicks++);

        var panel = new SceneObject("panel", canvas);
        panel.Rect!.sizeDelta = new Vector2(400, 400);
        // The group sits on the parent, so the test also shows that its settings reach the button
        // below it.
        var group = panel.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocks;
        group.interactable = interactable;
        var front = new SceneObject("front", panel);
        front.Rect!.sizeDelta = new Vector2(200, 200);
        front.AddComponent<Image>();
        int frontClicks = 0;
        front.AddComponent<Button>().onClick.AddListener(() => frontClicks++);

        host.Tap(new Vector2(270, 480));
        Assert.Equal(expected == "back" ? 1 : 0, backClicks);
        // Zero in both cases: either the pointer passes the front button by, or the button catches
        // it but may not react.
        Assert.Equal(0, frontClicks);
    }

    [Fact]
    public void Local_points_follow_scale_and_rotation()
    {
        var (host, canvas) = Scene(); // 540 x 960 window: half the reference size
        var board = Box(canvas, "board", new Vector2(400, 400));
        board.transform.localScale = new Vector3(2, 2, 1);
        board.transform.localEulerAngles = new Vector3(0, 0, 90);
        host.Frames();
        // 50 window pixels right of centre = 100 canvas units = 50 local units along the board's rotated axes.
        board.gameObject.Rect!.ScreenPointToLocal(new Vector2(320, 480), out var local);
        Assert.Equal(0, local.X, 3);
        // Undoing the 90 degree turn takes (100, 0) to (0, -100), and undoing the scale of 2
        // leaves (0, -50).
        Assert.Equal(-50, local.Y, 3);
    }

    [Fact]
    public void A_drag_reaches_the_pressed_element_with_local_points_even_outside_it()
    {
        var (host, canvas) = Scene();
        var board = Box(canvas, "board", new Vector2(200, 200));
        // The board ends at window x 320, so the last point is outside it and even outside the 540
        // pixel window.
        host.Drag([new Vector2(270, 480), new Vector2(290, 480), new Vector2(600, 480)]);
        // TrackAll is off, so begin, up and end are missing here by design; a click would still
        // show.
        Assert.Equal(["down", "drag", "drag"], board.Events);
        // 330 window pixels from the centre are 660 canvas units, and the unscaled board has the
        // same units.
        Assert.Equal((600 - 270) * 2, board.LastLocal.X, 2);
    }

    [Fact]
    public void A_scroll_view_drag_cancels_the_click_of_a_button_inside_it()
    {
        var (host, canvas) = Scene();
        var view = new SceneObject("view", canvas);
        view.Rect!.sizeDelta = new Vector2(600, 600);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        var content = new SceneObject("content", view);
        content.Rect!.sizeDelta = new Vector2(600, 2000);
        content.Rect.pivot = new Vector2(0.5f, 1);
        // Pivot and anchors at the top edge make the content hang from the top of the view, so an
        // anchored Y of 0 means not scrolled.
        content.Rect.anchorMin = content.Rect.anchorMax = new Vector2(0.5f, 1);
        scroll.content = content.Rect;
        var item = new SceneObject("item", content);
        item.Rect!.sizeDelta = new Vector2(600, 200);
        item.Rect.anchorMin = item.Rect.anchorMax = new Vector2(0.5f, 1);
        // Puts the item's centre 300 units below the content's top, which is the middle of the 600
        // unit view, so it can be pressed before any scrolling.
        item.Rect.anchoredPosition = new Vector2(0, -300);
        item.AddComponent<Image>();
        int clicks = 0;
        item.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.Frames();

        var start = Dotlink.Engine.Hosting.HeadlessHost.CenterOf(item);
        host.Drag([start, start - new Vector2(0, 20), start - new Vector2(0, 80)]);
        Assert.Equal(0, clicks);
        // Moving toward smaller window y pushes the content up, which raises its anchored Y above
        // 0.
        Assert.True(content.Rect.anchoredPosition.Y > 0);
        // A plain tap afterwards must click, which proves that the zero above came from the drag
        // and not from a button that could not be reached.
        host.TapObject(item);
        Assert.Equal(1, clicks);
    }

    // The router skips subtrees in which nothing catches the pointer; each way a subtree can gain or regain a
    // target must make it reachable again.
    public enum TargetChange { AddedUnderSkippedSubtree, GraphicReEnabled, ObjectReActivated, RaycastTargetTurnedOn, MovedIntoSubtree }

    [Theory]
    [InlineData(TargetChange.AddedUnderSkippedSubtree)]
    [InlineData(TargetChange.GraphicReEnabled)]
    [InlineData(TargetChange.ObjectReActivated)]
    [InlineData(TargetChange.RaycastTargetTurnedOn)]
    [InlineData(TargetChange.MovedIntoSubtree)]
    public void A_subtree_that_gains_a_target_catches_the_pointer_again(TargetChange change)
    {
        var (host, canvas) = Scene();
        var back = Box(canvas, "back", new Vector2(400, 400));
        // A decorative panel over the back box: nothing in it catches the pointer until the change.
        var panel = new SceneObject("panel", canvas);
        panel.Rect!.sizeDelta = new Vector2(400, 400);
        var deco = new SceneObject("deco", panel);
        deco.Rect!.sizeDelta = new Vector2(300, 300);
        deco.AddComponent<Image>().raycastTarget = false;
        host.Frames();
        // Asks once before the change, so the router has already met the panel as a subtree
        // without targets. Without this call the final check would not show that a skipped subtree
        // comes back.
        Assert.Equal(back.gameObject, host.World.Input.Raycast(new Vector2(270, 480)));

        SceneObject expected;
        switch (change)
        {
            case TargetChange.AddedUnderSkippedSubtree:
                expected = Box(deco, "added", new Vector2(100, 100)).gameObject;
                break;
            case TargetChange.GraphicReEnabled:
            {
                var front = Box(panel, "front", new Vector2(200, 200));
                var image = front.GetComponent<Image>()!;
                image.enabled = false;
                // The same check while the image is off: the box must first stop being a target
                // before it can become one again.
                Assert.Equal(back.gameObject, host.World.Input.Raycast(new Vector2(270, 480)));
                image.enabled = true;
                expected = front.gameObject;
                break;
            }
            case TargetChange.ObjectReActivated:
            {
                var front = Box(panel, "front", new Vector2(200, 200));
                // Switches off the parent, not the box itself, so the target is lost and regained
                // through an ancestor.
                panel.SetActive(false);
                Assert.Equal(back.gameObject, host.World.Input.Raycast(new Vector2(270, 480)));
                panel.SetActive(true);
                expected = front.gameObject;
                break;
            }
            case TargetChange.RaycastTargetTurnedOn:
                deco.GetComponent<Image>()!.raycastTarget = true;
                expected = deco;
                break;
            // MovedIntoSubtree: the box is built complete under an inactive parent, where it
            // cannot be hit, and becomes a target only by its move under deco. No component is
            // added or switched on after the move.
            default:
            {
                var elsewhere = new SceneObject("elsewhere", canvas);
                elsewhere.SetActive(false);
                var front = Box(elsewhere, "front", new Vector2(200, 200));
                front.gameObject.SetParent(deco);
                expected = front.gameObject;
                break;
            }
        }
        Assert.Equal(expected, host.World.Input.Raycast(new Vector2(270, 480)));
        host.Tap(new Vector2(270, 480));
        // Holds even when the target is deco, which has no handlers: catching the pointer is
        // enough to shield what lies behind.
        Assert.Empty(back.Events);
    }

    [Fact]
    public void A_target_removed_from_a_subtree_no_longer_hides_what_lies_behind()
    {
        var (host, canvas) = Scene();
        var back = Box(canvas, "back", new Vector2(400, 400));
        var panel = new SceneObject("panel", canvas);
        var front = Box(panel, "front", new Vector2(200, 200));
        var other = Box(panel, "other", new Vector2(50, 50), new Vector2(300, 300));
        // Two ways to lose a target: front goes as a whole object, while other stays with its
        // Catcher and loses only its Image. The tap follows without a frame in between.
        front.gameObject.Destroy();
        other.gameObject.GetComponent<Image>()!.Destroy();
        host.Tap(new Vector2(270, 480));
        Assert.Equal(["down", "click"], back.Events);
    }

    [Fact]
    public void A_drag_that_ends_outside_its_target_ends_there_without_a_click()
    {
        var (host, canvas) = Scene();
        var board = Box(canvas, "board", new Vector2(200, 200));
        board.TrackAll = true;
        // An offset of 400 canvas units is 200 window pixels, so this box is centred on x 470,
        // where the drag ends.
        var beside = Box(canvas, "beside", new Vector2(200, 200), new Vector2(400, 0));
        host.Drag([new Vector2(270, 480), new Vector2(300, 480), new Vector2(470, 480)]);
        // The pressed element keeps the whole gesture: up comes before end, and no click follows
        // once a drag has begun.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], board.Events);
        Assert.Empty(beside.Events);
    }

    [Fact]
    public void A_press_that_moves_less_than_the_threshold_still_clicks()
    {
        var (host, canvas) = Scene();
        var button = Box(canvas, "button", new Vector2(200, 200));
        // One pixel short of the threshold. Catcher records drag events even without TrackAll, so
        // a drag started too early would show in the list.
        host.Drag([new Vector2(270, 480), new Vector2(270 + InputRouter.DragThreshold - 1, 480)]);
        Assert.Equal(["down", "click"], button.Events);
    }

    [Fact]
    public void The_object_under_a_moving_pointer_is_found_when_asked()
    {
        var (host, canvas) = Scene();
        var board = new SceneObject("board", canvas);
        board.Rect!.sizeDelta = new Vector2(200, 200);
        board.AddComponent<Image>();
        var beside = Box(canvas, "beside", new Vector2(200, 200), new Vector2(400, 0));
        SceneObject? under = null;
        // The probe sits on the pressed board, which keeps getting the drag events while the
        // pointer is over another object.
        board.AddComponent<UnderProbe>().Seen = o => under = o;
        host.Engine.PointerDown(0, new Vector2(270, 480));
        host.Engine.PointerMove(0, new Vector2(470, 480));
        host.Frames();
        Assert.Equal(beside.gameObject, under);
    }

    sealed class UnderProbe : Component, IDragHandler
    {
        /// <summary>
        /// Does nothing by default, so a drag event is harmless before a test sets it.
        /// </summary>
        public Action<SceneObject?> Seen = _ => { };
        /// <summary>
        /// Reads the hit object inside the handler, while the event is being delivered.
        /// </summary>
        public void OnDrag(PointerEventData e) => Seen(e.pointerCurrentRaycast);
    }
}
