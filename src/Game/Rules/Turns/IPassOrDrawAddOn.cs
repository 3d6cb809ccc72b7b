using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Turns;

/// <summary>The opening up-card phase of a round, in which the seats in turn may take the up-card or pass.</summary>
public interface IPassOrDrawAddOn : IAddOn
{
    bool IsPassOrDrawStarted(Round round);

    bool IsPassOrDrawSkipped(Round round);

    bool IsPassOrDrawPenaltyApplicable(Round round, int seat);

    PassOrDrawTurn? GetPassOrDrawTurn(Round round);

    bool IsPassOrDrawFinished(Round round);

    bool CanPass(Round round);

    bool CanPass();

    bool IsPassPlayed(Round round, int seat);

    bool IsPassPlayed(Round round);

    bool IsDrawPlayed(Round round, int seat);

    bool IsDrawPlayed(Round round);

    bool IsDiscardPlayed(Round round, int seat);

    bool IsDiscardPlayed(Round round);

    bool IsPassOrDrawPlayed(Round round, int seat);
}
