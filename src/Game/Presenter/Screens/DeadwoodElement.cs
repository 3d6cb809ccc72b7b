using System.Globalization;
using Host.Scene;
using Host.UI;
using Tovalune.Presenter.Effects;

namespace Tovalune.Presenter.Screens;

/// <summary>The player's deadwood counter: one label for a normal game, another for the guided tutorial.</summary>
public sealed class DeadwoodElement : Component
{
    public UIText? DeadwoodText { get; set; }

    public Node? DeadwoodContainer { get; set; }

    public UIText? OnboardingDeadwoodText { get; set; }

    public Node? OnboardingDeadwoodContainer { get; set; }

    /// <summary>The label the counter writes into, chosen by <see cref="Init"/>.</summary>
    public UIText? SelectedDeadwoodText { get; private set; }

    /// <summary>The counter's transparency group; the presenter shows and hides the whole counter with it.</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>The counter's own canvas, which a guided step raises above the dimmer; none on the normal screen.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>Hides and shows the whole counter for a guided step.</summary>
    public FadeDropSequencer? FadeDropSequencer { get; set; }

    /// <summary>The tick of a card counted into the deadwood, in the tutorial's count; none on the normal screen.</summary>
    public Quorvanta.UI.SoundEffectPlayer? CountSound { get; set; }

    public void Init(bool isOnboarding)
    {
        SelectedDeadwoodText = isOnboarding ? OnboardingDeadwoodText : DeadwoodText;
        DeadwoodContainer?.SetActive(!isOnboarding);
        OnboardingDeadwoodContainer?.SetActive(isOnboarding);
    }

    public void UpdateDeadwood(int deadwood)
    {
        var label = SelectedDeadwoodText ?? DeadwoodText;
        if (label is not null)
        {
            label.Text = deadwood.ToString(CultureInfo.InvariantCulture);
        }
    }
}
