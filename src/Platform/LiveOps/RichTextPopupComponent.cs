namespace Quorvanta.LiveOps;

/// <summary>A text element: its rich-text label shows the layout's text unchanged.</summary>
public sealed class RichTextPopupComponent : LiveOpsTextPopupComponent
{
    protected override void PopulateInternal(TextLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
        if (Label is { } label)
        {
            label.Text = value.Text ?? string.Empty;
        }
    }
}
