namespace Tovalune.Rules.States;

/// <summary>The three play states in which a seat decides.</summary>
public enum PlayPhase
{
    PassOrDraw,
    Draw,
    Discard,
}
