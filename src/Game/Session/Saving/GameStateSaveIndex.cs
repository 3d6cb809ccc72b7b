namespace Tovalune.Session.Saving;

/// <summary>When in a turn the player moved a card within the hand.</summary>
public enum GameStateSaveIndex
{
    /// <summary>Before the player's pass-or-take decision of the opening phase.</summary>
    Pass = 0,

    /// <summary>Before drawing.</summary>
    Draw = 1,

    /// <summary>After drawing, before discarding.</summary>
    Discard = 2,
}
