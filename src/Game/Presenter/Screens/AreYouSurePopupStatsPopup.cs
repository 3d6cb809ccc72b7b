namespace Tovalune.Presenter.Screens;

/// <summary>"Reset statistics?", asked by the statistics popup's reset.</summary>
public sealed class AreYouSurePopupStatsPopup : AreYouSurePopup
{
    public const string Source = "Statistics";
}
