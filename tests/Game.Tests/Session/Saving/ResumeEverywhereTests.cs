using Game.Tests.Rules;
using Tovalune.Rules.States;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Utilities;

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
}
