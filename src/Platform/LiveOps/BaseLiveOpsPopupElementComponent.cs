using Host.Scene;
using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// The base of popup elements: the template names the layout element it shows ("internal_name") and an authoring note
/// ("description"); <see cref="Populate"/> gives it that element and the creative's interactivity, and the element
/// reports the player's use of it through <see cref="Interact"/>. Authoring tools describe it by its manifest record.
/// </summary>
public abstract class BaseLiveOpsPopupElementComponent<TManifest, TValue> : Component, ILiveOpsPopupElementComponent, IConfigurablePopupElement
    where TManifest : BaseElementManifest, new()
    where TValue : class
{
    private IElementLayout? elementLayout;

    public string? InternalName { get; set; }

    public string? Description { get; set; }

    public ILayoutInteractivity? LayoutInteractivity { get; private set; }

    public IElementLayout? ElementLayout => elementLayout;

    public abstract ElementTypeManifest ElementTypeManifest { get; }

    /// <summary>Keeps the element and the interactivity and shows the element's value; an element of another value record is an invalid cast.</summary>
    public virtual void Populate(IElementLayout elementLayout, ILayoutInteractivity? layoutInteractivity, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
        ArgumentNullException.ThrowIfNull(elementLayout);
        this.elementLayout = elementLayout;
        LayoutInteractivity = layoutInteractivity;
        var value = ((ElementLayout<TValue>)elementLayout).Value;
        if (value is null)
        {
            // A data error of the server's: the element keeps the template's look and the other elements go on.
            Host.Logging.HostLog.Error("[QVZLiveOps][Popup] The layout element (" + elementLayout.InternalName + ") has no value.");
            return;
        }

        PopulateInternal(value, liveOpsProcessDelegate, time);
    }

    /// <summary>The element's manifest for the template's popup manifest.</summary>
    public BaseElementManifest CreateElementManifest() => CreateElementManifestInternal();

    /// <summary>Reports the element's use; an element that was never populated has nothing to report to.</summary>
    public void Interact()
    {
        if (LayoutInteractivity is not null && elementLayout is not null)
        {
            LayoutInteractivity.Interact(elementLayout.InternalName ?? string.Empty, ElementTypeManifest);
        }
    }

    protected virtual TManifest CreateElementManifestInternal() => new() { InternalName = InternalName, Description = Description, Type = ElementTypeManifest };

    protected abstract void PopulateInternal(TValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time);

    /// <summary>Reads the settings every element has from a template's component object.</summary>
    void IConfigurablePopupElement.Configure(JObject settings)
    {
        InternalName = settings["internal_name"]?.Type == JTokenType.String ? (string?)settings["internal_name"] : null;
        Description = settings["description"]?.Type == JTokenType.String ? (string?)settings["description"] : null;
    }
}
