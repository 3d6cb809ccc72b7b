/*
 * Groups one avatar's icon with its score label and glow label, and a fader and scaler for each;
 * any reference may be null, so users must check.
 */
using Host.UI;

namespace Tovalune.Presenter.Effects;

/// <summary>An avatar's score labels and their tweeners.</summary>
public sealed class ScoreTextCollection
{
    public IPlayerIcon? IconComponent { get; set; }

    public UIElementFader? ScoreTextFader { get; set; }

    public UIElementScaler? ScoreTextScaler { get; set; }

    public UIText? ScoreText { get; set; }

    public UIElementFader? ScoreGlowTextFader { get; set; }

    public UIElementScaler? ScoreGlowTextScaler { get; set; }

    public UIText? ScoreGlowText { get; set; }
}
