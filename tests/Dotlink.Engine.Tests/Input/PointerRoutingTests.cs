using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;

namespace Dotlink.Engine.Tests.Input;

public class PointerRoutingTests
{
    sealed class Catcher : Component, IPointerDownHandler, IPointerClickHandler, IDragHandler
    {
        public readonly List<string> Events = new();
        public Vector2 LastLocal;
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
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
        Assert.Equal(-50, local.Y, 3);
    }

    [Fact]
    public void A_drag_reaches_the_pressed_element_with_local_points_even_outside_it()
    {
        var (host, canvas) = Scene();
        var board = Box(canvas, "board", new Vector2(200, 200));
        host.Drag([new Vector2(270, 480), new Vector2(290, 480), new Vector2(600, 480)]);
        Assert.Equal(["down", "drag", "drag"], board.Events);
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
        content.Rect.anchorMin = content.Rect.anchorMax = new Vector2(0.5f, 1);
        scroll.content = content.Rect;
        var item = new SceneObject("item", content);
        item.Rect!.sizeDelta = new Vector2(600, 200);
        item.Rect.anchorMin = item.Rect.anchorMax = new Vector2(0.5f, 1);
        item.Rect.anchoredPosition = new Vector2(0, -300);
        item.AddComponent<Image>();
        int clicks = 0;
        item.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.Frames();

        var start = Dotlink.Engine.Hosting.HeadlessHost.CenterOf(item);
        host.Drag([start, start - new Vector2(0, 20), start - new Vector2(0, 80)]);
        Assert.Equal(0, clicks);
        Assert.True(content.Rect.anchoredPosition.Y > 0);
        host.TapObject(item);
        Assert.Equal(1, clicks);
    }
}
