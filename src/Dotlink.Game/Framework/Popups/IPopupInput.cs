namespace Dotlink.Game.Framework;

/// <summary>
/// The typed input of one popup. Openers pass the record to <see cref="PopupManager.Show{TInput}"/>; the record turns
/// itself into the popup contract's array there, and the popup reads it back through <see cref="FromArray"/>, so the
/// positions of the values live in one place.
/// </summary>
public interface IPopupInput<TSelf> where TSelf : class, IPopupInput<TSelf>
{
    /// <summary>The values in the contract's order.</summary>
    object[] ToArray();

    /// <summary>The record from the contract's array, or none when the array does not hold the expected values.</summary>
    static abstract TSelf? FromArray(object[]? data);
}
