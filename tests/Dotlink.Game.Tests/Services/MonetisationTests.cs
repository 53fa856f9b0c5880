/*
 * Plays through the ways a player gains hints or moves, by video, revive or purchase, and checks
 * both the live state and the files on disk. Most tests call Start, which opens a level with a
 * placeholder ad service, then tap real buttons; Finish ends a video and Buy answers the store's
 * dialog. Crashes are imitated by starting the world again on the same data without quitting. The
 * ad service, the store, the popups and the time scale are reached through statics, so a test must
 * start the world before using them.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Dotlink.Engine.Hosting;
using Dotlink.Engine.Scene;
using Dotlink.Engine.Timing;
using Dotlink.Engine.UI;
using Dotlink.Game.Framework;
using Dotlink.Game.Game;
using Dotlink.Game.Game.Controls;
using Dotlink.Game.Menus;
using Dotlink.Game.Puzzle;
using Dotlink.Game.Services;
using Dotlink.Game.Tests.Game;
using Dotlink.Sdk;
using Dotlink.Sdk.Ads;
using Dotlink.Sdk.Purchases;

namespace Dotlink.Game.Tests.Services;

/// <summary>Rewarded videos, the revive and purchases, through the headless host with the SDK's own placeholders.</summary>
public sealed class MonetisationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test inherits another's save
    /// file.
    /// </summary>
    readonly GameWorld _world = new();

    public MonetisationTests() => _world.WriteStandardContent();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Set only by Start; a test that calls _world.Start itself reads _world.Ads instead.
    /// </summary>
    PlaceholderAdvertising _ads = null!;

    /// <summary>
    /// Opens the first level of pack p1, with a limit on moves only when asked. Interstitials on
    /// button clicks are switched off, so the taps in these tests bring up no other ad.
    /// </summary>
    GameManager Start(bool moveBudget = false)
    {
        var game = _world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.Set(s.numberOfMove, moveBudget);
            GameWorld.Set(s.showFsOnClickedButton, false);
        });
        // Replaced once the world has started and before the level opens, so the videos that
        // follow use this instance and its one-second countdown.
        PublisherSdk.Ads = _ads = new PlaceholderAdvertising(new SdkSettings { AdCountdownSeconds = 1f });
        game.StartLevel(_world.Pack("p1"), _world.Level("p1", 0), -1);
        _world.Host.Frames(30);
        return game;
    }

    /// <summary>Watches the placeholder to the end of its countdown and closes it, or skips it.</summary>
    void Finish(bool watch)
    {
        // Needs a video already on screen, so call it right after the tap that starts one.
        var overlay = _ads.ActiveOverlay!;
        // Game time stands still during the video, yet the countdown below still ends, so it
        // cannot run on scaled time.
        Assert.Equal(0f, Time.timeScale);
        if (watch)
        {
            // Just over the one-second countdown set in Start.
            _world.Host.RunFor(1.1f);
            _world.Host.TapObject(overlay.CloseButton.gameObject);
        }
        else
        {
            _world.Host.TapObject(overlay.SkipButton!.gameObject);
        }
        Assert.False(_ads.IsShowingAd);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Reads the file rather than memory, to prove that a grant has reached the disk.
    /// </summary>
    int SavedHints() => JsonNode.Parse(File.ReadAllText(_world.SaveFile))!["game"]!["hint_amount"]!.GetValue<int>();

    (string name, string? source)[] Watched() =>
        _world.Analytics.Customs.Where(c => c.name == RewardedVideo.WatchedEvent).Select(c => (c.name, c.properties?["source"] as string)).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheInGameVideoHint_IsGivenAndLaidAtOnce_OnlyWhenTheVideoWasWatched(bool watch)
    {
        var game = Start();
        int before = game.Progress.HintAmount;
        var board = GameGrid.instance!;

        _world.Host.TapObject(ButtonBottomInGame.Instance!.rvHintButton!.gameObject);
        Finish(watch);

        // This hint goes straight onto the board, so the stock stays the same either way and only
        // hintLineIndices grows.
        Assert.Equal(before, game.Progress.HintAmount);
        Assert.Equal(watch ? 1 : 0, board.currentLevelSaveData!.hintLineIndices.Count);
        Assert.Equal(watch ? [(RewardedVideo.WatchedEvent, RewardedVideo.SourceHint)] : [], Watched());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheShopsVideoHint_IsWrittenToTheSaveFileAtOnce_AndSurvivesACrash(bool watch)
    {
        var game = Start();
        int before = game.Progress.HintAmount;
        var notice = _world.RecordPopup(RewardAdButton.RewardGrantedPopupId);
        PopupManager.Instance!.Show(ShopPopup.PopupId);
        _world.Host.Frames(20);

        _world.Host.TapObject(_world.Host.World.FindObjectOfType<RewardAdButton>()!.gameObject);
        Finish(watch);

        int expected = before + (watch ? 1 : 0);
        Assert.Equal(expected, game.Progress.HintAmount);
        Assert.Equal(watch ? 1 : 0, notice.Opened.Count);
        // Must be read before the restart below, while the only save is the one made by the grant
        // itself.
        if (watch) Assert.Equal(expected, SavedHints());
        // A crash: a new run without the quit that would have saved.
        Assert.Equal(expected, _world.Start(GameWorld.NoRun).Progress.HintAmount);
    }

    /// <summary>The revive offer the chosen variant built.</summary>
    static ContinueScreen ReviveOffer() => (ContinueScreen)PopupManager.Instance!.GetPopupById(ContinueScreen.PopupId)!;

    [Fact]
    public void AWatchedRevive_GivesExactlyFiveMoreMoves_AndReportsOnce()
    {
        Start(moveBudget: true);
        var offer = ReviveOffer();
        var failed = _world.RecordPopup(LevelFailedPopup.PopupId);
        var budget = MoveBudget.Instance!;
        int total = budget._totalMoves;

        // Using up the whole budget with the game-over check on is what brings up the revive
        // offer.
        budget.SetUsedMoves(total, checkGameOver: true);
        _world.Host.Frames(20);
        Assert.Equal(Popup.State.Shown, offer.state);
        _world.Host.TapObject(offer.reviveButton!.gameObject);
        Assert.NotEqual(Popup.State.Shown, offer.state);
        Finish(watch: true);

        // With every old move spent, the five new ones are all that remain: (total + 5) - total =
        // 5.
        Assert.Equal((total + 5, 5), (budget._totalMoves, budget._remainingMoves));
        Assert.Equal([(RewardedVideo.WatchedEvent, RewardedVideo.SourceRevive)], Watched());
        Assert.Empty(failed.Opened);
    }

    [Fact]
    public void ASkippedRevive_LeadsToTheLevelFailedPanel_WithTheTimeGivenBack()
    {
        Start(moveBudget: true);
        var offer = ReviveOffer();
        var failed = _world.RecordPopup(LevelFailedPopup.PopupId);
        var budget = MoveBudget.Instance!;
        int total = budget._totalMoves;

        budget.SetUsedMoves(total, checkGameOver: true);
        _world.Host.Frames(20);
        _world.Host.TapObject(offer.reviveButton!.gameObject);
        Finish(watch: false);

        // Tapping revive had already closed the offer, so the skipped video itself has to lead on
        // to the failed panel.
        Assert.Single(failed.Opened);
        Assert.Equal((total, 0), (budget._totalMoves, budget._remainingMoves));
        Assert.Empty(Watched());
        Assert.NotEqual(Popup.State.Shown, offer.state);
    }

    [Fact]
    public void TheReviveOffer_EndsInTheLevelFailedPanel_WhenItsCountdownRunsOut_EvenWithTheGamePaused()
    {
        Start(moveBudget: true);
        var offer = ReviveOffer();
        var failed = _world.RecordPopup(LevelFailedPopup.PopupId);
        MoveBudget.Instance!.SetUsedMoves(MoveBudget.Instance._totalMoves, checkGameOver: true);
        // Stops scaled time, so the offer can only run out if its countdown uses real time.
        Time.timeScale = 0f;

        // Has to outlast the offer's countdown; if that is made longer, lengthen this as well.
        _world.Host.RunFor(3.4f);

        Assert.Single(failed.Opened);
        // Leaving the offer also sets time running again, although the test had stopped it.
        Assert.Equal(1f, Time.timeScale);
        Assert.NotEqual(Popup.State.Shown, offer.state);
    }

    // ---- purchases ----

    LocalStore Store => (LocalStore)PublisherSdk.Purchases;

    /// <summary>
    /// Chosen by position: the tests expect the first default product to be worth five hints.
    /// </summary>
    static readonly string Pack5 = LocalStore.DefaultProducts[0].Id;

    /// <summary>
    /// Compares the sequences, so the shop must list the same ids in the same order as the store.
    /// </summary>
    [Fact]
    public void Every_hint_pack_the_shop_sells_is_a_product_of_the_store() =>
        Assert.Equal(LocalStore.DefaultProducts.Select(p => p.Id), Dotlink.Game.Scenes.Ui.ShopBuilder.HintProducts.Select(p => p.productId));

    /// <summary>
    /// Buys straight from the store without opening the shop. The frame lets the dialog appear
    /// before it is tapped.
    /// </summary>
    void Buy(string productId, bool confirm)
    {
        Store.Purchase(productId);
        _world.Host.Frames();
        var dialog = Store.OpenDialog!;
        _world.Host.TapObject((confirm ? dialog.ConfirmButton : dialog.CancelButton).gameObject);
    }

    [Fact]
    public void AConfirmedPurchase_GivesItsHintsOnce_EvenWithTwoButtonsForTheProduct_AndThemOnDiskAtOnce()
    {
        var game = Start();
        int before = game.Progress.HintAmount;
        PopupManager.Instance!.Show(ShopPopup.PopupId);
        _world.Host.Frames(20);
        var card = _world.Host.World.FindObjectsOfType<IAPBuyHintsButton>().First(b => b.productId == Pack5);
        // A second live button for the same product: if each button granted the purchase, the
        // stock would rise by 10 instead of 5.
        var twin = new SceneObject("Twin", card.gameObject.Parent).AddComponent<IAPBuyHintsButton>();
        twin.productId = Pack5;
        twin.hintAmount = 5;
        // Gives the twin a frame to come alive before the purchase.
        _world.Host.Frames();

        _world.Host.TapObject(card.gameObject);
        _world.Host.TapObject(Store.OpenDialog!.ConfirmButton.gameObject);

        Assert.Equal(before + 5, game.Progress.HintAmount);
        Assert.Equal(before + 5, SavedHints());
        Assert.Equal(Store.GetLocalizedPrice(Pack5), card.priceText!.text);
        Assert.Equal("Hint pack", card.titleText!.text);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ACancelledPurchase_GivesNothing()
    {
        var game = Start();
        int before = game.Progress.HintAmount;

        Buy(Pack5, confirm: false);

        Assert.Equal(before, game.Progress.HintAmount);
        // Cancelling must leave no trace of a transaction, not even an empty records file.
        Assert.False(File.Exists(Path.Combine(_world.DataDir, PurchaseRecords.FileName)));
    }

    [Fact]
    public void TheBackKey_CancelsTheStoreDialogFirst_ThenClosesTheShop()
    {
        var game = Start();
        int before = game.Progress.HintAmount;
        PopupManager.Instance!.Show(ShopPopup.PopupId);
        _world.Host.Frames(20);
        var shop = PopupManager.Instance.GetPopupById(ShopPopup.PopupId)!;
        Store.Purchase(Pack5);
        _world.Host.Frames();

        // The dialog lies over the shop, so the first Back may close only the dialog; the second
        // reaches the shop.
        _world.Host.Key(Engine.Input.Key.Back);
        Assert.Null(Store.OpenDialog);
        Assert.Equal(Popup.State.Shown, shop.state);

        _world.Host.Key(Engine.Input.Key.Back);
        Assert.NotEqual(Popup.State.Shown, shop.state);
        Assert.Equal(before, game.Progress.HintAmount);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void APurchaseCompletedWithNoButtonRegistered_StillGivesItsHints()
    {
        var game = Start();
        int before = game.Progress.HintAmount;
        // Secures the premise: with an active product button in the scene, the grant could have
        // come through it.
        Assert.DoesNotContain(_world.Host.World.FindObjectsOfType<IAPProductButton>(), b => b.IsActiveAndEnabled);

        Buy(LocalStore.DefaultProducts[2].Id, confirm: true);

        // The third default product is worth 40 hints.
        Assert.Equal(before + 40, game.Progress.HintAmount);
    }

    [Fact]
    public void ATransactionToldAgainAfterACrash_IsOnlyConfirmed_NeverGivenTwice()
    {
        var game = Start();
        int before = game.Progress.HintAmount;
        Buy(Pack5, confirm: true);
        // The crash came after the save and before the store heard of the delivery.
        string records = Path.Combine(_world.DataDir, PurchaseRecords.FileName);
        // Puts the record back to undelivered while the save keeps its hints. The text must match
        // the file's JSON exactly, spacing included.
        File.WriteAllText(records, File.ReadAllText(records).Replace("\"delivered\":true", "\"delivered\":false"));

        game = _world.Start(GameWorld.NoRun);
        _world.Host.Frames();

        // The five hints come from the save; a second grant on restart would make it 10.
        Assert.Equal(before + 5, game.Progress.HintAmount);
        Assert.Contains("\"delivered\":true", File.ReadAllText(records));
    }

    [Fact]
    public void WithInterstitialsOnButtonClicks_StoreButtonsAskForNone_AndOrdinaryButtonsAskWithThePlacementLabel()
    {
        // Starts the world directly, since Start would turn this switch off and replace the ad
        // service whose requests are read below.
        _world.Start(s =>
        {
            GameWorld.NoRun(s);
            GameWorld.Set(s.showFsOnClickedButton, true);
        });
        _world.Host.Frames(3);
        PopupManager.Instance!.Show(ShopPopup.PopupId);
        _world.Host.Frames(20);

        _world.Host.World.FindObjectsOfType<IAPBuyHintsButton>().First().GetComponent<Button>()!.Click();
        Assert.DoesNotContain("ShowFsOnCLickedButton", _world.Ads.Requests);
        // Closes the dialog so that it is out of the way of the next button.
        Store.OpenDialog!.Cancel();

        // The counter-check: an ordinary button does ask, which shows the switch was on when the
        // store button stayed silent.
        _world.Host.World.FindObjectOfType<PrivacyPolicyButton>()!.GetComponent<Button>()!.Click();
        Assert.Contains("ShowFsOnCLickedButton", _world.Ads.Requests);
    }

    /// <summary>
    /// Only a parenthesised part at the very end is cut, and only the last one: "Hints (big) (40)"
    /// keeps "(big)". Without such an ending the text comes back whole, even with stray
    /// parentheses.
    /// </summary>
    [Theory]
    [InlineData("Hint pack (5 hints)", "Hint pack")]
    [InlineData("(5 hints) Hint pack", "(5 hints) Hint pack")]
    [InlineData("Hints (big) (40)", "Hints (big)")]
    [InlineData("No count", "No count")]
    [InlineData("Odd ) order (", "Odd ) order (")]
    public void ATitle_IsTheDescriptionWithoutItsLastParenthesisedPart(string description, string title) =>
        Assert.Equal(title, IAPProductButton.TitleFromDescription(description));
}
