using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Onboarding;

namespace Tovalune.Analytics;

/// <summary>
/// The player's own moves in the tutorial game as steps of the first-time funnel: draws, discards, knocks and passes.
/// Which step a draw is depends on the explanations the tutorial screens have shown so far, read from the tutorial's
/// saved flags at each move. It leaves the game at the finish of the first round played after the second round began.
/// </summary>
public sealed class OnboardingTrackingFeature : IFeature, IDrawPlayEventHandler, IDiscardPlayEventHandler, IKnockPlayEventHandler,
    IPassPlayEventHandler, IRoundFinishEventHandler
{
    private const int Opponent = Players.NorthSeat;

    private readonly ITovaluneAnalytics analytics;
    private Game? game;

    public OnboardingTrackingFeature(ITovaluneAnalytics analytics)
    {
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    public ITovaluneAnalytics Analytics => analytics;

    public Game? Game => game;

    public void Register(IConfig config, Game game)
    {
        this.game = game;
        game.Register(this);
    }

    public void OnEventHandler(DrawPlayEvent gameEvent)
    {
        if (gameEvent.Draw.Seat == Opponent || State is not { } state)
        {
            return;
        }

        // The second round's first draw, before its explanation, counts as taking the up-card; without the first
        // round's forced take it also counts as the first draw of the tutorial.
        if (state.SecondRoundStarted && !state.SecondRoundPassOrDrawShown)
        {
            Log(AnalyticsStrings.DrawFirstCardFromDiscard);
        }

        if (state.SecondRoundPassOrDrawShown)
        {
            Log(state.SecondRoundDiscardShown ? AnalyticsStrings.DrawSecondCard : AnalyticsStrings.DrawFirstCardFromStockpile);
            return;
        }

        if (!state.FirstRoundForceTakeDiscardOnPassOrDrawShown)
        {
            Log(AnalyticsStrings.DrawFirstCard);
        }
    }

    public void OnEventHandler(DiscardPlayEvent gameEvent)
    {
        if (gameEvent.Seat != Opponent)
        {
            Log(AnalyticsStrings.DiscardFirstCard);
        }
    }

    public void OnEventHandler(KnockPlayEvent gameEvent)
    {
        if (gameEvent.Seat == Opponent)
        {
            return;
        }

        switch (gameEvent.State)
        {
            case KnockingState.Knocking:
                Log(AnalyticsStrings.Knock);
                break;
            case KnockingState.Gin:
                Log(AnalyticsStrings.Gin);
                break;
        }
    }

    public void OnEventHandler(PassPlayEvent gameEvent)
    {
        if (gameEvent.Seat != Opponent && State is { SecondRoundStarted: true })
        {
            Log(AnalyticsStrings.Pass);
        }
    }

    public void OnEventHandler(RoundFinishEvent gameEvent)
    {
        if (State is { SecondRoundStarted: true })
        {
            game?.EventRegistry.UnregisterHandler(this);
        }
    }

    private OnboardingState? State => game?.Features.Get<OnboardingFeature>()?.State;

    private void Log(string step)
    {
        var round = game is null ? 0 : Utils.GetTurnAddOn(game)?.GetRoundNumber() ?? 0;
        analytics.LogFunnelEvent(step, round);
    }
}
