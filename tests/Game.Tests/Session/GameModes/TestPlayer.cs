using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Session.Onboarding;

namespace Game.Tests.Session.GameModes;

/// <summary>
/// Plays the player's seat as the game screen would: it listens to the game's events, answers the player's
/// decisions through the seat's own controller with the advisor's moves, and sends the next round when a round has
/// ended. In the tutorial it also does what the guided screens do: it marks the steps it shows and takes the up-card
/// in round 1, as the guide makes the player do. A weak player never knocks: it draws from the stock and throws its
/// heaviest card, so the opponent wins the rounds.
/// </summary>
internal sealed class TestPlayer :
    IEventHandler<PassOrDrawStartPlayEvent>,
    IEventHandler<DrawStartPlayEvent>,
    IEventHandler<DiscardStartPlayEvent>,
    IEventHandler<RoundStartEvent>,
    IEventHandler<RoundFinishEvent>,
    IEventHandler<GameStartedEvent>,
    IEventHandler<GameFinishedEvent>,
    IEventHandler<GameLeftEvent>
{
    private readonly Tovalune.Rules.Framework.Game game;
    private readonly OnboardingState? guide;
    private readonly bool weak;

    public TestPlayer(Tovalune.Rules.Framework.Game game, OnboardingState? guide, bool weak = false)
    {
        this.game = game;
        this.guide = guide;
        this.weak = weak;
        game.EventRegistry.RegisterHandler(this);
    }

    public IEvent? Pending { get; private set; }

    public List<RoundStartEvent> RoundStarts { get; } = [];

    public List<RoundFinishEvent> RoundFinishes { get; } = [];

    public GameFinishedEvent? Finished { get; private set; }

    public GameLeftEvent? Left { get; private set; }

    public bool IsOver => Finished is not null || Left is not null;

    private PlayerController Seat => game.InputController.GetController<PlayerController>(Players.SouthSeat)!;

    private bool IsTutorial => GameConfig.IsOnboarding(game.Config);

    /// <summary>Plays until the game is over, or until <paramref name="stop"/> holds before a move.</summary>
    public void Play(Func<bool>? stop = null, int moveLimit = 20000)
    {
        for (var moves = 0; !IsOver; moves++)
        {
            Assert.True(moves < moveLimit, "the game did not end");
            if (stop?.Invoke() == true)
            {
                return;
            }

            Move();
        }
    }

    /// <summary>One decision of the player, or the next round when none is asked for.</summary>
    public void Move()
    {
        var pending = Pending;
        Pending = null;
        var advisor = new HintHelper(game);
        var accepted = pending switch
        {
            PassOrDrawStartPlayEvent when guide is not null && IsTutorial && RoundNumber == 1 => Draw(StackId.Discard),
            PassOrDrawStartPlayEvent when weak => Seat.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput()),
            DrawStartPlayEvent when weak => Draw(StackId.Stock),
            DiscardStartPlayEvent start when weak => start.AvailableCards.Count == 0
                ? Discard(new DiscardHint(null, true))
                : Discard(new DiscardHint(start.AvailableCards.MaxBy(card => card.Facts.Deadwood), false)),
            PassOrDrawStartPlayEvent => advisor.SuggestDrawOrPass(Players.SouthSeat, HelperErrorConfig.NoError) is { Pass: false } take
                ? Draw(take.Source!)
                : Seat.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput()),
            DrawStartPlayEvent => Draw(advisor.SuggestDraw(Players.SouthSeat, HelperErrorConfig.NoError).Source),
            DiscardStartPlayEvent => Discard(advisor.SuggestDiscard(Players.SouthSeat, HelperErrorConfig.NoError)),
            null => Seat.Send<NextRoundAction, NextRoundActionResult>(),
            _ => throw new InvalidOperationException($"Unexpected decision {pending.GetType().Name}"),
        };
        Assert.True(accepted, $"the player's answer to {pending?.GetType().Name ?? "the round's end"} was refused");
    }

    public void OnEventHandler(PassOrDrawStartPlayEvent gameEvent) => Ask(gameEvent.Controller, gameEvent);

    public void OnEventHandler(DrawStartPlayEvent gameEvent) => Ask(gameEvent.Controller, gameEvent);

    public void OnEventHandler(DiscardStartPlayEvent gameEvent) => Ask(gameEvent.Controller, gameEvent);

    public void OnEventHandler(RoundStartEvent gameEvent)
    {
        RoundStarts.Add(gameEvent);
        if (guide is not null && IsTutorial && gameEvent.Number == 2)
        {
            guide.SecondRoundStarted = true;
        }
    }

    public void OnEventHandler(RoundFinishEvent gameEvent) => RoundFinishes.Add(gameEvent);

    public void OnEventHandler(GameStartedEvent gameEvent)
    {
        if (guide is not null && IsTutorial)
        {
            guide.WelcomePopupShown = true;
            guide.FirstRoundGameGoalShown = true;
        }
    }

    public void OnEventHandler(GameFinishedEvent gameEvent) => Finished = gameEvent;

    public void OnEventHandler(GameLeftEvent gameEvent) => Left = gameEvent;

    private int RoundNumber => GameModel.GetRounds(game.Model).Count;

    private bool Draw(string source) => Seat.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(source));

    private bool Discard(DiscardHint hint) => hint.Knock
        ? Seat.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput())
        : Seat.Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(hint.Discard!));

    private void Ask(PlayerController controller, IEvent decision)
    {
        if (controller.Seat == Players.SouthSeat)
        {
            Pending = decision;
        }
    }
}
