/*
 * Pages through the menu bundles, showing one bundle's pack cards at a time in one of two
 * containers: the scene's own and a clone made at start. Initialize builds one card pool per
 * bundle, and the pools and Bundles share one index, so the catalogue and templateByName must give
 * the same bundles in the same order afterwards. An arrow goes through Step, which moves the index
 * and calls UpdateUI to fill the idle container, slide the two past each other and swap their
 * roles. Show refills the active container without a slide.
 */
using System.Numerics;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Catalogue;
using Dotlink.Game.Game.Events;
using Dotlink.Game.Onboarding;

namespace Dotlink.Game.Menus;

/// <summary>
/// The bundle list of one bundle at a time: its name between two arrows over its pack cards. An arrow slides the
/// next bundle's cards in from the side; tapping an open pack opens its level list.
/// </summary>
public sealed class BundleScreen : Screen
{
    /// <summary>
    /// Shared by both slides, so the two containers move in step; the header's text swap carries
    /// its own 0.5.
    /// </summary>
    public const float SlideDuration = 0.5f;

    public Text? bundleText;
    public Button? leftBundleButton, rightBundleButton;
    public Rectangle? packListContainer;
    public ScrollView? packListScrollRect;
    public readonly List<ObjectPool> packListPools = new();
    /// <summary>
    /// The bundle left by the last step, whose cards may still be out of their pool; -1 until the
    /// first step.
    /// </summary>
    public int previousBundleIndex = -1;
    public int currentBundleIndex;
    /// <summary>
    /// True from the start of a slide until the incoming one finishes; Step ignores the arrows
    /// meanwhile.
    /// </summary>
    public bool isAnimatingContainers;
    public Rectangle? packListContainerClone;
    Rectangle? _activePackListContainer;

    /// <summary>Finds a bundle's card template by the name the catalogue gives it (empty for the default card).</summary>
    public Func<string, Template?>? templateByName;

    public Rectangle? ActivePackListContainer
    {
        get => _activePackListContainer;
        set => _activePackListContainer = value;
    }

    /// <summary>
    /// The container the next animated fill goes to. It alternates: the clone while the original is
    /// active, then the original.
    /// </summary>
    public Rectangle? NonActivePackListContainer => ActivePackListContainer == packListContainerClone ? packListContainer : packListContainerClone;

    static GameManager Game => GameManager.Instance!;

    /// <summary>The bundles this screen pages through: those with a card template.</summary>
    List<BundleInfo> Bundles => Game.BundleInfos.FindAll(b => Template(b) != null);

    /// <summary>
    /// Needs templateByName set beforehand: without it no bundle has a template, no pool is made
    /// and the arrows have nowhere to go.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        leftBundleButton?.onClick.AddListener(OnLeftButtonClicked);
        rightBundleButton?.onClick.AddListener(OnRightButtonClicked);
        if (packListContainer == null) return;
        packListContainerClone = CloneContainer(packListContainer);
        foreach (var bundle in Game.BundleInfos)
            if (Template(bundle) is { } template)
                packListPools.Add(new ObjectPool(template, bundle.packInfos.Count, packListContainer, PoolBehaviour.DeactivateObject));
        previousBundleIndex = -1;
        SetBundleIndex(0);
        ActivePackListContainer = packListContainer;
    }

    /// <summary>
    /// Stores the index even when no bundle has it, as with an empty catalogue, but announces the
    /// selection only for a real bundle.
    /// </summary>
    public void SetBundleIndex(int index)
    {
        currentBundleIndex = index;
        var bundles = Bundles;
        if (index >= 0 && index < bundles.Count) GameEventManager.Instance?.SendEvent(GameEventManager.EventId_BundleSelected, bundles[index]);
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        UpdateUI(false);
        // This look lists a bundle's packs: the tutorial's bundle tap points at the first pack's card.
        if (OnBoardingTutorial.WhenSwitchedOn is { } tutorial && FirstPackCard() is { } card) tutorial.StartMenuTutorial(card);
    }

    Rectangle? FirstPackCard()
    {
        var bundles = Bundles;
        if (ActivePackListContainer == null || currentBundleIndex >= bundles.Count || bundles[currentBundleIndex].packInfos.Count == 0) return null;
        var first = bundles[currentBundleIndex].packInfos[0];
        // Matches on the data UpdateUI puts on each card, so the cards must be filled first, as
        // Show does.
        return ActivePackListContainer.Owner.GetComponentsInChildren<PackListItem>().Find(card => card.Data == first)?.RectT;
    }

    public void OnLeftButtonClicked() => Step(-1);

    public void OnRightButtonClicked() => Step(1);

    void Step(int direction)
    {
        if (isAnimatingContainers) return;
        int target = currentBundleIndex + direction;
        if (target < 0 || target >= packListPools.Count) return;
        // Frees the cards from two bundles back, not those on screen. Going 0, 1, 2: the second
        // step returns pool 0, whose cards sit in the idle container, before bundle 2 fills it;
        // bundle 1's cards stay out because they still have to slide away.
        if (previousBundleIndex != -1 && previousBundleIndex < packListPools.Count) packListPools[previousBundleIndex].ReturnAllObjectsToPool();
        previousBundleIndex = currentBundleIndex;
        SetBundleIndex(target);
        UpdateUI(true);
    }

    public void UpdateBundleHeader(BundleInfo bundleInfo, bool animate)
    {
        // With three pools, index 0 disables the left arrow and index 2 the right one, the same
        // limits Step checks.
        if (leftBundleButton != null) leftBundleButton.interactable = currentBundleIndex > 0;
        if (rightBundleButton != null) rightBundleButton.interactable = currentBundleIndex < packListPools.Count - 1;
        if (bundleText == null) return;
        if (animate) UIAnimation.SwapText(bundleText, bundleInfo.bundleName, 0.5f);
        else bundleText.text = bundleInfo.bundleName;
    }

    public void UpdateUI(bool animate)
    {
        var bundles = Bundles;
        if (bundles.Count == 0 || currentBundleIndex >= packListPools.Count || ActivePackListContainer == null) return;
        var pool = packListPools[currentBundleIndex];
        // Empties this bundle's pool first, so a repeated show reuses its cards instead of adding
        // a second set.
        pool.ReturnAllObjectsToPool();
        var target = animate ? NonActivePackListContainer! : ActivePackListContainer;
        var bundle = bundles[currentBundleIndex];
        UpdateBundleHeader(bundle, animate);
        foreach (var pack in bundle.packInfos)
        {
            var card = pool.GetObject<PackListItem>(target);
            if (card == null) continue;
            card.Setup(pack);
            card.Data = pack;
            card.OnListItemClicked = OnPackItemSelected;
        }
        if (packListScrollRect != null)
        {
            packListScrollRect.content = target;
            packListScrollRect.StopMovement();
        }
        // Starts the new list at its top, whatever scroll offset this container kept from its last
        // use.
        target.anchoredPosition = target.anchoredPosition with { Y = 0 };
        target.Owner.GetComponent<LayoutGroup>()?.Apply();
        if (!animate) return;

        // Scrolling is off during the slide and comes back in the slide-in's finish callback,
        // together with the arrows.
        if (packListScrollRect != null) packListScrollRect.enabled = false;
        isAnimatingContainers = true;
        float w = RectT?.width ?? 1080f;
        // Moving from bundle 1 to 2 is forward: at width 1080 the old cards go from 0 to -1080 and
        // the new ones from 1080 to 0. Going back mirrors both.
        bool forward = currentBundleIndex > previousBundleIndex;
        var old = ActivePackListContainer;
        var slideOut = UIAnimation.PositionX(old, 0f, forward ? -w : w, SlideDuration);
        slideOut.style = UIAnimation.Style.EaseOut;
        slideOut.Play();
        var slideIn = UIAnimation.PositionX(target, forward ? w : -w, 0f, SlideDuration);
        slideIn.style = UIAnimation.Style.EaseOut;
        slideIn.startOnFirstFrame = true;
        slideIn.OnAnimationFinished = _ =>
        {
            if (packListScrollRect != null) packListScrollRect.enabled = true;
            isAnimatingContainers = false;
        };
        slideIn.Play();
        // Swapped as soon as the slides start, not when they end; the old container had to be read
        // before this for its slide-out.
        ActivePackListContainer = target;
    }

    /// <summary>An open pack opens its level list; a locked one (by stars, or without levels) does nothing.</summary>
    public void OnPackItemSelected(int index, object? data)
    {
        if (data is not PackInfo pack) return;
        if (PackCardModel.From(pack, Game).Locked) return;
        // The selection is announced before the level list is shown, so handlers learn the pack
        // first.
        GameEventManager.Instance?.SendEvent(GameEventManager.EventId_PackSelected, pack);
        OnBoardingTutorial.WhenSwitchedOn?.OnMenuTutorialDone();
        ScreenManager.Instance?.Show(ScreenManager.Instance.PackLevelsId);
    }

    // Hidden bundles are never offered; a bundle that names no template shows its packs on the default card.
    Template? Template(BundleInfo bundle) => bundle.showInMenu ? templateByName?.Invoke(bundle.packListItemPrefab) : null;

    /// <summary>
    /// Makes an empty sibling with the same placement and layout settings; the cards are not
    /// copied. A layout setting added to the source must be copied here too, or bundles would look
    /// different in alternate containers.
    /// </summary>
    static Rectangle CloneContainer(Rectangle source)
    {
        var clone = new SceneObject(source.Owner.Name + "_clone", source.Owner.Parent);
        var rect = clone.Rect!;
        rect.anchorMin = source.anchorMin;
        rect.anchorMax = source.anchorMax;
        rect.pivot = source.pivot;
        rect.sizeDelta = source.sizeDelta;
        rect.anchoredPosition = source.anchoredPosition;
        if (source.Owner.GetComponent<VerticalLayoutGroup>() is { } layout)
        {
            var copy = clone.AddComponent<VerticalLayoutGroup>();
            copy.spacing = layout.spacing;
            copy.padding = layout.padding;
            copy.childAlignment = layout.childAlignment;
            copy.fitContent = layout.fitContent;
            copy.controlCrossSize = layout.controlCrossSize;
        }
        return rect;
    }
}
