using Dotlink.Engine.Logging;

namespace Dotlink.Game.Framework;

/// <summary>
/// A popup whose input is one typed record. Override <see cref="OnShowing(TInput?)"/>; it receives none when the
/// popup was opened without input or with a record of another type (which is logged).
/// </summary>
public abstract class Popup<TInput> : Popup where TInput : class
{
    public sealed override void OnShowing(object? input)
    {
        var typed = input as TInput;
        if (typed == null && input != null) LogBadInput(gameObject.Name);
        OnShowing(typed);
    }

    protected abstract void OnShowing(TInput? input);
}
