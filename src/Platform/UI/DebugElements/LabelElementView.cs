using System.Globalization;
using Host.Clipboard;
using Host.UI;

namespace Quorvanta.UI.DebugElements;

/// <summary>
/// Shows a <see cref="DebugElements.Label"/>: its format with the text to copy; a click puts that text on the
/// clipboard and calls the model's action, and copies nothing when there is no text.
/// </summary>
public sealed class LabelElementView : BaseElementView<Label>
{
    private IClipboard? clipboard;

    public UIButton? Button { get; set; }

    public UIText? Label { get; set; }

    /// <summary>Where the text goes; the system clipboard unless the template gives another.</summary>
    public IClipboard Clipboard
    {
        get => clipboard ??= new SystemClipboard();
        set => clipboard = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected override void HookControlsOnce()
    {
        if (Button is not null)
        {
            Button.Clicked += Copy;
        }
    }

    protected override void Init()
    {
        if (Label is not null)
        {
            Label.Text = string.Format(CultureInfo.InvariantCulture, Model!.LabelTextFormat ?? "{0}", Model.TextToCopy);
        }
    }

    private void Copy()
    {
        if (Model is not { } model || string.IsNullOrEmpty(model.TextToCopy))
        {
            return;
        }

        Clipboard.SetText(model.TextToCopy);
        model.OnCopied?.Invoke();
    }
}
