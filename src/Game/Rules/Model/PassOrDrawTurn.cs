using Tovalune.Rules.Framework;

namespace Tovalune.Rules.Model;

/// <summary>The opening up-card phase of a round: each seat's pass, and the one draw and discard.</summary>
public class PassOrDrawTurn
{
    public PassOrDrawTurn()
    {
        Pass = new Pass?[Players.PlayerCount];
    }

    public PassOrDrawTurn(Draw? draw, Discard? discard)
        : this()
    {
        Draw = draw;
        Discard = discard;
    }

    public PassOrDrawTurn(Draw? draw, Discard? discard, Pass?[] pass)
    {
        Draw = draw;
        Discard = discard;
        Pass = pass;
    }

    public Pass?[] Pass { get; }

    public Draw? Draw { get; set; }

    public Discard? Discard { get; set; }
}
