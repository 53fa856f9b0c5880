using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Rendering;
using Dotlink.Engine.Scene;
using Dotlink.Engine.UI;
using Dotlink.Game.Leaderboard.Shapes;
using Dotlink.Sdk;

namespace Dotlink.Game.Leaderboard;

/// <summary>
/// One entry of the list: rank badge (with a medal for the top ranks), flag, name and score; the player's own
/// entry has an outline, its own colours and an editable name.
/// </summary>
public sealed class LeaderboardPlayerSlot : Component
{
    public Text? _rankTxt;
    public Image? _flagIcon;
    public Text? _playerName;
    public InputField? _playerNameInputField;
    public Text? _score;
    /// <summary>The star beside the score, tinted with it.</summary>
    public Image? _scoreIcon;
    public Image? _background;
    public Image? _rankBackground;
    public SceneObject? _outline;
    public Image? _medal;
    public List<SceneObject> _fxValidation = new();
    /// <summary>Rank text colours: on a plain badge and over a medal.</summary>
    public Color rankTextColor = Color.White, rankTextOnMedalColor = Color.Black;
    /// <summary>Score colours: on another entry and on the player's.</summary>
    public Color scoreColor = Color.White, playerScoreColor = Color.Black;

    int _rank;
    LeaderboardSlotInfo? _slotInfo;

    public Rectangle RectTransform => gameObject.Rect!;
    public float Height => RectTransform.height;

    public Vector2 AnchoredPosition
    {
        get => RectTransform.anchoredPosition;
        set => RectTransform.anchoredPosition = value;
    }

    public int Rank
    {
        get => _rank;
        set
        {
            _rank = value;
            if (_rankTxt != null) _rankTxt.text = "#" + value;
        }
    }

    public LeaderboardSlotInfo? SlotInfo => _slotInfo;

    protected override void OnCreated() => _playerNameInputField?.onEndEdit.AddListener(OnPlayerNameChanged);

    public void Initialize(LeaderboardSlotInfo info)
    {
        Refresh(info);
        _flagIcon?.gameObject.SetActive(PurchasesEnabled);
        SetFxValidation(false);
    }

    /// <summary>Flags go with a store: the SDK has purchases enabled when its store offers products.</summary>
    static bool PurchasesEnabled => PublisherSdk.Purchases.Products.Count > 0;

    public void Refresh(LeaderboardSlotInfo info)
    {
        _slotInfo = info;
        AnchoredPosition = info.anchoredPosition;
        Rank = info.rank;
        if (_flagIcon != null) _flagIcon.shape = info.playerInfo.playerFlag is { } flag ? new FlagShape(flag) : null;
        if (_playerName != null)
        {
            _playerName.text = info.playerInfo.playerName;
            _playerName.gameObject.SetActive(!info.isPlayer);
        }
        if (_playerNameInputField != null)
        {
            // Empty until the player types a name, so typing never runs on from the default one.
            _playerNameInputField.text = info.playerInfo.TypedName;
            if (_playerNameInputField.placeholder != null) _playerNameInputField.placeholder.text = info.playerInfo.defaultName;
            _playerNameInputField.gameObject.SetActive(info.isPlayer);
        }
        SetColors(info.backgroundColors);
        UpdateScore(info.score);
        var scoreColour = info.isPlayer ? playerScoreColor : scoreColor;
        if (_score != null) _score.color = scoreColour;
        if (_scoreIcon != null) _scoreIcon.color = scoreColour;
        _outline?.SetActive(info.isPlayer);
        SetMedal(info.medal);
    }

    /// <summary>A new rank, its colours and its medal, keeping the name, flag and place.</summary>
    public void Refresh(int rank, LeaderboardBackgroundColors colors, IShape? medal)
    {
        Rank = rank;
        SetColors(colors);
        SetMedal(medal);
        if (_slotInfo != null)
        {
            _slotInfo.rank = rank;
            _slotInfo.backgroundColors = colors;
            _slotInfo.medal = medal;
        }
    }

    public void UpdateScore(int score)
    {
        if (_score != null) _score.text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void MoveSlotDown(float margin) => AnchoredPosition -= new Vector2(0, Height + margin);

    public void SetMedal(IShape? medal)
    {
        if (_medal == null) return;
        _medal.gameObject.SetActive(medal != null);
        if (_rankTxt != null)
        {
            _rankTxt.gameObject.SetActive(true);
            _rankTxt.color = medal != null ? rankTextOnMedalColor : rankTextColor;
        }
        if (medal != null) _medal.shape = medal;
    }

    /// <summary>The player reached the new rank: the celebration effects come on.</summary>
    public void OnValidation() => SetFxValidation(true);

    public void SetFxValidation(bool on)
    {
        foreach (var fx in _fxValidation) fx.SetActive(on);
    }

    /// <summary>
    /// The player finished editing the name: the shared record takes it and it is stored. A blank name changes
    /// nothing; the field shows the name again.
    /// </summary>
    public void OnPlayerNameChanged(string newName)
    {
        var info = _slotInfo?.playerInfo;
        if (info == null) return;
        string? clean = LeaderboardPlayerName.Clean(newName);
        if (clean != null)
        {
            info.playerName = clean;
            LeaderboardPlayerName.Save(clean);
        }
        if (_playerNameInputField != null) _playerNameInputField.text = info.TypedName;
    }

    void SetColors(LeaderboardBackgroundColors colors)
    {
        if (_background != null) _background.color = colors.backgroundColor;
        if (_rankBackground != null) _rankBackground.color = colors.rankBackgroundColor;
    }
}
