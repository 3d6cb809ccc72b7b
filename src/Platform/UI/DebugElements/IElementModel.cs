namespace Quorvanta.UI.DebugElements;

/// <summary>Marks what a debug list shows: one model per control.</summary>
public interface IElementModel
{
}
