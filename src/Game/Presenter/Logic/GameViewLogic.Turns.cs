using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The turns, kept by <see cref="TurnFlow"/> with the turn state they are read against; the presenter's members hand
/// on to it, and its members say what each does.
/// </summary>
public sealed partial class GameViewLogic : ITurnHost
{
    public const string KnockValueParameter = "KNOCK VALUE";

    /// <summary>The opponent's thinking wait before a draw, in milliseconds, the upper bound exclusive.</summary>
    public static readonly (int Min, int MaxExclusive) BotDrawThinkingDelayMs = TurnFlow.BotDrawThinkingDelayMs;

    /// <summary>The opponent's thinking wait before a discard, in milliseconds, the upper bound exclusive.</summary>
    public static readonly (int Min, int MaxExclusive) BotDiscardThinkingDelayMs = TurnFlow.BotDiscardThinkingDelayMs;

    /// <summary>The turn events, the turn state and the moves sent to the rules.</summary>
    public TurnFlow Turns { get; }

    /// <summary>The presenter's turn state.</summary>
    public GameState State => Turns.State;

    public KnockingState KnockingState => Turns.KnockingState;

    /// <summary>The cards the player may take or play now.</summary>
    public List<Card> AvailableCards => Turns.AvailableCards;

    public Card? LastPlayerDrawnCard => Turns.LastPlayerDrawnCard;

    /// <summary>Where the opponent's thinking waits are drawn from; never the game's seeded generators.</summary>
    public Random ThinkingRandom
    {
        get => Turns.ThinkingRandom;
        set => Turns.ThinkingRandom = value;
    }

    public Task PassOrDrawStarted(PassOrDrawStartPlayEvent gameEvent, CancellationToken token) => Turns.PassOrDrawStarted(gameEvent, token);

    public Task PlayerPassed(PassPlayEvent gameEvent, CancellationToken token) => Turns.PlayerPassed(gameEvent, token);

    public Task DrawStarted(DrawStartPlayEvent gameEvent, CancellationToken token) => Turns.DrawStarted(gameEvent, token);

    public Task DrawPlayed(DrawPlayEvent gameEvent, CancellationToken token) => Turns.DrawPlayed(gameEvent);

    public Task DiscardStarted(DiscardStartPlayEvent gameEvent, CancellationToken token) => Turns.DiscardStarted(gameEvent, token);

    public Task DiscardPlayed(DiscardPlayEvent gameEvent, CancellationToken token) => Turns.DiscardPlayed(gameEvent, false);

    public Task DiscardPlayedInternal(DiscardPlayEvent gameEvent, bool isShowdown) => Turns.DiscardPlayed(gameEvent, isShowdown);

    public void UpdateAvailableCards(IEnumerable<Stack> stacks) => Turns.UpdateAvailableCards(stacks);

    public void UpdateAvailableCards(IEnumerable<Card> cards) => Turns.UpdateAvailableCards(cards);

    public void ClearAvailableCards() => Turns.ClearAvailableCards();

    public void ShadeUnavailableCards() => Turns.ShadeUnavailableCards();

    public void DisableHandCardsShade() => Turns.DisableHandCardsShade();

    public void UpdateKnockingState(KnockingState knockingState, int value) => Turns.UpdateKnockingState(knockingState, value);

    public int DrawThinkingDelay() => Turns.DrawThinkingDelay();

    public int DiscardThinkingDelay() => Turns.DiscardThinkingDelay();

    public void SendCardClicked(Card card) => Turns.SendCardClicked(card);

    public void Pass() => Turns.Pass();

    public void Knock()
    {
        Turns.SendKnock();
        gameView?.PlayKnockingSound();
    }

    /// <summary>Gin and big gin only look different from a knock and make no knock sound.</summary>
    public void Gin() => Turns.SendKnock();

    public void BigGin() => Turns.SendKnock();
}
