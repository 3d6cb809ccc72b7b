namespace Tovalune.Presenter.Screens;

/// <summary>"Start a new game?", asked by the game screen's new-game button.</summary>
public sealed class AreYouSurePopupGamePopup : AreYouSurePopup
{
    public const string Source = "Game_screen";
}
