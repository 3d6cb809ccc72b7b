/*
 * Gives a seat's neighbours in playing order; with two seats both are the opponent.
 */
using Tovalune.Rules.Framework;

namespace Tovalune.Rules.Turns;

/// <summary>Which seat moves next.</summary>
public interface IPlayerTurnSequenceAddOn : IAddOn
{
    int NextSeat(int seat);

    int PreviousSeat(int seat);
}
