/*
 * Plays rounds on a headless app and compares the text of the stock and deadwood counters with the
 * rules' own numbers. Run builds an app, Seeded starts it on a fixed deal, and moves go through a
 * ScreenPlayer or straight to the presenter; counters are read after StepUntil or WaitForTurn has
 * let frames pass. Round, Hand, Counter and Deadwood look their value up again on each call, so a
 * check sees the present state and not one kept from before an undo. SDK.UnitTestCleanup runs
 * before and after each test, and the temporary folder carries a save from one app to the next.
 */
using System.Globalization;
using Host.Preferences;
using Quorvanta.Core;
using Support.Files;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>
/// The table's two counters on the running application: the stock's number on its top card and the player's
/// deadwood at the bottom left, each checked against the rules' own count whenever the screen asks for a move.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class TableCountersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test finds another's save here,
    /// while two apps within one test share it.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public TableCountersTests() => SDK.UnitTestCleanup();

    /// <summary>
    /// The tests' own using declarations have ended by now, so their apps are disposed before the
    /// folder is.
    /// </summary>
    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    [Fact]
    public void The_stock_counter_follows_the_stock_through_the_deal_each_seats_draws_and_an_undo()
    {
        using var run = Run();
        var player = Seeded(run);
        var presenter = run.Presenter;
        // 52 cards less two hands of ten and the up-card leave 31.
        Assert.Equal("31", Counter(run));
        var sizes = new List<int>();
        var opponentDrewFromStock = false;
        var afterOwnTurn = -1;
        // Goes on until the stock has shown four different sizes and the opponent has drawn from
        // it. The 40 moves only bound the loop, so the assertion after it has to check both
        // conditions again.
        for (var moves = 0; moves < 40 && (sizes.Distinct().Count() < 4 || !opponentDrewFromStock); moves++)
        {
            Assert.True(player.Move(), "the screen asks for a move: " + player.Describe());
            player.WaitForTurn();
            Assert.Null(player.Popup);
            AssertCounterShowsTheStock(run);
            var size = Round(run).StockPile.Size;
            sizes.Add(size);

            // Between the player's discard and the next draw only the opponent took a card.
            if (presenter.State == GameState.Draw)
            {
                // afterOwnTurn is the size seen while the player still had to discard. If that was
                // 30 and the next draw state finds 29, the opponent took a stock card; 30 again
                // means it did not. The value -1 marks that there is no such size to compare with.
                opponentDrewFromStock |= afterOwnTurn >= 0 && size < afterOwnTurn;
            }

            afterOwnTurn = presenter.State == GameState.Discard ? size : -1;
        }

        Assert.True(sizes.Distinct().Count() >= 4 && opponentDrewFromStock, "the stock went down by draws of both seats: " + string.Join(", ", sizes));

        // A draw from the stock taken back puts its card on the stock again.
        for (var moves = 0; moves < 4 && presenter.State != GameState.Draw; moves++)
        {
            player.Move();
            player.WaitForTurn();
        }

        var stock = presenter.GameView!.Stock.TopCard!;
        player.TapCard(stock);
        // Waits for the empty scheduler as well as the new state, so none of the draw's scheduled
        // work is outstanding when the counter is read.
        run.StepUntil(() => presenter.State == GameState.Discard && presenter.Scheduler.Empty);
        AssertCounterShowsTheStock(run);
        // The size after the draw: if it is 25, the undo must bring back 26.
        var drawn = Round(run).StockPile.Size;
        player.Press(Elements(run).UndoButton!.Node);
        run.StepUntil(() => presenter.State == GameState.Draw && presenter.Scheduler.Empty);
        player.WaitForTurn();
        Assert.Equal(drawn + 1, Round(run).StockPile.Size);
        AssertCounterShowsTheStock(run);
    }

    [Fact]
    public void A_resumed_round_shows_its_stocks_size()
    {
        // The inner block ends the first app before the second one opens the same folder.
        using (var run = Run())
        {
            run.Start();
            var player = new ScreenPlayer(run, taps: true);
            // Taking or passing the up-card leaves 31 in the stock, so moves go on until somebody
            // draws from it. Below 31, the resumed size cannot be mistaken for that of a new deal.
            for (var moves = 0; moves < 6 && Round(run).StockPile.Size == 31; moves++)
            {
                player.Move();
                player.WaitForTurn();
            }

            Assert.True(Round(run).StockPile.Size < 31);
            run.Quit();
        }

        SDK.UnitTestCleanup();
        // Built without Run, so the finished onboarding and the round must come from what the
        // first app left in the folder.
        using var next = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        next.Start();
        new ScreenPlayer(next).WaitForTurn();
        Assert.True(Round(next).StockPile.Size < 31);
        AssertCounterShowsTheStock(next);
    }

    [Fact]
    public void The_last_stock_card_drawn_leaves_the_empty_stock_marker_and_no_counter()
    {
        using var run = Run();
        run.Start();
        var application = run.Host.Application;
        run.Driver.OnMainThread(() => application.ResumeGame(ScenarioPresets.Named(nameof(EmptyStockPileWithKnockingGameStateFactory)).Create(application.GameModes, 0, 0, false).CreateGame()));
        run.StepUntil(() => run.Host.CurrentScreen is GameScreen { GameViewLogic: { GameView: not null, State: GameState.Draw } presenter } && presenter.Scheduler.Empty);
        var presenter = run.Presenter;
        var view = presenter.GameView!;
        // The draw below empties the stock only if the preset leaves exactly one card.
        Assert.Equal(1, Round(run).StockPile.Size);
        AssertCounterShowsTheStock(run);
        // The available cards may belong to different piles, so the stack id picks out the
        // stock's.
        var last = presenter.AvailableCards.First(card => view.GetStackIdForView(card) == GameView.StockId);
        run.Driver.OnMainThread(() => presenter.SendCardClicked(last));
        run.StepUntil(() => presenter.State == GameState.Discard && presenter.Scheduler.Empty);

        Assert.Equal(0, Round(run).StockPile.Size);
        // Checked on the nodes directly, because AssertCounterShowsTheStock would also demand the
        // text "0" of the hidden counter.
        Assert.False(view.StockCounterView.Node.ActiveSelf);
        Assert.True(view.EmptyStockPile!.ActiveSelf);
    }

    /// <summary>
    /// The counter reads the rules' deadwood of the hand as it stands: after a changed hand, after an undo of the
    /// player's discard (the hand holds eleven cards again and shows what it showed before that discard) and after a
    /// change of the sorting.
    /// </summary>
    [Fact]
    public void The_deadwood_counter_shows_the_rules_count_after_a_changed_hand_an_undo_and_a_sorting_change()
    {
        using var run = Run();
        var player = Seeded(run);
        var presenter = run.Presenter;
        var elements = Elements(run);
        Assert.Equal(Hand(run).DeadwoodScore.ToString(CultureInfo.InvariantCulture), Deadwood(run));
        var dealt = Hand(run);
        Assert.True(elements.ChangeHandButton!.Node.ActiveInHierarchy);
        player.Press(elements.ChangeHandButton.Node);
        // The changed hand is a new GinHand object, so comparing references detects the swap even
        // if both hands have the same deadwood.
        run.StepUntil(() => !ReferenceEquals(Hand(run), dealt) && presenter.RoundStartAnimation is { IsCompleted: true });
        player.WaitForTurn();
        Assert.Equal(Hand(run).DeadwoodScore.ToString(CultureInfo.InvariantCulture), Deadwood(run));

        player.FollowUntil(() => presenter.State == GameState.Discard && player.Asks);
        var shownBeforeDiscard = Deadwood(run);
        Assert.Equal(Hand(run).DeadwoodScore.ToString(CultureInfo.InvariantCulture), shownBeforeDiscard);
        player.Move();
        player.WaitForTurn();
        Assert.Equal(GameState.Draw, presenter.State);
        // Without a change here, the equality after the undo would prove nothing.
        Assert.NotEqual(shownBeforeDiscard, Deadwood(run));
        player.Press(elements.UndoButton!.Node);
        // Eleven cards show that the discarded card is back in the hand.
        run.StepUntil(() => presenter.State == GameState.Discard && presenter.Scheduler.Empty && Hand(run).Cards.Count == 11);
        player.WaitForTurn();
        Assert.Equal(shownBeforeDiscard, Deadwood(run));
        Assert.Equal(Hand(run).DeadwoodScore.ToString(CultureInfo.InvariantCulture), Deadwood(run));

        player.Press(elements.DeadwoodSortingToggle!.Node);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(Hand(run).DeadwoodScore.ToString(CultureInfo.InvariantCulture), Deadwood(run));
    }

    /// <summary>A fixed deal against the rule bot, the opponent dealing, so the player opens on the up-card.</summary>
    private static ScreenPlayer Seeded(HeadlessApp run)
    {
        run.Start();
        var application = run.Host.Application;
        // The fixed seeds give the same cards on each run. The game goes in after Start and
        // replaces the one the start-up brought.
        run.Driver.OnMainThread(() => application.ResumeGame(new SeedsAndDealerGameStateFactory(new DevTools.RuleBotGameModes(application.GameModes), 17, 29, Players.NorthSeat, 0, 0).CreateGame()));
        run.StepUntil(() => run.Host.CurrentScreen is GameScreen { GameViewLogic.GameView: not null });
        var player = new ScreenPlayer(run, taps: true);
        player.WaitForTurn();
        return player;
    }

    /// <summary>
    /// Needs a running game with a current round; before that it throws or returns null despite its
    /// return type.
    /// </summary>
    private static Round Round(HeadlessApp run) => Utils.GetTurnAddOn(run.Presenter.Game!)!.GetCurrentRound()!;

    private static GinHand Hand(HeadlessApp run) => Round(run).GetHand(Players.SouthSeat);

    private static GameScreenElements Elements(HeadlessApp run) => ((GameScreen)run.Host.CurrentScreen!).Elements;

    private static string Counter(HeadlessApp run) => run.Presenter.GameView!.StockCounterView.Counter!.Text;

    private static string Deadwood(HeadlessApp run) => Elements(run).DeadwoodElement!.DeadwoodText!.Text;

    /// <summary>
    /// Ties text, counter and marker to one size: 5 wants the text "5", the counter active and the
    /// marker inactive.
    /// </summary>
    private static void AssertCounterShowsTheStock(HeadlessApp run)
    {
        var view = run.Presenter.GameView!;
        var size = Round(run).StockPile.Size;
        Assert.Equal(size.ToString(CultureInfo.InvariantCulture), Counter(run));
        Assert.Equal(size > 0, view.StockCounterView.Node.ActiveSelf);
        Assert.Equal(size <= 0, view.EmptyStockPile!.ActiveSelf);
    }

    /// <summary>
    /// Builds the app without starting it, so these settings are in place before Start. Both
    /// power-ups are enabled with uses in hand, which lets the tests press their buttons without a
    /// rewarded ad.
    /// </summary>
    private HeadlessApp Run()
    {
        var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        var application = run.Host.Application;
        application.AppData.OnboardingCompleted = true;
        application.UndoManager.UpdateRemoteConfig(new UndoPowerupConfig { Enabled = true, RewardedEnabled = false, InitialAmount = 50, CountPerAd = 3 });
        application.ChangeHandManager.UpdateRemoteConfig(new Tovalune.Session.PowerUps.ChangeHand.ChangeHandPowerUpConfig { Enabled = true, RewardedEnabled = false, Free = 3, CounterPerAd = 1 });
        return run;
    }
}
