using System.Numerics;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;
using Dotlink.Game.Game.Events;

namespace Dotlink.Game.Scenes;

/// <summary>The single-level screen's sign that the level is solved: a card with the move count that pops in.</summary>
public sealed class SolvedIndicator : Engine.Scene.Component
{
    public Text? movesText;
    public CanvasGroup? group;

    /// <summary>Moves of the last completion, or -1 while the level is not solved.</summary>
    public int SolvedMoves { get; private set; } = -1;

    protected override void OnStarted()
    {
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, OnLevelCompleted);
        Hide();
    }

    protected override void OnDestroyed()
    {
        if (GameEventManager.Exists)
            GameEventManager.Instance!.UnRegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, OnLevelCompleted);
    }

    void OnLevelCompleted(string eventId, object[] data)
    {
        SolvedMoves = (int)data[0];
        if (movesText != null) movesText.text = SolvedMoves == 1 ? "in 1 move" : $"in {SolvedMoves} moves";
        Tweens.Kill(transform);
        transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        // Let the joined line's ripple play before the card covers the board.
        transform.TweenScale(Vector3.One, 0.45f).SetEase(Ease.OutElastic).SetDelay(0.25f);
        if (group == null) return;
        Tweens.Kill(group);
        group.alpha = 0f;
        group.TweenAlpha(1f, 0.2f).SetDelay(0.25f);
    }

    public void Hide()
    {
        SolvedMoves = -1;
        if (group == null) return;
        Tweens.Kill(group);
        group.alpha = 0f;
    }
}
