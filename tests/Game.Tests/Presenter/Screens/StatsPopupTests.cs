using Tovalune.Presenter.Screens;

namespace Game.Tests.Presenter.Screens;

/// <summary>The statistics popup's average round score: no trailing zeros, at most two decimals, nothing to average reads 0.</summary>
public sealed class StatsPopupTests
{
    [Theory]
    [InlineData(12.0, "12")]
    [InlineData(12.5, "12.5")]
    [InlineData(12.25, "12.25")]
    [InlineData(12.3333, "12.33")]
    [InlineData(12.005, "12.01")]
    [InlineData(double.NaN, "0")]
    [InlineData(0.0, "0")]
    public void The_average_round_score_is_shown_without_trailing_zeros(double average, string shown) =>
        Assert.Equal(shown, StatsPopup.FormatAverage(average));
}
