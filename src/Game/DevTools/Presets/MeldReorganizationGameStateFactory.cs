using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Session.Builder;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>
/// The player's opening decision on the up-card 5h with nines and the club run 2c to 6c melded: taking 5h makes the
/// fives a set, so the best melds become nines, fives and 2c 3c 4c. Always built for the player, and with the freshly
/// drawn game seed of a normal game.
/// </summary>
public sealed class MeldReorganizationGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore)
    : PredefinedGameStateFactory(gameModes, playerScore, opponentScore)
{
    public override Game CreateGame()
    {
        var game = base.CreateGame();
        DirectActions.Get<RoundStartAction>(game).Execute();
        SetFirstTurn(game, forBot: false);
        var layout = Layout();
        var round = DirectActions.CurrentRound(game);

        // The opening is started but not played, so the resumed game asks the player about the up-card.
        DirectActions.Get<PassOrDrawStartAction>(game).Execute();
        ScenarioRound.PlaceCards(round, forBot: false, layout);
        var hands = ScenarioRound.Hands(game);
        hands.UpdateAll();
        hands.ForceRefresh(round.GetHand(Players.SouthSeat));
        return game;
    }

    private static ScenarioLayout Layout() => ScenarioLayout.Parse(
        preparedHand: "9c 9d 9s 5c 5d 2c 3c 4c 6c 7h",
        otherHand: "Jc Qc Kc 2h 8d 8s 2d Qd Qh Jh",
        discardPile: "5h",
        stockPile: "Ah 3h 4h 6h 8h 9h Th Kh Ac 7c 8c Tc Kd Jd Td 7d 6d 4d 3d Ad Ks Qs Js Ts 7s 6s 5s 4s 3s 2s As",
        opening: string.Empty);
}
