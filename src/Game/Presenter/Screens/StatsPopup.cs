/*
 * Shows the figures read from the intent's Statistics and can clear them. The Stats template
 * assigns the labels and the animation controller; on loading, UpdateScreenValues fetches the
 * figures once and writes each as text. ResetStatistics pushes a confirmation, waits for its
 * answer, and on yes clears the figures and runs UpdateScreenValues again. The close button and
 * the Android back button share OnCloseClick, so both are logged the same way.
 */
using System.Globalization;
using Host.Logging;
using Host.UI;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Quorvanta.UI;
using Tovalune.Session.Progress;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The player's lifetime statistics, with a reset that asks first. The per-model counters are neither shown nor
/// reset here.
/// </summary>
public sealed class StatsPopup : UIScreen<StatsPopupIntent>
{
    /// <summary>
    /// Goes into the logged interactions as well as the shown event, so changing it changes both.
    /// </summary>
    public const string ScreenName = "Statistics";

    public UIText? BestRoundScore { get; set; }

    public UIText? AverageRoundScore { get; set; }

    public UIText? GamesWon { get; set; }

    public UIText? GamesPlayed { get; set; }

    public UIText? RoundsWon { get; set; }

    public UIText? RoundsCompleted { get; set; }

    public UIText? WinStreak { get; set; }

    public UIText? BestStreak { get; set; }

    public UIText? Knocks { get; set; }

    public UIText? Gins { get; set; }

    public UIText? BigGins { get; set; }

    public UIText? Undercuts { get; set; }

    public PopupAnimationController? AnimationController { get; set; }

    /// <summary>The reset's question while it is open, else none.</summary>
    public AreYouSurePopupStatsPopup? ResetQuestion { get; private set; }

    /// <summary>An average without trailing zeros: whole, one decimal, else two; no average (NaN) reads 0.</summary>
    public static string FormatAverage(double average)
    {
        // NaN equals nothing, itself included, so without this it would fail both tests below and
        // be printed as NaN.
        if (double.IsNaN(average))
        {
            average = 0;
        }

        // 12 is whole and gives 12. 12.5 is not, but 125 is, so it gives 12.5. 7.25 becomes 72.5,
        // still not whole, so it gets two decimals.
        var format = average == Math.Floor(average) ? "{0:F0}"
            : average * 10 == Math.Floor(average * 10) ? "{0:F1}"
            : "{0:F2}";
        return string.Format(CultureInfo.InvariantCulture, format, average);
    }

    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        UpdateScreenValues();
    }

    public void UpdateScreenValues()
    {
        // Without an intent the labels keep what they already show.
        if (Intent is not { } intent)
        {
            return;
        }

        var stats = intent.Statistics.GetStatistics();
        Set(BestRoundScore, Whole(stats.BestRoundScore));
        Set(AverageRoundScore, FormatAverage(stats.AverageRoundScore));
        Set(GamesWon, WithRate(stats.GamesWon, stats.GamesWinRate));
        Set(GamesPlayed, Whole(stats.GamesPlayed));
        Set(RoundsWon, WithRate(stats.RoundsWon, stats.RoundsWinRate));
        Set(RoundsCompleted, Whole(stats.RoundsCompleted));
        Set(WinStreak, Whole(stats.WinStreak));
        Set(BestStreak, Whole(stats.BestStreak));
        Set(Knocks, WithRate(stats.Knocks, stats.KnocksRate));
        Set(Gins, WithRate(stats.Gins, stats.GinsRate));
        Set(BigGins, WithRate(stats.BigGins, stats.BigGinsRate));
        Set(Undercuts, WithRate(stats.Undercuts, stats.UndercutsRate));
    }

    /// <summary>The reset button: asks, and on yes zeroes the lifetime statistics and shows them again.</summary>
    public async void ResetStatistics()
    {
        // An async void handler returns no task that a caller could observe, so exceptions have to
        // be caught and logged here.
        try
        {
            if (Intent is not { } intent || Navigation is not { } navigation)
            {
                return;
            }

            // Logged before the question is asked, so a declined reset is logged too.
            intent.Analytics.LogScreenInteraction("reset", ScreenName, null);
            var question = navigation.Push<AreYouSurePopupStatsPopup, AreYouSureIntent>(new AreYouSureIntent(intent.Analytics, AreYouSurePopupStatsPopup.Source), true);
            ResetQuestion = question;
            var sure = await question.CloseTask;
            ResetQuestion = null;
            if (sure)
            {
                // The reset has to come first, because UpdateScreenValues reads the figures anew.
                intent.Statistics.Reset();
                UpdateScreenValues();
            }
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The statistics reset failed");
        }
    }

    public void OnCloseClick()
    {
        // Without an intent the logging is skipped, but the screen still closes.
        Intent?.Analytics.LogScreenInteraction("close", ScreenName, null);
        Close();
    }

    public override void OnAndroidBackPressed()
    {
        if (AndroidBackClosesScreen)
        {
            OnCloseClick();
        }
    }

    public override Event? ScreenShownEvent() => new(IPlatformAnalytics.ScreenShownEventName, screenName: ScreenName);

    /// <summary>
    /// With a controller, the task ends when its animation has completed; without one, the base
    /// class decides.
    /// </summary>
    public override Task StartOpenAnimation() =>
        AnimationController is { } controller ? controller.OpenAnimation().WaitForCompletion() : base.StartOpenAnimation();

    public override Task StartCloseAnimation() =>
        AnimationController is { } controller ? controller.CloseAnimation().WaitForCompletion() : base.StartCloseAnimation();

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The rate is printed as given, so it must already be a percentage: 7 and 35 read 7 (35%).
    /// </summary>
    private static string WithRate(int value, int rate) => string.Format(CultureInfo.InvariantCulture, "{0} ({1}%)", value, rate);

    private static void Set(UIText? label, string text)
    {
        // A label left null is skipped, so a layout may leave out a tile.
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
