/*
 * Recolours the listed graphics at once, without a blend, from one of two stored colours.
 */
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>Switches a set of graphics between two colours.</summary>
public sealed class GraphicColorShift : Component
{
    public List<UIGraphic> UiElements { get; } = [];

    public Colour StartColour { get; set; } = Colour.White;

    public Colour ShiftColour { get; set; } = Colour.White;

    public void ShiftColor() => Set(ShiftColour);

    public void ResetColor() => Set(StartColour);

    /// <summary>
    /// A graphic added or a stored colour changed afterwards takes effect only at the next switch.
    /// </summary>
    private void Set(Colour colour)
    {
        foreach (var graphic in UiElements)
        {
            graphic.Colour = colour;
        }
    }
}
