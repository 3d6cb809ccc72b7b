using System.Text;
using Game.Tests.Rules;
using Game.Tests.Rules.States;
using Game.Tests.Session.Bots;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.States;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Saving;

namespace Game.Tests.Session.Saving;

/// <summary>
/// Whole games played at random through the session's features, saved after every action; from every saved point a
/// fresh game is replayed from the save, and its rounds must be the original's exactly.
/// </summary>
public class ResumeEverywhereTests
{
    public static TheoryData<HandSortingRule, int> Games()
    {
        var games = new TheoryData<HandSortingRule, int>();
        foreach (var rule in new[] { HandSortingRule.All, HandSortingRule.None, HandSortingRule.OnlyMelds })
        {
            for (var seed = 1; seed <= 8; seed++)
            {
                games.Add(rule, seed);
            }
        }

        return games;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Every_saved_point_resumes_into_the_same_rounds(HandSortingRule sorting, int seed)
    {
        var table = new SessionTable(seed * 97, new SessionOptions { Settings = new TestSettings { HandSortingRule = sorting }, BotSeed = seed });
        var player = new RandomPlayer(seed);
        table.Start();

        for (var step = 0; step < 400 && player.Step(table); step++)
        {
            if (table.Finished)
            {
                // The saved game goes with its end, every key of it.
                Assert.DoesNotContain(table.Data.Keys, key => key == "config" || key.StartsWith("game_round_", StringComparison.Ordinal));
                break;
            }

            var resumed = table.Resumed(start: false);
            var expected = RoundText.Of(table.Rounds);
            var actual = RoundText.Of(resumed.Rounds);
            Assert.True(expected.SequenceEqual(actual), $"after step {step} ({player.LastStep}): {RoundText.Difference(expected, actual)}");

            if (table.Player.Pending is { } decision)
            {
                // Started, the resumed game asks the player for the same decision in the same state.
                resumed.Game.Start = () => resumed.Game.StateMachine.SwitchTo<ResumeState>();
                resumed.Start();
                Assert.Equal(table.Game.StateMachine.State!.GetType(), resumed.Game.StateMachine.State!.GetType());
                Assert.Equal(decision.GetType(), resumed.Player.Pending?.GetType());
            }
        }
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Resumed_at_every_saved_point_the_game_plays_on_exactly_as_it_would_have(HandSortingRule sorting, int seed)
    {
        // Two copies of one game, each with its own seeded player and opponent: the first is played straight
        // through; the second is left after every step and a copy resumed from its save plays on, with the same two
        // players, so every saved point is resumed from once.
        var played = new Copy(sorting, seed);
        var resumed = new Copy(sorting, seed);
        played.Table.Start();
        resumed.Table.Start();

        for (var step = 0; step < 5000 && !played.Table.Finished; step++)
        {
            Assert.True(played.Player.Step(played.Table));
            Assert.True(resumed.Player.Step(resumed.Table));
            Assert.Equal(played.Player.LastStep, resumed.Player.LastStep);
            if (played.Table.Finished)
            {
                break;
            }

            resumed.ResumeFromTheSave();
            if (played.Table.Player.Pending is null)
            {
                // A game resumed at a round's end deals the next round at once, as the next-round request would.
                Assert.True(played.Player.Step(played.Table));
                Assert.Equal("next round", played.Player.LastStep);
            }

            Assert.True(
                played.Table.Rounds.Select(RoundText.Exact).SequenceEqual(resumed.Table.Rounds.Select(RoundText.Exact)),
                $"after step {step} ({played.Player.LastStep}): {RoundText.Difference([.. played.Table.Rounds.Select(RoundText.Exact)], [.. resumed.Table.Rounds.Select(RoundText.Exact)])}");
            Assert.Equal(Describe(played.Table.Player.Pending), Describe(resumed.Table.Player.Pending));
        }

        Assert.True(played.Table.Finished && resumed.Table.Finished, "both games reach their end");
        Assert.Equal(played.Moves, resumed.Moves);
        Assert.Equal(played.Totals, resumed.Totals);
    }

    /// <summary>A pending decision with what it offers, in the order offered.</summary>
    private static string Describe(Tovalune.Rules.Framework.Events.IEvent? pending) => pending switch
    {
        null => "none",
        Tovalune.Rules.Events.DrawStartPlayEvent draw => "draw " + string.Join(",", draw.AvailableStacks.Select(stack => stack.Id)),
        Tovalune.Rules.Events.DiscardStartPlayEvent discard => "discard " + discard.KnockingState + " " + string.Join(",", discard.AvailableCards.Select(Tovalune.Rules.SavedGame.GameDataHelper.CardData).Order(StringComparer.Ordinal)),
        Tovalune.Rules.Events.PassOrDrawStartPlayEvent opening => "opening " + string.Join(",", opening.AvailableStacks.Select(stack => stack.Id)),
        _ => pending.GetType().Name,
    };

    /// <summary>One copy of the game: its table, its seeded player, and the moves made in it, across resumes.</summary>
    private sealed class Copy
    {
        private readonly StringBuilder earlierMoves = new();
        private MoveList moves;

        public Copy(HandSortingRule sorting, int seed)
        {
            var options = new SessionOptions
            {
                Settings = new TestSettings { HandSortingRule = sorting },
                BotSeed = seed,
                Opponent = new AdvisorSeat(seed),
                ChangeHandPick = free => free / 2,
                RoundSeeds = true,
            };
            Table = new SessionTable(seed * 97, options);
            moves = MoveList.Attach(Table.Game);
            Player = new RandomPlayer(seed);
        }

        public SessionTable Table { get; private set; }

        public RandomPlayer Player { get; }

        public string Moves => earlierMoves + moves.Text;

        public string Totals => string.Join(",", Table.Game.Rules.GetAddOn<ScoringAddOn>()!.GetTotalScoreResult().Select(total => total.Seat + "=" + total.Score));

        /// <summary>Leaves the game for a new one over a copy of the whole save (progress included), loaded and resumed.</summary>
        public void ResumeFromTheSave()
        {
            earlierMoves.Append(moves.Text);
            var resumed = new SessionTable(Table.GameSeed, Table.Options, new Dictionary<string, string>(Table.Data, StringComparer.Ordinal));
            new GameLoader(resumed.Save).Load(resumed.Game);
            moves = MoveList.Attach(resumed.Game);
            resumed.Game.Start = () => resumed.Game.StateMachine.SwitchTo<ResumeState>();
            resumed.Start();
            Table = resumed;
        }
    }
}
