using System.Numerics;
using Dotlink.Engine.Logging;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Tweening;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Leaderboard;

/// <summary>
/// Creates the entries once and places them for each show: the other entries in rank order, one row apart,
/// and the player's entry over the other entry that holds the player's own rank, so the ranks read without a
/// gap. During the climb the player's entry leaves the list and the others scroll down under it; the entry
/// leaving the bottom comes back at the top with the next better rank.
/// </summary>
public sealed class LeaderboardLayoutUI
{
    /// <summary>Seconds a recycled entry takes to fade in at the top of the list.</summary>
    public const float RecycleFadeSeconds = 0.12f;

    readonly LeaderboardLayout _leaderboard;
    readonly LeaderboardData _leaderboardData;
    readonly Rectangle _slotParent;
    readonly Template _slotPrefab;
    readonly List<LeaderboardPlayerSlot> _slots = new();
    readonly Vector2 _slotParentOrigin;
    readonly int _slotCount;
    readonly int _playerSlotIndex;
    LeaderboardPlayerInfo? _playerInfo;

    /// <summary>Builds the entries from the data's template, which must be set.</summary>
    public LeaderboardLayoutUI(LeaderboardLayout leaderboard, LeaderboardData data, Rectangle slotParent)
    {
        _leaderboard = leaderboard;
        _leaderboardData = data;
        _slotParent = slotParent;
        _slotPrefab = data.slotPrefab!;
        _slotParentOrigin = slotParent.anchoredPosition;
        _slotCount = Math.Max(1, data.slotCount);
        _playerSlotIndex = Math.Clamp(data.playerSlotIndex, 0, _slotCount - 1);
        if (_slotCount != data.slotCount || _playerSlotIndex != data.playerSlotIndex)
            Log.Warning($"[Leaderboard] {data.slotCount} entries with the player's at {data.playerSlotIndex} cannot be laid out; using {_slotCount} and {_playerSlotIndex}.");

        PlayerSlot = CreateSlot();
        for (int i = 0; i < _slotCount - 1; i++) _slots.Add(CreateSlot());
        _slotParent.sizeDelta += new Vector2(0, (PlayerSlot.Height + data.margin) * _slotCount);
    }

    public LeaderboardPlayerSlot PlayerSlot { get; }
    public LeaderboardRankLogic RankLogic => _leaderboard.RankLogic;

    /// <summary>The other entries, top first.</summary>
    public IReadOnlyList<LeaderboardPlayerSlot> Slots => _slots;

    public int PlayerSlotIndex => _playerSlotIndex;

    float Row => PlayerSlot.Height + _leaderboardData.margin;

    /// <summary>The player's rank keeps the player's entry on the first row when it is no lower than the player's slot.</summary>
    bool PlayerOnTop(int rank) => rank <= _playerSlotIndex;

    LeaderboardPlayerSlot CreateSlot()
    {
        var o = _slotPrefab.Instantiate(_slotParent.Owner);
        if (o.GetComponent<LeaderboardPlayerSlot>() is { } slot) return slot;
        Log.Error($"[Leaderboard] The entry template {_slotPrefab.Name} has no LeaderboardPlayerSlot; its entries stay blank.");
        return o.AddComponent<LeaderboardPlayerSlot>();
    }

    public void Fill(LeaderboardPlayerInfo playerInfo)
    {
        _playerInfo = playerInfo;
        // A show cancelled mid-climb leaves the player's entry lifted and recycled entries half faded.
        PlayerSlot.transform.localScale = Vector3.One;
        UpdateSlots();
        FocusOnSlotIndex(PlayerOnTop(PlayerSlot.Rank) ? 2 : 1);
    }

    public void Clear()
    {
        FocusOnSlotIndex(PlayerOnTop(PlayerSlot.Rank) ? 0 : 1);
        ReturnPlayerSlotToOriginalTransform();
        PlayerSlot.transform.localScale = Vector3.One;
    }

    public void UpdateSlots()
    {
        int playerRank = RankLogic.PlayerRank;
        int offset = PlayerOnTop(playerRank) ? 0 : -_playerSlotIndex;
        for (int i = 0; i < _slots.Count; i++)
        {
            FadeIn(_slots[i], 0f);
            InitNonPlayerSlot(_slots[i], new Vector2(0, -Row * i), playerRank + offset + i);
        }
        InitPlayerSlot(new Vector2(0, Row * offset), playerRank);
        // Drawn over the other entry that holds the player's rank.
        PlayerSlot.gameObject.SetAsLastSibling();
    }

    public void FocusOnSlotIndex(int index)
    {
        float h = _slots.Count > 0 ? _slots[0].Height : 0f;
        _slotParent.anchoredPosition = new Vector2(_slotParent.anchoredPosition.X, _slotParentOrigin.Y - (h + _leaderboardData.margin) * index);
    }

    /// <summary>The player's entry leaves the list for the layout itself, drawn above the list and no longer scrolled with it.</summary>
    public void MovePlayerSlotInLayoutTransform() => Reparent(PlayerSlot, _leaderboard.gameObject);

    public void ReturnPlayerSlotToOriginalTransform() => Reparent(PlayerSlot, _slotParent.Owner);

    /// <summary>The entries at and below the player's new rank make room: one row down, one rank more.</summary>
    public void MoveLastSlots()
    {
        int newRank = RankLogic.NewRank;
        foreach (var slot in _slots)
        {
            if (slot.Rank < newRank) continue;
            slot.MoveSlotDown(_leaderboardData.margin);
            int rank = slot.Rank + 1;
            slot.Refresh(rank, RankLogic.GetBackgroundColorsByRank(rank, false), RankLogic.GetMedalByRank(rank));
        }
    }

    /// <summary>
    /// The last entry comes back one row above the first with the rank before it, unless that would pass rank 1. The
    /// climb does this before each step's scroll, so with one entry more than the rows shown, entries come in above
    /// and leave below out of sight.
    /// </summary>
    public void SwitchLastSlotIndex()
    {
        if (_slots.Count == 0) return;
        var last = _slots[^1];
        var first = _slots[0];
        int rank = first.Rank - 1;
        if (rank < LeaderboardConst.firstRank) return;
        InitNonPlayerSlot(last, first.AnchoredPosition + new Vector2(0, Row), rank);
        _slots.RemoveAt(_slots.Count - 1);
        _slots.Insert(0, last);
        FadeIn(last, RecycleFadeSeconds);
    }

    public void RefreshPlayerRank()
    {
        PlayerSlot.Refresh(RankLogic.NewRank, RankLogic.GetPlayerBackgroundsColors(), RankLogic.GetPlayerMedal());
        PlayerSlot.OnValidation();
    }

    public void InitPlayerSlot(Vector2 position, int rank)
    {
        var info = CreateSlotInfo(rank, true);
        info.anchoredPosition = position;
        PlayerSlot.Initialize(info);
    }

    public void InitNonPlayerSlot(LeaderboardPlayerSlot slot, Vector2 position, int rank)
    {
        var info = CreateSlotInfo(rank, false);
        info.anchoredPosition = position;
        slot.Initialize(info);
    }

    public LeaderboardSlotInfo CreateSlotInfo(int rank, bool isPlayer) => new()
    {
        backgroundColors = RankLogic.GetBackgroundColorsByRank(rank, isPlayer),
        medal = RankLogic.GetMedalByRank(rank),
        rank = rank,
        isPlayer = isPlayer,
        // The player's entry holds the star total the top bar shows, all through the climb.
        score = isPlayer ? RankLogic.NewScore : RankLogic.GetScoreByRank(rank),
        playerInfo = isPlayer
            ? _playerInfo ?? new LeaderboardPlayerInfo("", null)
            : new LeaderboardPlayerInfo(_leaderboardData.pseudoPool.GetRandomPseudo(), _leaderboardData.flagPool.GetRandomFlag()),
    };

    /// <summary>Moves an entry under another parent as its last child, keeping its place on screen.</summary>
    static void Reparent(LeaderboardPlayerSlot slot, SceneObject parent)
    {
        var rect = slot.RectTransform;
        if (slot.gameObject.Parent == parent)
        {
            slot.gameObject.SetAsLastSibling();
            return;
        }
        var rootPosition = rect.LocalToRootMatrix().Translation;
        slot.gameObject.SetParent(parent);
        slot.gameObject.SetAsLastSibling();
        if (!Matrix3x2.Invert(parent.Transform.LocalToRootMatrix(), out var rootToParent)) return;
        var wanted = Vector2.Transform(rootPosition, rootToParent);
        var anchorPoint = rect.LocalMatrix().Translation - rect.anchoredPosition;
        rect.anchoredPosition = wanted - anchorPoint;
    }

    static void FadeIn(LeaderboardPlayerSlot slot, float seconds)
    {
        var group = slot.GetComponent<CanvasGroup>();
        if (group == null) return;
        Tweens.Kill(group);
        if (seconds <= 0f)
        {
            group.alpha = 1f;
            return;
        }
        group.alpha = 0f;
        group.TweenAlpha(1f, seconds);
    }
}
