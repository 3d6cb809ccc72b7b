/*
 * Plays random games and checks undo by comparing exact round texts. One loop drives a
 * RandomPlayer against a SessionTable, while a stack holds one RoundText.Exact snapshot for each
 * decision of the player not yet undone. A decision pushes the text taken just before it; an undo
 * pops the top text and compares it with the round as it now stands. The stack serves one round
 * and is emptied when another begins.
 */
using Game.Tests.Rules;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;

namespace Game.Tests.Session.PowerUps.Undo;

/// <summary>
/// Random games in which the player undoes often: after every undo the round is exactly what it was before the
/// player's move that was taken back, the opponent's later moves included, down to the order of the stock and of
/// both hands.
/// </summary>
public class UndoRoundTripTests
{
    public static TheoryData<HandSortingRule, int> Games()
    {
        var games = new TheoryData<HandSortingRule, int>();
        foreach (var rule in new[] { HandSortingRule.All, HandSortingRule.None, HandSortingRule.OnlyMelds })
        {
            for (var seed = 11; seed <= 18; seed++)
            {
                games.Add(rule, seed);
            }
        }

        return games;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void An_undo_gives_back_the_round_as_it_was_before_the_move_taken_back(HandSortingRule sorting, int seed)
    {
        var table = new SessionTable(seed * 89, new SessionOptions { Settings = new TestSettings { HandSortingRule = sorting }, BotSeed = seed, ChangeHand = null });
        var player = new RandomPlayer(seed, undoPercent: 35);
        table.Start();
        var before = new Stack<string>();
        Round? round = null;
        var undos = 0;
        var trail = new List<string>();

        for (var step = 0; step < 400 && !table.Finished; step++)
        {
            if (!ReferenceEquals(round, table.Rounds.LastOrDefault()))
            {
                round = table.Rounds.LastOrDefault();
                before.Clear();
            }

            // Has to be taken before the step, because only afterwards is it known whether the
            // step was a decision that needs it.
            var snapshot = round is null ? string.Empty : RoundText.Exact(round);
            var decision = table.Player.Pending;
            Assert.True(player.Step(table));
            trail.Add(player.LastStep + "@" + (table.Game.StateMachine.State?.GetType().Name) + "/" + table.Round.Turns.Count);
            if (player.LastStep == "undo")
            {
                undos++;
                Assert.True(before.Count > 0, $"step {step}: an undo without a move of the player to take back");
                var expected = before.Pop();
                Assert.True(expected == RoundText.Exact(round!), $"step {step}: {string.Join(", ", trail.TakeLast(12))} {RoundText.Difference([expected], [RoundText.Exact(round!)])}");
            }
            else if (decision is not null && player.LastStep == decision.GetType().Name)
            {
                // LastStep equals the decision's type name only when the decision itself was
                // played, so moves within the hand and hints push nothing.
                before.Push(snapshot);
            }
        }

        // A game without a single undo would otherwise pass with nothing compared.
        Assert.True(undos > 0);
    }
}
