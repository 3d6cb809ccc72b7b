namespace Quorvanta.UI.Internal;

/// <summary>Marks the state switchers, so an editor can draw them with one custom property drawer.</summary>
public abstract class UIStateBaseClassForCustomPropertyDrawer
{
}
