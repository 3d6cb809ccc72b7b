using Tovalune.Rules.Framework;

namespace Tovalune.Rules.Model;

/// <summary>One pass around the table after the opening phase: each seat's draw and discard, by seat.</summary>
public class Turn
{
    public Discard?[] Discard { get; } = new Discard?[Players.PlayerCount];

    public Draw?[] Draw { get; } = new Draw?[Players.PlayerCount];

    /// <summary>The seat that moved first in this turn.</summary>
    public int StartSeat { get; set; }

    /// <summary>True when either seat has drawn (a discard always follows a draw).</summary>
    public bool IsAnyMovePlayed => Draw[0] is not null || Draw[1] is not null;

    public void AddDraw(int seat, Draw draw) => Draw[seat] = draw;

    public void AddDiscard(int seat, Discard discard) => Discard[seat] = discard;

    public Draw? GetDraw(int seat) => Draw[seat];

    public Discard? GetDiscard(int seat) => Discard[seat];

    public bool DrawPlayed(int seat) => Draw[seat] is not null;

    public bool DiscardPlayed(int seat) => Discard[seat] is not null;

    public void RemoveDraw(int seat) => Draw[seat] = null;

    public void RemoveDiscard(int seat) => Discard[seat] = null;
}
