/*
 * Keeps the edited string in _text, and sends typing and Backspace through the text setter, which
 * applies the length limit and raises onValueChanged. A tap marks the field focused and makes it
 * the world's input focus. Enter and disabling release that focus, while onEndEdit is raised from
 * OnFocusLost.
 */
using Dotlink.Engine.Input;
using Dotlink.Engine.Timing;

namespace Dotlink.Engine.UI;

/// <summary>
/// A one-line text entry: a tap gives it the keyboard; typed characters go into <see cref="textComponent"/>,
/// Backspace deletes, Enter ends the edit. The placeholder shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ITextInputHandler
{
    string _text = "";
    public Text? textComponent;
    public Text? placeholder;
    public int characterLimit;
    public readonly UiEvent<string> onValueChanged = new();
    public readonly UiEvent<string> onEndEdit = new();

    public bool isFocused { get; private set; }

    public string text
    {
        get => _text;
        set
        {
            var v = value ?? "";
            // With a limit of 5, "abcdefg" becomes "abcde"; zero or less means no limit. Cutting
            // before the comparison means typing into a full field raises no event.
            if (characterLimit > 0 && v.Length > characterLimit) v = v[..characterLimit];
            if (v == _text) return;
            _text = v;
            onValueChanged.Invoke(_text);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isFocused = true;
        gameObject.World.Input.SetFocus(this);
    }

    public void OnTextInput(char character)
    {
        if (!char.IsControl(character)) text = _text + character;
    }

    public void OnEditKey(Key key)
    {
        if (key == Key.Backspace && _text.Length > 0) text = _text[..^1];
        else if (key == Key.Enter) gameObject.World.Input.SetFocus(null);
    }

    public void OnFocusLost()
    {
        // Ends an edit once: a second call without new focus returns here.
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    protected internal override void OnAfterUpdate()
    {
        // A blinking caret while focused.
        bool caret = isFocused && (int)(Time.unscaledTime * 2f) % 2 == 0;
        // The caret joins only the displayed string, so _text and the events never contain it.
        if (textComponent != null) textComponent.text = _text + (caret ? "|" : "");
        if (placeholder != null) placeholder.enabled = _text.Length == 0 && !isFocused;
    }

    protected internal override void OnDisabled()
    {
        if (gameObject.World.Input.Focus == this) gameObject.World.Input.SetFocus(null);
    }
}
