using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Switches;

namespace Dotlink.Game.Game.Controls;

/// <summary>The counter line of the game screen: moves, joined lines and fill percentage.</summary>
public sealed class GameInfoContainer : SingletonComponent<GameInfoContainer>
{
    public Text? movesContainerText;
    public Text? linesContainerText;
    public Text? fillContainerText;

    // The board refreshes the counters on every drag event; a text is only rebuilt when its value changes.
    int _moves = -1, _connected = -1, _lines = -1, _fill = -1;

    static bool MoveBudgetOn => ABTests.instance?.numberOfMove.Enabled ?? false;

    protected override void OnStarted()
    {
        bool show = !MoveBudgetOn;
        foreach (var text in (Text?[])[movesContainerText, linesContainerText, fillContainerText])
            text?.gameObject.SetActive(show);
        // The move budget takes this line's place: an empty card behind it would frame it twice.
        if (GetComponent<Image>() is { } face) face.enabled = show;
    }

    public void SetNumMoves(int i)
    {
        if (MoveBudgetOn || movesContainerText == null || i == _moves) return;
        _moves = i;
        movesContainerText.text = "Moves: " + i;
    }

    public void SetLineAmountText(int connectedLines, int placedLinesCount)
    {
        if (MoveBudgetOn || linesContainerText == null || (connectedLines == _connected && placedLinesCount == _lines)) return;
        _connected = connectedLines;
        _lines = placedLinesCount;
        linesContainerText.text = "Lines: " + connectedLines + "/" + placedLinesCount;
    }

    // The fill changes on almost every cell drawn: its 101 texts are made once.
    static readonly string[] FillTexts = Enumerable.Range(0, 101).Select(p => "Fill: " + p + "%").ToArray();

    public void SetFillAmountText(int pourcent)
    {
        if (MoveBudgetOn || fillContainerText == null || pourcent == _fill) return;
        _fill = pourcent;
        fillContainerText.text = pourcent is >= 0 and <= 100 ? FillTexts[pourcent] : "Fill: " + pourcent + "%";
    }
}
