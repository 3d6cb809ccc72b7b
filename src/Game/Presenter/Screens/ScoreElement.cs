/*
 * Writes each seat's total straight into its own label, replacing the old text at once.
 */
using System.Globalization;
using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>The two running totals of the top bar.</summary>
public sealed class ScoreElement : Component
{
    public UIText? PlayerScoreText { get; set; }

    public UIText? OpponentScoreText { get; set; }

    public void SetPlayerScore(int score) => Write(PlayerScoreText, score);

    public void SetOpponentScore(int score) => Write(OpponentScoreText, score);

    /// <summary>
    /// A seat without a label is skipped; the invariant culture keeps the number's format the same
    /// on every machine.
    /// </summary>
    private static void Write(UIText? label, int score)
    {
        if (label is not null)
        {
            label.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
