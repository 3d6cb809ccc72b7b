using Tovalune.Rules.Framework;

namespace Tovalune.Rules.Turns;

/// <summary>With two seats, the next and the previous seat are both the other one.</summary>
public sealed class PlayerTurnSequenceAddOn : IPlayerTurnSequenceAddOn
{
    public void OnRegister(Game game)
    {
    }

    public int NextSeat(int seat) => Players.OpponentSeat(seat);

    public int PreviousSeat(int seat) => Players.OpponentSeat(seat);
}
