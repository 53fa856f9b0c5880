namespace Dotlink.Game.Framework;

/// <summary>
/// A popup whose input is one typed record. Override <see cref="OnShowing(TInput?)"/>; it receives none when the
/// popup was opened without input or with values of the wrong shape (which is logged).
/// </summary>
public abstract class Popup<TInput> : Popup where TInput : class, IPopupInput<TInput>
{
    public sealed override void OnShowing(object[]? inData)
    {
        var input = TInput.FromArray(inData);
        if (input == null && inData != null) LogBadInput(gameObject.Name);
        OnShowing(input);
    }

    protected abstract void OnShowing(TInput? input);
}
