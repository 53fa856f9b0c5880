using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Storage;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;
using Dotlink.Engine.Rendering.Shapes;

namespace Dotlink.Game.Game.Save;

/// <summary>
/// Tells the player that progress is not on disk: either the save file could be neither read nor set aside, so it
/// is left untouched this run, or the disk refuses writes (full, read-only), so what was earned is kept in memory
/// and written as soon as the disk allows. A banner along the top of the screen, above every canvas, that fades
/// after a while; a refusing disk shows it once each time writing starts to fail, not at every save.
/// </summary>
public sealed class SaveBlockedNotice : Component
{
    public const string Message = "Progress is not being saved this time: the save file could not be read. It is left untouched.";
    public const string DiskMessage = "Progress cannot be saved right now: the disk is full or cannot be written. It is kept and saved as soon as the disk allows.";
    const float ShownSeconds = 8f;

    /// <summary>The spell of refused writes the banner was last shown for, over scene loads.</summary>
    static int _shownForSpell;

    /// <summary>
    /// Shows the banner in the current scene when the save manager blocked saving, and watches for refused writes
    /// for as long as the scene lives (the game manager asks once, at its load).
    /// </summary>
    public static void ShowIfBlocked()
    {
        if (SaveManager.SavingBlockedReason != null) Show(Message);
        new SceneObject("SaveFailureWatch").AddComponent<SaveBlockedNotice>();
    }

    protected override void OnFrameUpdate()
    {
        if (FileWriteQueue.FailingReason == null || FileWriteQueue.FailureSpells == _shownForSpell) return;
        _shownForSpell = FileWriteQueue.FailureSpells;
        Show(DiskMessage);
    }

    static void Show(string message)
    {
        var root = new SceneObject("SaveBlockedNotice");
        root.AddComponent<Canvas>().sortingOrder = 1000;
        var banner = new SceneObject("Banner", root);
        var rect = banner.Rect!;
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = new Vector2(1, 1);
        rect.pivot = new Vector2(0.5f, 1);
        rect.anchoredPosition = new Vector2(0, -24);
        rect.sizeDelta = new Vector2(-48, 150);
        var panel = banner.AddComponent<Image>();
        panel.shape = new RoundedRectShape(0.3f);
        panel.color = new Color(0.55f, 0.16f, 0.16f, 0.95f);
        panel.raycastTarget = false;
        var label = new SceneObject("Text", banner).AddComponent<Text>();
        label.rectTransform!.Stretch();
        label.rectTransform.offsetMin = new Vector2(30, 10);
        label.rectTransform.offsetMax = new Vector2(-30, -10);
        label.text = message;
        label.fontSize = 36;
        label.color = Color.White;
        label.wordWrap = true;
        label.shrinkToFit = true;
        var group = banner.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.TweenAlpha(0f, 0.5f).SetDelay(ShownSeconds);
    }
}
