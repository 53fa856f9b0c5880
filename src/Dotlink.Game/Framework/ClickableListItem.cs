using Dotlink.Engine.Logging;
using Dotlink.Engine.UI;

namespace Dotlink.Game.Framework;

/// <summary>Base of every tappable list card: a tap on its button reports the card's index and data.</summary>
public class ClickableListItem : UIWidget
{
    public Button? uiButton;
    bool _buttonLookedUp;

    public int Index { get; set; }
    public object? Data { get; set; }
    public Action<int, object?>? OnListItemClicked { get; set; }

    /// <summary>The assigned button, else the one on this object (looked up once).</summary>
    public Button? UIButton
    {
        get
        {
            if (uiButton == null && !_buttonLookedUp)
            {
                _buttonLookedUp = true;
                uiButton = GetComponent<Button>();
            }
            return uiButton;
        }
    }

    protected override void OnStarted()
    {
        if (UIButton is { } button) button.onClick.AddListener(OnButtonClicked);
        else Log.Error("[ClickableListItem] There is no Button component on " + name + " or assigned to it.");
    }

    public virtual void OnButtonClicked()
    {
        if (OnListItemClicked != null) OnListItemClicked(Index, Data);
        else Log.Warning("[ClickableListItem] OnListItemClicked has not been set on object " + name);
    }
}
