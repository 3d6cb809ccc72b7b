using Host.Scene;

namespace Quorvanta.LiveOps;

/// <summary>
/// The root of a creative's popup. The template read from a LiveOps file carries it on its root node; a shown copy
/// gets the creative's record and services through <see cref="Show"/> and reports the player closing it through
/// <see cref="Closed"/>.
/// </summary>
public class LiveOpsPopupComponent : Component
{
    /// <summary>The name a popup template's JSON gives this component type.</summary>
    public const string TypeName = "LiveOpsPopupComponent";

    public event EventHandler? Closed;

    /// <summary>The template this component's node was read as; set on a template's own popup component, none on a copy.</summary>
    public NodeTemplate? Template { get; internal set; }

    public CreativeModel? Model { get; private set; }

    public ILayoutInteractivity? LayoutInteractivity { get; private set; }

    public ILiveOpsProcessDelegate? ProcessDelegate { get; private set; }

    public ILiveOpsLogger? Logger { get; private set; }

    public ITime? Time { get; private set; }

    public void Show(CreativeModel model, ILayoutInteractivity? layoutInteractivity, ILiveOpsProcessDelegate? processDelegate, ILiveOpsLogger logger, ITime time)
    {
        Model = model;
        LayoutInteractivity = layoutInteractivity;
        ProcessDelegate = processDelegate;
        Logger = logger;
        Time = time;
    }

    public void Close() => Closed?.Invoke(this, EventArgs.Empty);
}
