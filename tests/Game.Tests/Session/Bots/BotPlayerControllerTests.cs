/*
 * Puts a bot into a prepared position, sends it one start event by hand and checks the single move
 * it makes, the lines it logs and how many random values it used. BotPositions builds the game and
 * collects accepted moves, while ErrorIn makes one chosen error check certain. The draw count is
 * verified by comparing the bot's generator with a second one of the same seed, advanced by the
 * expected number of draws, so both must start from Seed.
 */
using Game.Tests.Rules;
using Support.Logging;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Bots;

namespace Game.Tests.Session.Bots;

[Collection(InfoLogLevel.Name)]
public class BotPlayerControllerTests
{
    private const int Seed = 4242;

    /// <summary>
    /// In each hand nine cards form three runs. With 5D and KD left over, throwing the king leaves
    /// 5 points and the bot knocks; with 8D in place of 5D it leaves 8 and the bot plays on. The
    /// ten of clubs extends the club run, so only 5D is left over, yet without an error the bot
    /// still discards rather than knocks. The draw counts differ because the checks reached depend
    /// on the earlier answers.
    /// </summary>
    public static TheoryData<string, string, string, string, int, int> DiscardDecisions => new()
    {
        // check turned round, South's cards, card drawn, expected move, error draws, errors played
        { "none", BotPositions.South, "KD", "knock", 1, 0 },
        { "deadwood_amount_error", BotPositions.South, "KD", "discard", 2, 1 },
        { "none", "AH 2H 3H 4S 5S 6S 7C 8C 9C 8D", "KD", "discard", 4, 0 },
        { "deadwood_amount_error", "AH 2H 3H 4S 5S 6S 7C 8C 9C 8D", "KD", "discard", 2, 1 },
        { "passed_turns_error", "AH 2H 3H 4S 5S 6S 7C 8C 9C 8D", "KD", "knock", 2, 1 },
        { "opt_to_knock_error", "AH 2H 3H 4S 5S 6S 7C 8C 9C 8D", "KD", "knock", 3, 1 },
        { "exit_cards_amount_error", BotPositions.South, "TC", "knock", 2, 1 },
        { "none", BotPositions.South, "TC", "discard", 4, 0 },
    };

    [Theory]
    [MemberData(nameof(DiscardDecisions))]
    public void EachErrorCheckDrawsOneValueAndACertainErrorTurnsItsCheckRound(string check, string south, string drawn, string expected, int draws, int errors)
    {
        using var log = RecordingHostLog.Capture();
        var random = new SubtractiveRandom(Seed);
        // Every advisor the bot asks for shares this one generator, which the test keeps hold of
        // so that it can count the draws afterwards.
        var bot = new BotPlayerController(ErrorIn(check), game => new HintHelper(game, random, _ => new IntComparerWithRandomOrderForEqual(0)));
        var position = BotPositions.DiscardAfterDrawing(bot, south, drawn);
        var hand = position.Round.GetHand(0);
        var rules = Utils.GetGinRulesAddOn(position.Game)!;
        // Building the position may log lines of its own, which must not be counted as the bot's.
        log.Clear();

        // No state runs in this position, so the event is put together here from the same rule
        // calculations on the hand: its available cards, knocking state and knocking value.
        bot.OnInputEvent(new DiscardStartPlayEvent(bot, rules.AvailableCards(hand.Deadwood, null), hand, rules.GetKnockingState(hand), rules.KnockingValue(hand.Deadwood)));

        var move = Assert.Single(position.Moves);
        if (expected == "knock")
        {
            Assert.IsType<KnockActionResult>(move);
            Assert.Contains("[TVL][Seat0] Knock", log.Texts);
        }
        else
        {
            var discard = Assert.IsType<DiscardActionResult>(move);
            Assert.Equal(0, discard.Discard.Seat);
            Assert.Contains("[TVL][Seat0] Discard", log.Texts);
        }

        // Equal next values show that the bot drew exactly the expected number of times; one draw
        // more or less would leave the two generators out of step.
        Assert.Equal(Advanced(draws), random.Next());
        Assert.Equal(errors, log.Texts.Count(text => text == "[TVL] Play with error"));
    }

    [Fact]
    public void TheKnockIsAnnouncedEnabledOnlyForAPlainKnock()
    {
        using var log = RecordingHostLog.Capture();
        // The certain error makes the bot knock in a position where it would otherwise discard, so
        // the announcement can be checked next to a real knock.
        var bot = new BotPlayerController(ErrorIn("exit_cards_amount_error"), BotGames.SeededAdvisors(Seed));
        var position = BotPositions.DiscardAfterDrawing(bot, BotPositions.South, "TC");
        var hand = position.Round.GetHand(0);
        log.Clear();

        // South holds one deadwood card after drawing the ten of clubs: a gin, announced as "Disabled".
        bot.OnInputEvent(new DiscardStartPlayEvent(bot, [.. hand.Deadwood], hand, KnockingState.Gin, 0));

        // Only the first seat line counts here, because the announcement has to come before the
        // line for the move itself.
        Assert.Equal("[TVL][Seat0] Discard action (Knock is Disabled)", log.Texts.First(text => text.StartsWith("[TVL][Seat", StringComparison.Ordinal)));
        Assert.IsType<KnockActionResult>(Assert.Single(position.Moves));

        log.Clear();
        var plainBot = new BotPlayerController(HelperErrorConfig.NoError, BotGames.SeededAdvisors(Seed));
        var knocking = BotPositions.DiscardAfterDrawing(plainBot, BotPositions.South, "KD");
        hand = knocking.Round.GetHand(0);
        // The value 5 is what remains when the king is thrown from 5D and KD.
        plainBot.OnInputEvent(new DiscardStartPlayEvent(plainBot, [.. hand.Deadwood], hand, KnockingState.Knocking, 5));
        Assert.Contains("[TVL][Seat0] Discard action (Knock is Enabled)", log.Texts);
    }

    [Theory]
    [InlineData("none", StackId.Stock)]
    [InlineData("discarded_card_check_error", StackId.Discard)]
    public void DrawTakesThePileTheAdvisorNamesAfterLogging(string check, string pile)
    {
        using var log = RecordingHostLog.Capture();
        var random = new SubtractiveRandom(Seed);
        var bot = new BotPlayerController(ErrorIn(check), game => new HintHelper(game, random, _ => new IntComparerWithRandomOrderForEqual(0)));
        var position = BotPositions.DrawAfterNorthsDiscard(bot);
        log.Clear();

        // Both piles are offered, so the choice is the advisor's and not forced by the event.
        bot.OnInputEvent(new DrawStartPlayEvent(bot, [position.Round.StockPile, position.Round.DiscardPile]));

        var draw = Assert.IsType<DrawActionResult>(Assert.Single(position.Moves));
        Assert.Equal(pile, draw.Draw.SourceStackId);
        // The card proves which pile was really used: QC is North's discard and KD the top of the
        // stock.
        Assert.Equal((0, pile == StackId.Discard ? "QC" : "KD"), (draw.Draw.Seat, TestCards.Code(draw.Draw.Card)));
        Assert.Equal("[Seat0] Draw action", log.Texts.First());
        // One value is drawn whether or not the check errs, so an error changes the decision but
        // not the random sequence.
        Assert.Equal(Advanced(1), random.Next());
    }

    [Theory]
    [InlineData("none", "[TVL][Seat0] Pass action")]
    [InlineData("discarded_card_check_error", "[TVL][Seat0] Draw action(pass)")]
    public void OpeningPassesOrTakesTheUpCard(string check, string line)
    {
        using var log = RecordingHostLog.Capture();
        var bot = new BotPlayerController(ErrorIn(check), BotGames.SeededAdvisors(Seed));
        var position = BotPositions.Opening(bot);

        bot.OnInputEvent(new PassOrDrawStartPlayEvent(bot, [position.Round.DiscardPile]));

        var move = Assert.Single(position.Moves);
        // The log is not cleared after setup here, so the line is searched for anywhere rather
        // than expected first.
        Assert.Contains(line, log.Texts);
        if (check == "none")
        {
            Assert.Equal(0, Assert.IsType<PassActionResult>(move).Seat);
        }
        else
        {
            var draw = Assert.IsType<DrawActionResult>(move);
            // Taking the up-card is a draw from the discard pile, so both the source and the king
            // of spades are checked.
            Assert.Equal((StackId.Discard, BotPositions.UpCard), (draw.Draw.SourceStackId, TestCards.Code(draw.Draw.Card)));
        }
    }

    /// <summary>An error model in which the one named check always errs.</summary>
    private static HelperErrorConfig ErrorIn(string check)
    {
        var config = new HelperErrorConfig();
        // A name without a case, such as "none", leaves the new configuration as it was
        // constructed, and the rows using it expect no errors.
        switch (check)
        {
            case "deadwood_amount_error":
                config.KnockLogicConfig.DeadwoodAmountErrorProb = 100;
                break;
            case "passed_turns_error":
                config.KnockLogicConfig.PassedTurnsErrorProb = 100;
                break;
            case "opt_to_knock_error":
                config.KnockLogicConfig.OptToKnockErrorProb = 100;
                break;
            case "exit_cards_amount_error":
                config.BigGinLogicConfig.ExitCardsAmountErrorProb = 100;
                break;
            case "discarded_card_check_error":
                config.DrawLogicConfig.DiscardedCardCheckErrorProb = 100;
                break;
        }

        return config;
    }

    /// <summary>The value a generator of the test's seed gives after that many draws.</summary>
    private static int Advanced(int draws)
    {
        var reference = new SubtractiveRandom(Seed);
        for (var i = 0; i < draws; i++)
        {
            // The upper bound is exclusive, so this is a roll from 1 to 100, one for each error
            // check being counted.
            reference.Next(1, 101);
        }

        // This takes one value beyond the counted draws, as the caller does with the bot's
        // generator.
        return reference.Next();
    }
}
