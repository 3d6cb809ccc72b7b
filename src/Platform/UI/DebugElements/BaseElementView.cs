using Host.Scene;
using Host.UI.Layout;

namespace Quorvanta.UI.DebugElements;

/// <summary>
/// A scene view of one kind of debug model: it shows the model it is given and feeds the player's input back to
/// it. Giving it a model again, the same or another, first drops what it subscribed to on the model it held, so
/// however often a list is refreshed each model event reaches the view once, and an earlier model no longer moves it.
/// </summary>
public abstract class BaseElementView<TModel> : Component
    where TModel : class, IElementModel
{
    private bool hooked;

    /// <summary>The view's size in a list: its preferred width and height.</summary>
    public LayoutElement? LayoutElement { get; set; }

    public TModel? Model { get; private set; }

    /// <summary>Keeps the model, shows the view and initialises it from the model.</summary>
    public void SetModel(TModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        ClearModel();
        HookControls();
        Model = model;
        Node.SetActive(true);
        Init();
    }

    /// <summary>Drops the held model and every subscription to it.</summary>
    public void ClearModel()
    {
        if (Model is not null)
        {
            Unsubscribe(Model);
            Model = null;
        }
    }

    /// <summary>Shows <see cref="Model"/> and subscribes to what the view follows; called by <see cref="SetModel"/>.</summary>
    protected abstract void Init();

    /// <summary>Undoes what <see cref="Init"/> subscribed to on <paramref name="model"/>.</summary>
    protected virtual void Unsubscribe(TModel model)
    {
    }

    /// <summary>Listens to the view's own controls, once: a control's event reaches the model held at the time.</summary>
    protected virtual void HookControlsOnce()
    {
    }

    protected override void OnCreated() => HookControls();

    protected override void OnDestroyed() => ClearModel();

    private void HookControls()
    {
        if (hooked)
        {
            return;
        }

        hooked = true;
        HookControlsOnce();
    }
}
