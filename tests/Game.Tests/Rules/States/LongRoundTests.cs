using Game.Tests.Session.Bots;
using Host.Logging;
using Tovalune.Rules.States;

namespace Game.Tests.Rules.States;

/// <summary>
/// Two seats that never wait play a whole round between them, however long: each move must run after the one
/// before, not inside it, and the game must still publish its results, events and log lines in the order it
/// always has.
/// </summary>
[Collection(InfoLogLevel.Name)]
public sealed class LongRoundTests
{
    private const int SmallStack = 256 * 1024;

    [Theory]
    [InlineData(20, 301, 813, "DACDEF4A6F527990")]
    [InlineData(2000, 301, 31503, "42CE3A64AC08ACDD")]
    public void ARoundOfDiscardPileDrawsBetweenSeatsThatNeverWaitRunsToItsEndOnASmallStack(int discardDraws, int gameSeed, int entries, string digest)
    {
        var trace = OnSmallStack(() => PlayOneRound(gameSeed, discardDraws));

        Assert.Equal(entries, trace.Entries.Count);
        Assert.Equal(discardDraws, trace.Entries.Count(entry => entry.StartsWith("result Draw", StringComparison.Ordinal) && entry.Contains(" Discard ", StringComparison.Ordinal)));
        Assert.Equal("event RoundFinish 0=0,1=0", trace.Entries.Last(entry => entry.StartsWith("event RoundFinish", StringComparison.Ordinal)));
        Assert.Equal(digest, trace.Digest);
    }

    private static PublishedTrace PlayOneRound(int gameSeed, int discardDraws)
    {
        var trace = new PublishedTrace();
        using var redirect = HostLog.Redirect(trace);
        var budget = new ShuttleSeat.Budget(discardDraws);
        var game = HeadlessGame.Create(gameSeed, new ShuttleSeat(budget), new ShuttleSeat(budget));
        trace.Attach(game);

        game.Start!();

        Assert.IsType<RoundFinishState>(game.StateMachine.State);
        Assert.Equal(0, budget.Left);
        return trace;
    }

    private static T OnSmallStack<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(
            () =>
            {
                try
                {
                    result = work();
                }
                catch (Exception exception)
                {
                    failure = exception;
                }
            },
            SmallStack);
        thread.Start();
        thread.Join();
        return failure is null ? result : throw new InvalidOperationException("The round failed on its thread.", failure);
    }
}
