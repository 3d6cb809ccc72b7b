using Tovalune.App.Screens;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;

namespace App.Tests.Screens;

/// <summary>Plays the player's seat through the plain screen's clicks, choosing each move with the hint advisor.</summary>
internal sealed class ScreenPlayer
{
    /// <summary>Answers what the screen asks for; false when it asks for nothing the player can answer.</summary>
    public bool Move(PlainGameScreen screen)
    {
        var advisor = new HintHelper(screen.Game);
        switch (screen.Decision)
        {
            case PlayerDecision.PassOrDraw:
                var opening = advisor.SuggestDrawOrPass(Players.SouthSeat, HelperErrorConfig.NoError);
                return opening.Pass ? screen.Pass() : screen.ClickPile(opening.Source!);
            case PlayerDecision.Draw:
                return screen.ClickPile(advisor.SuggestDraw(Players.SouthSeat, HelperErrorConfig.NoError).Source);
            case PlayerDecision.Discard:
                var discard = advisor.SuggestDiscard(Players.SouthSeat, HelperErrorConfig.NoError);
                return discard.Knock ? screen.Knock() : screen.ClickCard(discard.Discard!);
            default:
                return false;
        }
    }

    /// <summary>Plays until the round is over; returns the number of moves.</summary>
    public int PlayRound(PlainGameScreen screen, int limit = 500)
    {
        var moves = 0;
        while (screen.Decision is not (PlayerDecision.RoundOver or PlayerDecision.GameOver))
        {
            if (moves++ >= limit || !Move(screen))
            {
                throw new InvalidOperationException("The round did not end; the screen asks for " + screen.Decision);
            }
        }

        return moves;
    }
}
