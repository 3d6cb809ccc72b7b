using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Builder;

namespace Tovalune.Session.Onboarding;

/// <summary>
/// What the tutorial game carries beyond a normal game: its step flags, the scripted opponent's moves, and the moment
/// the tutorial counts as completed. That is the end of the second scripted round (the game then plays on as a
/// normal game and gains the features a normal game has), or the end of the game, whichever comes first.
/// </summary>
public sealed class OnboardingFeature : IFeature, IRoundFinishEventHandler, IGameFinishedHandler, IGameLeftEventHandler
{
    /// <summary>The last scripted round; the tutorial is completed when it ends.</summary>
    public const int LastScriptedRound = 2;

    private static readonly RankSuitComparer SameCard = new();

    private readonly AppData appData;
    private readonly IReadOnlyList<KeyValuePair<IConfig, IFeature>> afterCompleteFeatures;
    private Game? game;

    /// <param name="afterCompleteFeatures">Registered on the game, in order, when the tutorial completes after its second round.</param>
    public OnboardingFeature(AppData appData, ISave save, IReadOnlyList<KeyValuePair<IConfig, IFeature>> afterCompleteFeatures)
    {
        this.appData = appData;
        this.afterCompleteFeatures = afterCompleteFeatures;
        State = new OnboardingState(save);
    }

    public OnboardingState State { get; }

    public bool IsFinished => appData.OnboardingCompleted;

    /// <summary>
    /// The scripted opponent: in round 1 it draws from the stock and throws the five of diamonds, in round 2 it
    /// passes on the up-card, then takes the discard and throws the four of diamonds. Everything else it plays as the
    /// rule bot.
    /// </summary>
    public static MoveScheme BotMoveScheme
    {
        get
        {
            var scheme = new MoveScheme();
            scheme.DrawMoves[new MoveScheme.When(1, 2)] = (_, game) => new DrawHint(CurrentRound(game).StockPile.Id);
            scheme.DiscardMoves[new MoveScheme.When(1, 2)] = (gameEvent, game) => Throw(gameEvent.Controller, game, CardCtor.FiveOfDiamonds);
            scheme.PassOrDrawMoves[new MoveScheme.When(2, 1)] = (_, _) => DrawOrPassHint.FromPass();
            scheme.DrawMoves[new MoveScheme.When(2, 2)] = (_, game) => new DrawHint(CurrentRound(game).DiscardPile.Id);
            scheme.DiscardMoves[new MoveScheme.When(2, 2)] = (gameEvent, game) => Throw(gameEvent.Controller, game, CardCtor.FourOfDiamonds);
            return scheme;
        }
    }

    private Game Game => game ?? throw new InvalidOperationException("The tutorial feature is not registered with a game.");

    public void Register(IConfig config, Game game)
    {
        this.game = game;
        game.EventRegistry.RegisterHandler(this);
    }

    public void OnEventHandler(RoundFinishEvent gameEvent)
    {
        if (gameEvent.Round != LastScriptedRound)
        {
            return;
        }

        appData.OnboardingCompleted = true;

        // The step flags stay: the guided screens of the finished round still read them.
        foreach (var (featureConfig, feature) in afterCompleteFeatures)
        {
            if (!Game.Features.Any(registered => registered.GetType() == feature.GetType()))
            {
                Game.Register(featureConfig, feature);
            }
        }
    }

    public void OnEventHandler(GameFinishedEvent gameEvent) => Complete();

    public void OnEventHandler(GameLeftEvent gameEvent) => Complete();

    public void RemoveOnboardingData() => State.RemoveOnboardingData();

    private void Complete()
    {
        appData.OnboardingCompleted = true;
        State.RemoveOnboardingData();
    }

    private static Round CurrentRound(Game game) =>
        Utils.GetTurnAddOn(game)?.GetCurrentRound() ?? throw new InvalidOperationException("The scripted opponent has no current round.");

    /// <summary>A scripted discard of a card the seat does not hold is a broken script: it must fail loudly.</summary>
    private static DiscardHint Throw(PlayerController controller, Game game, Card wanted)
    {
        var hand = CurrentRound(game).GetHand(controller.Seat);
        var card = hand.Cards.FirstOrDefault(held => SameCard.Equals(held, wanted))
            ?? throw new InvalidOperationException($"The scripted opponent (seat {controller.Seat}) holds no {wanted} to discard.");
        return new DiscardHint(card, false);
    }
}
