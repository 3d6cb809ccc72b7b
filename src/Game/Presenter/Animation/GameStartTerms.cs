namespace Tovalune.Presenter.Animation;

/// <summary>The term-table keys of the start of a game's texts.</summary>
public static class GameStartTerms
{
    public const string PlayerName = "GameStart/PlayerName";
    public const string OpponentName = "GameStart/OpponentName";
    public const string YouStart = "GameStart/YouStart";
    public const string OpponentStarts = "GameStart/OpponentStarts";
    public const string Versus = "Game/Vs";
}
