/*
 * Drives popups through a PopupManager in a bare UI scene and checks their state, their closing
 * handler and their place on the stack. Add builds and registers a Probe, Show opens it, and
 * Recorder notes what the popup looks like at the moment its handler runs. Calls take effect at
 * once but fades need frames, so assertions before and after _scene.Frames tell the two apart. The
 * test framework creates a new instance for each test, so scene, manager and recorded closes start
 * fresh.
 */
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Game.Framework;
using Dotlink.Game.Menus;

namespace Dotlink.Game.Tests.Framework;

/// <summary>Popups and their manager: the four states, the closing contract, the stack and the back key.</summary>
public sealed class PopupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene exists by the time the
    /// manager's object is created.
    /// </summary>
    readonly UiScene _scene = new();
    readonly PopupManager _manager;

    public PopupTests() => _manager = new SceneObject("PopupManager", withRectangle: false).AddComponent<PopupManager>();

    public void Dispose() => _scene.Dispose();

    /// <summary>A popup that records its input and every close it reports.</summary>
    sealed class Probe : Popup
    {
        public readonly List<object?> Inputs = new();
        public bool HideWhileShowing;

        public override void OnShowing(object? input)
        {
            Inputs.Add(input);
            // Closes from inside the opening call, before Show has returned to the manager.
            if (HideWhileShowing) Hide(false);
        }
    }

    /// <summary>
    /// The outer box carries the popup and the inner panel is the part that is animated.
    /// Registering under the same id is what lets Show find it.
    /// </summary>
    Probe Add(string id, Popup.AnimType type = Popup.AnimType.Zoom, bool backCloses = true)
    {
        var o = _scene.Box(id, 1080, 1920);
        var panel = _scene.Box("Panel", 600, 600, o);
        var popup = o.AddComponent<Probe>();
        popup.animType = type;
        popup.animContainer = panel.Rect;
        popup.canAndroidBackClosePopup = backCloses;
        _manager.Register(id, popup);
        return popup;
    }

    readonly List<(bool cancelled, object? data, Popup.State stateThen, float alphaThen)> _closes = new();

    /// <summary>
    /// State and alpha are read inside the lambda, so they are the values at the time of closing,
    /// not those when the handler was made.
    /// </summary>
    PopupClosed Recorder(Popup popup) => (cancelled, data) => _closes.Add((cancelled, data, popup.state, popup.CG.alpha));

    [Theory]
    [InlineData(Popup.AnimType.Fade)]
    [InlineData(Popup.AnimType.Zoom)]
    public void A_popup_shows_its_input_at_once_and_runs_the_handler_once_before_its_fade(Popup.AnimType type)
    {
        var popup = Add("p", type);
        Assert.Equal(Popup.State.Hidden, popup.state);
        Assert.False(popup.gameObject.ActiveSelf);

        _manager.Show("p", 7, Recorder(popup));
        // No frame has run yet: the input has already arrived while the popup is still fully
        // transparent.
        Assert.Equal((Popup.State.Showing, 7), (popup.state, (int)popup.Inputs.Single()!));
        Assert.Equal(0f, popup.CG.alpha);
        _scene.Frames(20);
        Assert.Equal((Popup.State.Shown, 1f), (popup.state, popup.CG.alpha));
        Assert.Equal(1f, popup.animContainer!.localScale.X, 3);

        // Three closes in a row, of which only the first may count. The handler must see
        // NextLevel, neither Replay nor a cancel.
        popup.CloseWith(LevelCompleteChoice.NextLevel);
        popup.CloseWith(LevelCompleteChoice.Replay);
        popup.Hide(true);
        var close = Assert.Single(_closes);
        // Hiding with alpha still 1 proves that the handler runs after the state change but before
        // the fade has begun.
        Assert.Equal((false, (object)LevelCompleteChoice.NextLevel, Popup.State.Hiding, 1f), (close.cancelled, close.data!, close.stateThen, close.alphaThen));
        // The popup leaves the stack when the close starts, not when the fade ends.
        Assert.Empty(_manager.activePopups);
        _scene.Frames(20);
        Assert.Equal(Popup.State.Hidden, popup.state);
        Assert.False(popup.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_only_the_top_popup_cancelled_and_is_used_up_by_one_that_stays()
    {
        var bottom = Add("bottom");
        var top = Add("top");
        _manager.Show("bottom", null, Recorder(bottom));
        _manager.Show("top", null, Recorder(top));
        Assert.Equal(["bottom", "top"], _manager.ActivePopupIds());

        Assert.True(_manager.CloseActivePopup());
        // A close by the back key reports cancelled and carries no data.
        Assert.Equal((true, null), (_closes.Single().cancelled, _closes.Single().data));
        Assert.Equal(Popup.State.Hiding, top.state);
        Assert.Equal(["bottom"], _manager.ActivePopupIds());

        bottom.canAndroidBackClosePopup = false;
        // True means the key was used up, even though the popup stayed open.
        Assert.True(_manager.CloseActivePopup());
        Assert.Equal(Popup.State.Showing, bottom.state);
        bottom.Hide(false);
        // The stack is empty now, so the key is left for others although both popups are still
        // fading.
        Assert.False(_manager.CloseActivePopup());
    }

    [Fact]
    public void A_popup_not_hidden_refuses_a_show_without_touching_the_stack_or_its_handler()
    {
        var popup = Add("p");
        _manager.Show("p", null, Recorder(popup));
        // The handler throws, so if it replaced the first one, the Hide below would fail the test.
        _manager.Show("p", null, (_, _) => throw new InvalidOperationException("the refused handler ran"));
        Assert.Single(_manager.activePopups);

        popup.Hide(false);
        Assert.False(popup.Show(1, null));              // still fading out
        Assert.Empty(_manager.activePopups);
        Assert.Single(_closes);
        _scene.Frames(20);
        Assert.True(popup.Show(null, null));
    }

    [Fact]
    public void A_popup_that_closes_itself_while_showing_stays_off_the_stack()
    {
        var popup = Add("p");
        popup.HideWhileShowing = true;
        _manager.Show("p", null, Recorder(popup));
        // The manager must not push the popup after its own Hide has already run.
        Assert.Empty(_manager.activePopups);
        Assert.Single(_closes);
        Assert.False(_manager.CloseActivePopup());
    }

    [Fact]
    public void An_unknown_id_is_logged_and_nothing_opens()
    {
        _manager.Show("nope", 1);
        Assert.Contains((LogLevel.Error, "[PopupController] Popup with id nope does not exist"), _scene.Lines);
        Assert.Empty(_manager.activePopups);
    }

    sealed class TypedProbe : Popup<LevelCompleteData>
    {
        public readonly List<LevelCompleteData?> Inputs = new();
        protected override void OnShowing(LevelCompleteData? input) => Inputs.Add(input);
    }

    [Fact]
    public void A_typed_popup_gets_its_record_as_given_and_none_with_a_log_line_for_another_kind_of_input()
    {
        var o = _scene.Box("typed", 1080, 1920);
        var popup = o.AddComponent<TypedProbe>();
        popup.animType = Popup.AnimType.Fade;
        _manager.Register("typed", popup);
        var data = new LevelCompleteData(true, 9, [4, 6, 8], 2, 1, true, false, 3, 4, 25);
        _manager.Show("typed", data);
        // The popup has to be fully hidden before the second Show, which would otherwise be
        // refused.
        popup.Hide(false);
        _scene.Frames(20);
        _manager.Show("typed", "not a record");
        // The wrong kind of input still opens the popup, which then receives null.
        Assert.Equal([data, null], popup.Inputs);
        Assert.Contains(_scene.Lines, l => l.level == LogLevel.Warning && l.text.Contains("without the values it expects"));
    }
}
