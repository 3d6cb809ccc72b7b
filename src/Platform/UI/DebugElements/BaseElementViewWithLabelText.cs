/*
 * Ties the label to the held model: Init subscribes, and Unsubscribe undoes it when the base view
 * drops the model.
 */
using Host.UI;

namespace Quorvanta.UI.DebugElements;

/// <summary>A view whose label shows the model's <see cref="BaseElementModelWithLabelText.LabelText"/> and follows its changes.</summary>
public abstract class BaseElementViewWithLabelText<TModel> : BaseElementView<TModel>
    where TModel : BaseElementModelWithLabelText
{
    public UIText? Label { get; set; }

    protected override void Init()
    {
        Model!.OnLabelTextChanged += ShowLabel;
        // The event reports only later changes, so the text already set has to be shown here.
        ShowLabel(Model.LabelText);
    }

    protected override void Unsubscribe(TModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.OnLabelTextChanged -= ShowLabel;
    }

    private void ShowLabel(string text)
    {
        if (Label is not null)
        {
            Label.Text = text;
        }
    }
}
