using System.Globalization;
using Quorvanta.UI;
using Tovalune.Analytics;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

public sealed partial class GameViewLogic
{
    /// <summary>
    /// A knock, gin or big gin: the table closes, popups over it close, the opponent's knock is announced, the
    /// knocker's last card goes down face up, and the player's gin gets its overlay.
    /// </summary>
    public async Task KnockPlayed(KnockPlayEvent gameEvent, CancellationToken token)
    {
        State = GameState.None;
        if (gameScreenElements.DeadwoodSortingToggle is { } toggle)
        {
            toggle.Interactable = false;
        }

        SetActiveTopBarButtons(false);
        navigation.PopToRoot(true);
        await HideTooltip();
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (gameEvent.Seat == Players.NorthSeat)
        {
            await ShowOpponentKnocked();
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        if (gameEvent.CardToRemove is { } card)
        {
            var discard = new DiscardPlayEvent(card, gameEvent.Seat, gameEvent.HandCardsInOrder, gameEvent.Melds, gameEvent.Deadwood, MeldFinder.Compare(gameEvent.Melds, gameEvent.Melds));
            await DiscardPlayedInternal(discard, true);
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        if (gameEvent.Seat == Players.SouthSeat)
        {
            DisableHandCardsShade();
            UpdateKnockingState(KnockingState.None, 0);
            PlayKnockAnimation(gameEvent.State);
        }
    }

    /// <summary>The opponent's knock banner is not built yet: nothing is announced.</summary>
    public Task ShowOpponentKnocked() => Task.CompletedTask;

    /// <summary>The gin overlays are not built yet: nothing is pushed.</summary>
    public void PlayKnockAnimation(KnockingState state)
    {
    }

    /// <summary>
    /// The round-end sequence and its popup are not built yet: the opponent's hand turns face up, the totals are
    /// written, and a popup with them asks for the next round (the game's end is shown by <see cref="GameFinished"/>).
    /// </summary>
    public async Task RoundFinished(RoundFinishEvent gameEvent, CancellationToken token)
    {
        State = GameState.RoundFinished;
        KnockingState = KnockingState.None;
        AvailableCards = [];
        gameScreenElements.GameButtonsContainer?.DisableAllButtons();
        DisableBottomGameScreenElements();
        SetActiveTopBarButtons(false);
        gameView?.FlipHandCardsImmediate(1);
        var player = Total(gameEvent.TotalScoreResult, Players.SouthSeat);
        var opponent = Total(gameEvent.TotalScoreResult, Players.NorthSeat);
        SetupScore(player, opponent);
        if (!IsOnboarding)
        {
            await RequestInterstitial(GameEndPlacement);
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        if (!gameEvent.GameFinished)
        {
            await navigation.ShowPopup<SimplePopup>(new SimplePopupIntent
            {
                Title = "Round over",
                Message = RoundSummary(gameEvent, player, opponent),
                YesButtonText = "Next round",
                HasNoButton = false,
            });
            if (token.IsCancellationRequested)
            {
                return;
            }

            DestroyGameView();
        }

        gameScreenIntent.InputController.GetController<PlayerController>(Players.SouthSeat)?.Send<NextRoundAction, NextRoundActionResult>();
    }

    public async Task GameFinished(GameFinishedEvent gameEvent, CancellationToken token)
    {
        State = GameState.GameFinished;
        var totals = gameEvent.GameResult.TotalScoreResults;
        var player = Total(totals, Players.SouthSeat);
        var opponent = Total(totals, Players.NorthSeat);
        SetupScore(player, opponent);
        var won = gameEvent.GameResult.Winner == Players.SouthSeat;
        await navigation.ShowPopup<SimplePopup>(new SimplePopupIntent
        {
            Title = won ? "You won!" : "You lost",
            Message = string.Create(CultureInfo.InvariantCulture, $"You {player} · Opponent {opponent}"),
            YesButtonText = "New game",
            HasNoButton = false,
        });
        if (token.IsCancellationRequested)
        {
            return;
        }

        DestroyGameView();
        DisableBottomGameScreenElements();
        SetPlayerIconsActive(false);
        SetActiveTopBarButtons(false);
        gameScreenIntent.NewGame(won ? RoundStartSources.GameEndWin : RoundStartSources.GameEndLose);
    }

    private static int Total(IEnumerable<Rules.Results.PlayerTotalResult> totals, int seat) =>
        totals.FirstOrDefault(total => total.Seat == seat)?.Score ?? 0;

    private static string RoundSummary(RoundFinishEvent gameEvent, int player, int opponent)
    {
        var you = gameEvent.RoundScoreResult?.GetScoreResult(Players.SouthSeat)?.RoundScore ?? 0;
        var them = gameEvent.RoundScoreResult?.GetScoreResult(Players.NorthSeat)?.RoundScore ?? 0;
        var round = you > 0 ? "You score " + you.ToString(CultureInfo.InvariantCulture)
            : them > 0 ? "The opponent scores " + them.ToString(CultureInfo.InvariantCulture)
            : "Nobody scores";
        return string.Create(CultureInfo.InvariantCulture, $"{round}. You {player} · Opponent {opponent}");
    }
}
