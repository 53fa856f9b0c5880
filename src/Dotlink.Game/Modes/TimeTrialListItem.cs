using Dotlink.Engine.Randomness;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game.Catalogue;

namespace Dotlink.Game.Modes;

/// <summary>One pack's card on the time-trial screen: its name and the four allowances, each with its best count.</summary>
public sealed class TimeTrialListItem : ClickableListItem
{
    public static readonly string[] TimeLabels = ["30 seconds", "1 minute", "2 minutes", "4 minutes"];

    public Text? titleText;
    public Text? time01Text, time02Text, time03Text, time04Text;
    public Text? time01SolvedText, time02SolvedText, time03SolvedText, time04SolvedText;
    public Button? time01Button, time02Button, time03Button, time04Button;
    public Image? bgImage;
    public Gradient? gradient;
    public TimeTrialScreen? _timeTrialScreen;
    public string ppID = TimeTrialRecords.ppID;

    /// <summary>
    /// Built on each read, so the array holds the fields' current values; its order must match
    /// TimeLabels and the allowance numbers.
    /// </summary>
    Text?[] TimeTexts => [time01Text, time02Text, time03Text, time04Text];
    Text?[] SolvedTexts => [time01SolvedText, time02SolvedText, time03SolvedText, time04SolvedText];

    public void Setup(PackInfo packInfo)
    {
        if (titleText != null) titleText.text = packInfo.packName;
        var labels = TimeTexts;
        var solved = SolvedTexts;
        for (int t = 1; t <= 4; t++)
        {
            if (labels[t - 1] is { } label) label.text = TimeLabels[t - 1];
            // Index is part of the record's key, so a card set up with an old Index would show
            // another pack's records.
            if (solved[t - 1] is { } text) text.text = SolvedText(GetSavedScore(Index, t));
        }
        // Removed and added again: a recycled card stays registered once.
        Rebind(time01Button, OnClickTime01);
        Rebind(time02Button, OnClickTime02);
        Rebind(time03Button, OnClickTime03);
        Rebind(time04Button, OnClickTime04);
    }

    static void Rebind(Button? button, Action handler)
    {
        if (button == null) return;
        // Removal works with a newly made delegate because delegates for the same method and
        // instance compare equal.
        button.onClick.RemoveListener(handler);
        button.onClick.AddListener(handler);
    }

    /// <summary>
    /// The screen passes the card's place in the list as 0 to 1: the third of five packs gets 2 / 4
    /// = 0.5.
    /// </summary>
    public void UpdateColor(float ratio)
    {
        if (bgImage != null && gradient != null) bgImage.color = gradient.Evaluate(ratio);
    }

    public void SetTimeTrialScreen(TimeTrialScreen screen) => _timeTrialScreen = screen;

    public void OnClickTime01() => Select(1);
    public void OnClickTime02() => Select(2);
    public void OnClickTime03() => Select(3);
    public void OnClickTime04() => Select(4);

    void Select(int timeNum) => _timeTrialScreen?.OnTimeTrialItemSelected(Index, Data as PackInfo, timeNum);

    public int GetSavedScore(int index, int timeNum) => TimeTrialRecords.Get(index, timeNum);

    /// <summary>Stores a score that beats the record and shows it on the card.</summary>
    public bool SaveScore(int index, int timeNum, int score)
    {
        // A score equal to the record is not stored, so the text stays and the caller gets false.
        if (!TimeTrialRecords.Save(index, timeNum, score)) return false;
        if (SolvedTexts[timeNum - 1] is { } text) text.text = SolvedText(score);
        return true;
    }

    /// <summary>The record under its allowance, worded as the best run it is; nothing before the first.</summary>
    static string SolvedText(int record) => record > 0 ? "Best: " + record : "";
}
