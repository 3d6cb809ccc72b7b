using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Turns;

/// <summary>Where the game stands inside a round, read from the model each time.</summary>
public interface ITurnAddOn : IAddOn
{
    Turn? GetCurrentTurn();

    Turn? GetCurrentTurn(Round round);

    bool TurnStarted();

    bool IsTurnFinished(Turn? currentTurn);

    int GetRoundNumber();

    Round? GetCurrentRound();

    bool IsRoundFinished();

    bool IsStockPileDepleted();

    bool IsFirstTurn(Round round, Turn? turn);

    bool FirstPlayOfTurn(Turn? turn);

    Draw? GetLastDraw(Round round, int seat);

    bool IsRoundFinished(Round round);
}
