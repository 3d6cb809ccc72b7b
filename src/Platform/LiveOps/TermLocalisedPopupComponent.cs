using Vendors.Localization;

namespace Quorvanta.LiveOps;

/// <summary>A localised text element that follows the language: its label shows the term's translation now and after every language change.</summary>
public sealed class TermLocalisedPopupComponent : TextLocalisedPopupComponent
{
    private bool listening;

    /// <summary>The term shown; none until populated.</summary>
    public string? Localize { get; private set; }

    protected override void PopulateInternal(TextLocalisedLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
        Localize = value.TextKey;
        if (!listening)
        {
            LocalizationManager.LanguageChanged += Refresh;
            listening = true;
        }

        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (listening)
        {
            LocalizationManager.LanguageChanged -= Refresh;
            listening = false;
        }
    }

    private void Refresh()
    {
        if (Localize is not null && Label is { } label)
        {
            label.Text = LocalizationManager.GetTranslation(Localize);
        }
    }
}
