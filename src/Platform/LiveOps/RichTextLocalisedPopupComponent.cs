namespace Quorvanta.LiveOps;

/// <summary>A localised text element: its label shows the translation the process delegate gives for the layout's term.</summary>
public sealed class RichTextLocalisedPopupComponent : TextLocalisedPopupComponent
{
    protected override void PopulateInternal(TextLocalisedLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
        if (Label is { } label && value.TextKey is { } key && liveOpsProcessDelegate is not null)
        {
            label.Text = liveOpsProcessDelegate.GetTranslation(key);
        }
    }
}
