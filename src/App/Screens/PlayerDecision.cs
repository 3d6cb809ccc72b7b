namespace Tovalune.App.Screens;

/// <summary>What the player is asked for on the plain game screen.</summary>
public enum PlayerDecision
{
    /// <summary>The opponent is moving, or nothing is asked yet.</summary>
    None,

    /// <summary>The opening: take the up-card or pass.</summary>
    PassOrDraw,

    /// <summary>Draw from the stock or the discard pile.</summary>
    Draw,

    /// <summary>Discard a card, or knock when the hand allows it.</summary>
    Discard,

    /// <summary>The round is over; the next one can be dealt.</summary>
    RoundOver,

    /// <summary>The game is over; a new one can be started.</summary>
    GameOver,
}
