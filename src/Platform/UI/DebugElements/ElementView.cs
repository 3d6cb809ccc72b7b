using Host.UI.Layout;

namespace Quorvanta.UI.DebugElements;

/// <summary>
/// A debug list's cell: it holds one sub-view per kind of model and shows the one that fits the model it is
/// given (a label, button, toggle, input, slider or dropdown, tested in that order), taking that view's size. A
/// model of no known kind leaves the cell empty. The sub-views it hides let go of their models, so a cell given
/// one model after another follows only the last.
/// </summary>
public sealed class ElementView : ListViewCell<IElementModel>
{
    public LayoutElement? LayoutElement { get; set; }

    public LabelElementView? LabelView { get; set; }

    public ButtonElementView? ButtonView { get; set; }

    public ToggleElementView? ToggleView { get; set; }

    public InputFieldElementView? InputFieldView { get; set; }

    public SliderElementView? SliderView { get; set; }

    public DropdownElementView? DropdownView { get; set; }

    protected override void ModelUpdated()
    {
        var model = Model;
        Hide(LabelView, model);
        Hide(ButtonView, model);
        Hide(ToggleView, model);
        Hide(InputFieldView, model);
        Hide(SliderView, model);
        Hide(DropdownView, model);

        switch (model)
        {
            case Label label:
                Show(LabelView, label);
                break;
            case Button button:
                Show(ButtonView, button);
                break;
            case Toggle toggle:
                Show(ToggleView, toggle);
                break;
            case InputField input:
                Show(InputFieldView, input);
                break;
            case Slider slider:
                Show(SliderView, slider);
                break;
            case Dropdown dropdown:
                Show(DropdownView, dropdown);
                break;
        }
    }

    private static void Hide<TModel>(BaseElementView<TModel>? view, IElementModel? next)
        where TModel : class, IElementModel
    {
        if (view is null)
        {
            return;
        }

        view.Node.SetActive(false);

        // The view that shows the next model drops its old one when it is given the new one.
        if (next is not TModel)
        {
            view.ClearModel();
        }
    }

    private void Show<TModel>(BaseElementView<TModel>? view, TModel model)
        where TModel : class, IElementModel
    {
        if (view is null)
        {
            return;
        }

        if (view.LayoutElement is { } size && LayoutElement is { } own)
        {
            own.PreferredHeight = size.PreferredHeight;
            own.PreferredWidth = size.PreferredWidth;
        }

        view.SetModel(model);
    }
}
