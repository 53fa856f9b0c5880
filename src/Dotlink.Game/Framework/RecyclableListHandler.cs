using System.Numerics;
using System.Text;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Framework;

/// <summary>
/// A scrolling list that keeps one light placeholder per data object (laid out by the container's layout group)
/// but gives real tiles only to the placeholders inside the viewport, taking them from a pool and returning them as
/// they scroll out. The tile count is bounded by the viewport, never by the number of data objects.
/// </summary>
/// <remarks>
/// Placeholders sit under <see cref="listContainer"/>, whose top edge is anchored to the viewport's top edge; the
/// container's anchored y grows as the list scrolls up. Tiles fill their placeholder.
/// </remarks>
public sealed class RecyclableListHandler<T> where T : class
{
    public const string PlaceholderName = "list_item";
    public const string PoolContainerName = "pool_container";

    /// <summary>How far a bumped tile rises, and how long one rise or fall takes.</summary>
    public const float BumpHeight = 35f, BumpDuration = 0.25f;

    public List<T> dataObjects;
    public Rectangle listContainer;
    public ScrollView listScrollRect;
    public ObjectPool listItemPool;
    public readonly List<Rectangle> listItemPlaceholders = new();
    public int topItemIndex, bottomItemIndex;
    public Vector2 listItemSize;

    float _savedTweeningItemLocalY;
    Rectangle? _tweeningListItemPlaceHolder;
    Tween? _bumpTween;
    bool _subscribed;
    // Made once: binding a tile while scrolling must not allocate.
    readonly Action<int, object?> _clickRelay;
    readonly Action<Vector2> _onScrolled;

    /// <summary>Called when the pool had to make a new tile, before its first <c>Initialize</c>.</summary>
    public Action<RecyclableListItem<T>>? OnListItemCreated;

    /// <summary>Called with the tile's data object when a tile is tapped.</summary>
    public Action<T>? OnListItemClicked;

    /// <param name="listItemSize">The tile template's size: every placeholder gets it.</param>
    /// <param name="prePoolSize">A size hint for the pool; nothing is made in advance.</param>
    public RecyclableListHandler(List<T> dataObjects, Template listItemPrefab, Vector2 listItemSize, Rectangle listContainer,
        ScrollView listScrollRect, int prePoolSize)
    {
        this.dataObjects = dataObjects;
        this.listContainer = listContainer;
        this.listScrollRect = listScrollRect;
        this.listItemSize = listItemSize;
        var poolContainer = ObjectPool.CreatePoolContainer(listContainer, PoolContainerName);
        listItemPool = new ObjectPool(listItemPrefab, prePoolSize, poolContainer, PoolBehaviour.DeactivateObject);
        _clickRelay = RelayClick;
        _onScrolled = OnListScrolled;
    }

    int Count => dataObjects.Count;

    /// <summary>Starts following the scroll view and shows the top of the list.</summary>
    public void Setup()
    {
        if (!_subscribed)
        {
            listScrollRect.onValueChanged.AddListener(_onScrolled);
            _subscribed = true;
        }
        SyncPlaceholdersObjects();
        ApplyLayout();
        Reset();
    }

    /// <summary>Back to the top: every tile returned, then the visible band filled again.</summary>
    public void Reset()
    {
        listContainer.anchoredPosition = Vector2.Zero;
        listScrollRect.StopMovement();
        RemoveAllListItems();
        ApplyLayout();
        UpdateList(true);
    }

    /// <summary>
    /// Shows another list (another pack). The list starts again from its top: a position and a band of rows kept
    /// from a longer list would leave a shorter one showing nothing.
    /// </summary>
    public void UpdateDataObjects(List<T> list)
    {
        dataObjects = list;
        StopBump();
        SyncPlaceholdersObjects();
        ApplyLayout();
        Reset();
    }

    /// <summary>Binds every tile in use to its data object again (progress may have changed).</summary>
    public void Refresh()
    {
        for (int i = topItemIndex; i <= bottomItemIndex && i < listItemPlaceholders.Count; i++)
            if (TileOf(listItemPlaceholders[i]) is { } tile && i < Count) tile.Setup(dataObjects[i]);
    }

    /// <summary>Rebinds the band from top to bottom: tiles inside the data get the current object, tiles beyond it go.</summary>
    public void RefreshData()
    {
        for (int i = topItemIndex; i <= bottomItemIndex && i < listItemPlaceholders.Count; i++)
        {
            var placeholder = listItemPlaceholders[i];
            var tile = TileOf(placeholder);
            if (tile == null)
            {
                if (i < Count) AddListItem(i, placeholder);
            }
            else if (i < Count)
            {
                tile.Data = dataObjects[i];
                tile.Setup(dataObjects[i]);
            }
            else RemoveListItem(placeholder);
        }
    }

    /// <summary>Makes the tile of one level rise and fall twice; a tile bouncing before settles back first.</summary>
    public void BumpItem(int index)
    {
        if (index < 0 || index > Count - 1) return;
        StopBump();
        var placeholder = listItemPlaceholders[index];
        _tweeningListItemPlaceHolder = placeholder;
        // The layout group places the placeholders every frame, so the tile inside moves rather than its placeholder.
        var tile = TileOf(placeholder);
        if (tile?.RectT is { } rect)
        {
            _savedTweeningItemLocalY = rect.anchoredPosition.Y;
            float baseY = _savedTweeningItemLocalY;
            _bumpTween = Tweens.To(() => rect.anchoredPosition.Y, y => rect.anchoredPosition = rect.anchoredPosition with { Y = y },
                    baseY + BumpHeight, BumpDuration)
                .SetLoops(4, TweenLoop.Yoyo).SetTarget(rect);
        }
        if (tile is IBumpHighlight highlight) highlight.ShowBumpHighlight();
    }

    /// <summary>Scrolls so the placeholder of an index sits in the middle of the viewport (as far as the list reaches).</summary>
    public void ScrollToItem(int index)
    {
        if (index < 0 || index > Count - 1) return;
        ApplyLayout();
        var viewport = listScrollRect.viewport ?? listScrollRect.gameObject.Rect!;
        float range = MathF.Max(0f, listContainer.height - viewport.height);
        float y = Math.Clamp(-listItemPlaceholders[index].anchoredPosition.Y - viewport.height / 2f, 0f, range);
        listScrollRect.StopMovement();
        listContainer.anchoredPosition = listContainer.anchoredPosition with { Y = y };
        UpdateList(false);
    }

    /// <summary>The placeholder of an index; placeholder 0 for an index past the end or below 0; none for an empty list.</summary>
    public Rectangle? GetItem(int index)
    {
        if (listItemPlaceholders.Count == 0 || Count == 0) return null;
        if (index < 0 || index > Count - 1) index = 0;
        return listItemPlaceholders[index];
    }

    /// <summary>The tile now shown for an index, or none when that index is outside the visible band.</summary>
    public RecyclableListItem<T>? GetTile(int index) =>
        index >= 0 && index < Count && index < listItemPlaceholders.Count ? TileOf(listItemPlaceholders[index]) : null;

    /// <summary>A line about the pool, for debugging.</summary>
    public string PoolStatus()
    {
        int idle = 0;
        foreach (var marker in listItemPool.poolObjects) if (marker.isInPool) idle++;
        var text = new StringBuilder();
        text.Append("pool of ").Append(listItemPool.objectPrefab.Name).Append(": ").Append(listItemPool.poolObjects.Count)
            .Append(" made, ").Append(listItemPool.poolObjects.Count - idle).Append(" in use, ").Append(idle).Append(" idle; band ")
            .Append(topItemIndex).Append('-').Append(bottomItemIndex).Append(" of ").Append(Count);
        return text.ToString();
    }

    /// <summary>Whether a placeholder's band overlaps the viewport's.</summary>
    public static bool IsVisible(float placeholderY, float placeholderHeight, float containerY, float viewportHeight) =>
        containerY < placeholderHeight / 2f - placeholderY && -placeholderHeight / 2f - placeholderY < containerY + viewportHeight;

    bool IsVisible(int index)
    {
        var p = listItemPlaceholders[index];
        var viewport = listScrollRect.viewport ?? listScrollRect.gameObject.Rect!;
        return IsVisible(p.anchoredPosition.Y, p.height, listContainer.anchoredPosition.Y, viewport.height);
    }

    void OnListScrolled(Vector2 _) => UpdateList(false);

    /// <summary>With reset, fills the band from the top; otherwise drops tiles that left the view and fills both edges.</summary>
    public void UpdateList(bool reset)
    {
        if (reset)
        {
            topItemIndex = 0;
            bottomItemIndex = FillList(0, 1);
            return;
        }
        RecycleList();
        topItemIndex = FillList(topItemIndex, -1);
        bottomItemIndex = FillList(bottomItemIndex, 1);
    }

    int FillList(int start, int step)
    {
        int last = start;
        for (int i = start; i >= 0 && i < Count && IsVisible(i); i += step)
        {
            if (TileOf(listItemPlaceholders[i]) == null) AddListItem(i, listItemPlaceholders[i]);
            last = i;
        }
        return last;
    }

    void RecycleList()
    {
        while (topItemIndex <= bottomItemIndex && topItemIndex < Count && !IsVisible(topItemIndex))
        {
            RemoveListItem(listItemPlaceholders[topItemIndex]);
            topItemIndex++;
        }
        while (bottomItemIndex >= topItemIndex && bottomItemIndex >= 0 && bottomItemIndex < Count && !IsVisible(bottomItemIndex))
        {
            RemoveListItem(listItemPlaceholders[bottomItemIndex]);
            bottomItemIndex--;
        }
        if (topItemIndex <= bottomItemIndex || Count == 0) return;

        // A fast scroll left nothing of the band in view: find the nearest visible placeholder in the direction of travel.
        int from = topItemIndex >= Count ? bottomItemIndex : topItemIndex;
        from = Math.Clamp(from, 0, Count - 1);
        bool below = listItemPlaceholders[from].anchoredPosition.Y <= -listContainer.anchoredPosition.Y;
        int step = below ? -1 : 1;
        for (int i = from; i >= 0 && i < Count; i += step)
        {
            if (!IsVisible(i)) continue;
            topItemIndex = bottomItemIndex = i;
            return;
        }
    }

    void AddListItem(int index, Rectangle placeholder)
    {
        var o = listItemPool.GetObject(placeholder, out bool instantiated);
        var tile = o.GetComponent<RecyclableListItem<T>>();
        if (tile == null) return;
        if (o.Rect is { } rect)
        {
            rect.Stretch();
        }
        var data = dataObjects[index];
        tile.Index = index;
        if (OnListItemClicked != null)
        {
            tile.Data = data;
            tile.OnListItemClicked = _clickRelay;
        }
        if (instantiated)
        {
            OnListItemCreated?.Invoke(tile);
            tile.Initialize(data);
        }
        tile.Setup(data);
    }

    void RemoveListItem(Rectangle placeholder)
    {
        var owner = placeholder.Owner;
        // The placeholder holds its tile and nothing else.
        if (owner.Children.Count != 1) return;
        if (placeholder == _tweeningListItemPlaceHolder) StopBump();
        var child = owner.Children[0];
        var tile = child.GetComponent<RecyclableListItem<T>>();
        ObjectPool.ReturnObjectToPool(child);
        tile?.Removed();
    }

    public void RemoveAllListItems()
    {
        foreach (var placeholder in listItemPlaceholders) RemoveListItem(placeholder);
    }

    /// <summary>Exactly as many active placeholders as data objects; extra ones are deactivated, not destroyed.</summary>
    void SyncPlaceholdersObjects()
    {
        int n = Count;
        for (int i = 0; i < listItemPlaceholders.Count; i++)
        {
            bool inData = i < n;
            // A placeholder leaving the data gives its tile back first.
            if (!inData) RemoveListItem(listItemPlaceholders[i]);
            listItemPlaceholders[i].Owner.SetActive(inData);
        }
        while (listItemPlaceholders.Count < n)
        {
            var o = new SceneObject(PlaceholderName, listContainer.Owner);
            o.Rect!.sizeDelta = listItemSize;
            listItemPlaceholders.Add(o.Rect);
        }
    }

    void ApplyLayout() => listContainer.Owner.GetComponent<LayoutGroup>()?.Apply();

    void StopBump()
    {
        if (_bumpTween != null)
        {
            _bumpTween.Kill();
            _bumpTween = null;
            if (_tweeningListItemPlaceHolder != null && TileOf(_tweeningListItemPlaceHolder)?.RectT is { } rect)
                rect.anchoredPosition = rect.anchoredPosition with { Y = _savedTweeningItemLocalY };
        }
        _tweeningListItemPlaceHolder = null;
    }

    static RecyclableListItem<T>? TileOf(Rectangle placeholder)
    {
        var children = placeholder.Owner.Children;
        return children.Count == 1 && children[0].ActiveSelf ? children[0].GetComponent<RecyclableListItem<T>>() : null;
    }

    void RelayClick(int index, object? data)
    {
        if (data is T item) OnListItemClicked?.Invoke(item);
    }
}
