namespace Tovalune.Presenter.Screens;

/// <summary>The opponent won the game.</summary>
public sealed class GameLoseScreen : GameResultsScreenBase
{
    public override string ScreenName => "Game_End_Lose";
}
