/*
 * Plays games in which one seat belongs to the learned bot and its two models give scripted
 * answers. Each test builds an MlTable, scripts a choice from the state and the move mask, and
 * runs the game. It then reads the event log, the inputs the workers received, the fallback's
 * decision count and the host log. Together the tests separate three outcomes: a legal choice is
 * played, an illegal one goes to the fallback, and a broken output leads to the first available
 * move.
 */
using Game.Tests.Rules.States;
using Host.Inference;
using Support.Inference;
using Support.Logging;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;
using Tovalune.Session.MlBot;

namespace Game.Tests.Session.MlBot;

public sealed class MlBotPlayerControllerTests : IDisposable
{
    private readonly RecordingHostLog log = RecordingHostLog.Capture();

    /// <summary>
    /// These labels are turned into choices by the switch in the test; "discard pass number" is
    /// handled by its default arm.
    /// </summary>
    public static TheoryData<string> BadChoices => new() { "illegal", "above range", "negative", "discard pass number" };

    public static TheoryData<string> BrokenOutputs => new() { "missing", "not int32", "empty", "throws" };

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The two rows put the bot in seat 1 and in seat 0, each with its own game seed.
    /// </summary>
    [Theory]
    [InlineData(11, 1)]
    [InlineData(12, 0)]
    public void ABotPlayingLegalChoicesFinishesTheGameByItselfAndReleasesItsWorkers(int gameSeed, int mlSeat)
    {
        var table = new MlTable(gameSeed, mlSeat).Models(MlTable.FirstLegal);

        table.PlayToTheEnd();

        // Zero fallback decisions, together with runs on both workers, show that the models'
        // choices carried the bot through the game.
        Assert.Equal(0, table.Fallback.Decisions);
        Assert.NotEmpty(table.DrawWorker.Runs);
        Assert.NotEmpty(table.DiscardWorker.Runs);
        Assert.Equal(true, table.Game.Config[GameConfig.MlBotEnabled]);
        Assert.Equal("ml_bot_models", table.Game.Config[GameConfig.MlBotModelName]);
        Assert.True(table.Bot.IsDisposed);
        Assert.True(table.DrawWorker.IsDisposed && table.DiscardWorker.IsDisposed);
        // Tensors are checked one by one, since disposing the workers alone would not prove that
        // the inputs were released.
        Assert.All(table.Runtime.Tensors, tensor => Assert.True(tensor.IsDisposed));
        Assert.DoesNotContain(log.Lines, line => line.Severity == HostLogSeverity.Error);
    }

    [Fact]
    public void EveryRunGetsTheStateFirstAndThePhasesMaskAndTheOpeningMaskIsUpCardOrPass()
    {
        var table = new MlTable(11).Models(MlTable.FirstLegal);

        table.PlayToTheEnd();

        var first = table.DrawWorker.Runs[0];
        // Input 0 is the state, 5 blocks of 52 cards = 260, and input 1 is the mask. In the
        // opening mask, slot 0 is the stock (closed), slot 1 the up-card and slot 2 the pass.
        Assert.Equal(new[] { 260, 3 }, first.Select(input => input.Length));
        Assert.Equal(new[] { 0f, 1f, 1f }, first[1]);
        // The first block is the bot's own hand, 10 cards before a draw; the block at 104 marks
        // the single top card of the discard pile.
        Assert.Equal(10, first[0].Take(52).Count(value => value == 1f));
        Assert.Equal(1, first[0].Skip(104).Take(52).Count(value => value == 1f));
        Assert.All(table.DiscardWorker.Runs, run => Assert.Equal(new[] { 260, 53 }, run.Select(input => input.Length)));
        // A discard follows a draw, so the hand block holds 10 + 1 = 11 cards.
        Assert.All(table.DiscardWorker.Runs, run => Assert.Equal(11, run[0].Take(52).Count(value => value == 1f)));
    }

    [Theory]
    [MemberData(nameof(BadChoices))]
    public void AChoiceTheMaskDoesNotAllowIsNeverPlayedAndTheRuleBotPlaysThatDecision(string choice)
    {
        // The choice depends on the mask of the moment. For the opening mask [0, 1, 1], "illegal"
        // gives 0 and "above range" gives 3. The last arm gives 54 for a discard, past the last
        // slot 52, and 2 for a draw, which is legal in the opening only. A mask without a zero
        // makes "illegal" fall back to 0.
        var table = new MlTable(13).Models((state, mask) => ScriptedInferenceRuntime.Choice(choice switch
        {
            "illegal" => Array.IndexOf(mask, 0f) is var illegal and >= 0 ? illegal : 0,
            "above range" => mask.Length,
            "negative" => -1,
            _ => mask.Length == 53 ? 52 + 2 : 2,
        }));

        table.PlayToTheEnd();

        Assert.True(table.Finished);
        Assert.True(table.Fallback.Decisions > 0);
        Assert.True(table.Conservation.Checks > 20);
        Assert.Contains(log.Texts, line => line.StartsWith("[ML]Model choice ", StringComparison.Ordinal) && line.EndsWith("is not a legal move; the rule bot plays this decision", StringComparison.Ordinal));
    }

    [Fact]
    public void ARegularDrawChoosingPassIsNotReadAsADiscard()
    {
        // Draw model choice 2 is the pass of the opening; in a regular draw it would be the discard of the ace of hearts.
        var table = new MlTable(14).Models((state, mask) => ScriptedInferenceRuntime.Choice(mask.Length == 3 ? 2 : Array.IndexOf(mask, 1f)));

        table.PlayToTheEnd();

        Assert.True(table.Fallback.Decisions > 0);
        Assert.Contains(log.Texts, line => line.Contains("Model choice 2 (move 2) is not a legal move", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(BrokenOutputs))]
    public void ABrokenOutputIsLoggedAndTheFirstAvailableMoveIsPlayed(string broken)
    {
        var table = new MlTable(15);
        // The choice is expected at output 2. The cases are a list that ends before it, a tensor
        // of another kind, a tensor without values, and an exception during the run.
        table.Runtime.Script("draw", inputs => broken switch
        {
            "missing" => [null, null],
            "not int32" => [null, null, ScriptedInferenceRuntime.OtherKind(1)],
            "empty" => [null, null, ScriptedInferenceRuntime.Choice()],
            _ => throw new InferenceException("scripted failure"),
        });
        table.Runtime.ScriptChoice("discard", MlTable.FirstLegal);

        table.PlayToTheEnd();

        // Unlike an illegal choice, a broken output is not passed to the fallback, so its count
        // stays 0.
        Assert.Equal(0, table.Fallback.Decisions);
        Assert.Contains(MlBotPlayerController.BrokenOutputMessage, log.Texts);
        var firstMove = table.Log.Events.First(e => e is PassPlayEvent or DrawPlayEvent);
        // When the other seat opens, the first pass or draw is not the bot's and says nothing
        // about its choice, so the check depends on who was asked first.
        var mlOpensFirst = table.Log.Of<PassOrDrawStartPlayEvent>().First().Controller == table.Bot;
        if (mlOpensFirst)
        {
            // The first available move of the opening mask (stock 0, up-card 1, pass 1) is taking the up-card.
            Assert.Equal(StackId.Discard, Assert.IsType<DrawPlayEvent>(firstMove).Draw.SourceStackId);
        }
    }

    public static TheoryData<string, KnockingState> GinHands() => new()
    {
        { nameof(Scenarios.TakeForGin), KnockingState.Gin },
        { nameof(Scenarios.TakeForBigGin), KnockingState.BigGin },
    };

    [Theory]
    [MemberData(nameof(GinHands))]
    public void AGinOrBigGinHandKnocksWithoutAskingTheDiscardModel(string scenario, KnockingState state)
    {
        // The theory passes the scenario's name, and the matching deck is looked up here.
        var decks = scenario == nameof(Scenarios.TakeForGin) ? Scenarios.TakeForGin : Scenarios.TakeForBigGin;

        // Asked, the discard model would discard the first legal card and go on playing.
        var table = new MlTable(0, mlSeat: 0, decks).Models(MlTable.FirstLegal);

        // Starting the game is enough: the knock must already be in the log when this call
        // returns.
        table.Game.Start!();

        Assert.Empty(table.DiscardWorker.Runs);
        var knock = Assert.Single(table.Log.Of<KnockPlayEvent>());
        Assert.Equal((0, state), (knock.Seat, knock.State));
        Assert.Equal(0, table.Fallback.Decisions);
    }
}
