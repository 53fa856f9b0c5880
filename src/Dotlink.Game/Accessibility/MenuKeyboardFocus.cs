using System.Numerics;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Input;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Menus;
using Dotlink.Game.Puzzle;

namespace Dotlink.Game.Accessibility;

/// <summary>
/// Menus by keyboard: the arrows (and Tab, Shift+Tab in reading order) move a visible focus ring between the
/// buttons, cards, tiles and switches a tap could press right now, on the current screen or the top popup;
/// Enter or Space presses the focused one. An arrow with nothing further that way scrolls the list it is in.
/// </summary>
/// <remarks>
/// What can be pressed is read as the pointer sees it: a control counts when it is interactable and the front-most
/// thing at its centre, so whatever covers the screen (a popup, the leaderboard, an advertisement) takes the focus
/// by itself. On the game screen the board has the keys (<see cref="BoardKeyboard"/>) while nothing covers it.
/// </remarks>
public sealed class MenuKeyboardFocus : Component
{
    /// <summary>Above everything, the SDK's own screens included (the privacy screen of the first start is played by keyboard too).</summary>
    const int RingSortingOrder = 40000;
    /// <summary>Pixels the ring stands out around the control.</summary>
    const float RingOutset = 6f;
    /// <summary>Wheel notches an arrow scrolls when nothing lies further that way.</summary>
    const float ScrollNotches = 3f;

    Image? _ring;
    Component? _focus;
    bool _shown;
    Vector2 _lastCentre;
    int _refocusFrames;
    bool _refocusFirst, _fromBoardKeys;
    const int RefocusFrames = 60;
    readonly List<Component> _candidates = new();
    readonly List<Vector2> _centres = new();
    readonly List<Component> _found = new();

    /// <summary>The control with the focus (a button, switch or text field), or none.</summary>
    public Component? Focus => _focus;

    public bool RingShown => _ring != null && _ring.gameObject.ActiveSelf;

    protected override void OnStarted()
    {
        var root = new SceneObject("KeyboardFocusCanvas", null);
        root.AddComponent<Canvas>().sortingOrder = RingSortingOrder;
        var ring = UiBuild.Node(root, "KeyboardFocusRing");
        _ring = UiBuild.Paint(ring, Color.White, new FocusRingShape(0.035f, 6f, 0.3f), catchesPointer: false);
        ring.SetActive(false);
    }

    protected override void OnFrameUpdate()
    {
        var input = gameObject.World.Input;
        var board = GameGrid.Exists ? GameGrid.Instance!.GetComponent<BoardKeyboard>() : null;
        if (input.Focus != null || board is { } b && b.TakesKeys())
        {
            _fromBoardKeys = board is { InUse: true };
            ShowRing(false);
            return;
        }
        if (_fromBoardKeys)
        {
            // A player on the keyboard finds the focus on what covers the board (the level complete panel, ...).
            _fromBoardKeys = false;
            _shown = true;
            _focus = null;
            _refocusFirst = true;
            _refocusFrames = RefocusFrames;
            // The key that covered the board (the release that solved the level) presses nothing here.
            return;
        }
        if (input.PointerCount > 0) _shown = false;
        if (_focus != null && IsPressable(_focus)) _lastCentre = CentreOf(_focus);
        else if (_focus != null)
        {
            _focus = null;
            _refocusFrames = RefocusFrames;
        }
        if (_focus == null && _shown && _refocusFrames > 0) Refocus();

        foreach (var arrow in Arrows)
            if (input.GetKeyDown(arrow)) Move(FocusNavigation.ArrowStep(arrow));
        if (input.GetKeyDown(Key.Tab)) Cycle(backwards: false);
        if (input.GetKeyDown(Key.ShiftTab)) Cycle(backwards: true);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) Activate();
        UpdateRing();
    }

    static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];

    /// <summary>
    /// Gathers what can be pressed and shows the ring; true when that is all this key does: the first key shows where
    /// the focus is (the first control in reading order when none had it) before anything moves or is pressed.
    /// </summary>
    bool Reveal()
    {
        Collect();
        if (_candidates.Count == 0) return true;
        bool wasShown = _shown;
        _shown = true;
        if (_focus != null) return !wasShown;
        _focus = _candidates[0];
        return true;
    }

    /// <summary>
    /// The focused control scrolled out of view or went with its screen: the focus moves to the control now nearest to
    /// where it was (the first one, coming from the board), trying for a while as a page glides or a panel comes in.
    /// </summary>
    void Refocus()
    {
        _refocusFrames--;
        Collect();
        int closest = _refocusFirst ? (_candidates.Count > 0 ? 0 : -1) : FocusNavigation.Closest(_lastCentre, _centres);
        if (closest < 0) return;
        _focus = _candidates[closest];
        _refocusFrames = 0;
        _refocusFirst = false;
    }

    /// <summary>
    /// To the nearest control that way; with none within 45 degrees, the list around the focus scrolls (or its pages
    /// turn) first, and only a list that cannot go further lets the focus jump to the nearest control off to the side.
    /// </summary>
    void Move(Vector2 step)
    {
        if (Reveal()) return;
        var from = CentreOf(_focus!);
        int nearest = FocusNavigation.Nearest(from, _centres, step, withinCone: true);
        if (nearest < 0 && Scroll(_focus!, step)) return;
        if (nearest < 0) nearest = FocusNavigation.Nearest(from, _centres, step);
        if (nearest >= 0) _focus = _candidates[nearest];
    }

    void Cycle(bool backwards)
    {
        if (Reveal()) return;
        _focus = _candidates[FocusNavigation.Cycle(_candidates.IndexOf(_focus!), _candidates.Count, backwards)];
    }

    void Activate()
    {
        if (Reveal()) return;
        switch (_focus)
        {
            case Button button: button.Click(); break;
            case ToggleSlider toggle: toggle.Toggle(); break;
            case InputField field: field.OnPointerClick(new PointerEventData()); break;
        }
    }

    /// <summary>Every control a tap could press now, in reading order of their centres on screen.</summary>
    void Collect()
    {
        _candidates.Clear();
        foreach (var canvas in UiRenderer.SortedCanvases(gameObject.World).ToList())
            Gather(canvas.gameObject);
        _candidates.Sort((a, b) => FocusNavigation.ReadingOrder(CentreOf(a), CentreOf(b)));
        _centres.Clear();
        foreach (var c in _candidates) _centres.Add(CentreOf(c));
    }

    void Gather(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<CanvasGroup>() is { enabled: true } g && (!g.interactable || g.alpha <= 0.01f)) return;
        _found.Clear();
        o.GetComponents(_found);
        foreach (var c in _found)
            if (c is Button or ToggleSlider or InputField && IsPressable(c)) _candidates.Add(c);
        foreach (var child in o.Children) Gather(child);
    }

    /// <summary>Interactable, on screen, and the front-most thing under its centre.</summary>
    bool IsPressable(Component c)
    {
        if (c.IsDestroyed || !c.IsActiveAndEnabled || c.rectTransform is not { } rect) return false;
        if (c is Selectable s && !s.IsInteractable()) return false;
        if (c is not Selectable && !CanvasGroup.Cascade(c.gameObject).interactable) return false;
        return PointerReach.IsFrontMost(gameObject.World, rect);
    }

    static Vector2 CentreOf(Component c) => c.rectTransform?.ScreenBounds().center ?? Vector2.Zero;

    /// <summary>
    /// Scrolls the innermost list around the control that can still move that way, as the mouse wheel would (a paged
    /// list turns one page); false when none can. The focus follows to the control nearest to where it was.
    /// </summary>
    bool Scroll(Component c, Vector2 step)
    {
        for (var p = c.gameObject.Parent; p != null; p = p.Parent)
        {
            var view = p.GetComponent<ScrollView>();
            if (view is not { enabled: true, content: { } content }) continue;
            if (view is ScrollRectSnapped pages)
            {
                int page = pages.CurrentSnappedIndex + Math.Sign(step.X);
                if (step.X == 0 || page < 0 || page >= pages.contents.Length || !pages.contents[page].Owner.ActiveSelf) continue;
                pages.SnapToContent(page);
                return true;
            }
            if ((step.Y != 0 && !view.vertical) || (step.X != 0 && !view.horizontal)) continue;
            var before = content.anchoredPosition;
            view.OnScroll(new PointerEventData { scrollDelta = new Vector2(step.X, -step.Y) * ScrollNotches });
            if (content.anchoredPosition != before) return true;
        }
        return false;
    }

    void UpdateRing()
    {
        if (!_shown || _focus is not { rectTransform: { } rect } || _ring?.rectTransform is not { } ringRect || ringRect.Owner.RootCanvas() is not { } canvas)
        {
            ShowRing(false);
            return;
        }
        var bounds = rect.ScreenBounds();
        float s = canvas.scaleFactor;
        ringRect.anchoredPosition = new Vector2((bounds.center.X - Display.width / 2f) / s, (Display.height / 2f - bounds.center.Y) / s);
        ringRect.sizeDelta = new Vector2(bounds.width + 2f * RingOutset, bounds.height + 2f * RingOutset) / s;
        ShowRing(true);
    }

    void ShowRing(bool shown)
    {
        if (_ring != null && _ring.gameObject.ActiveSelf != shown) _ring.gameObject.SetActive(shown);
    }
}
