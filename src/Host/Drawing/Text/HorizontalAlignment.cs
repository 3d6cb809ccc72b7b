/*
 * Selects the x at which TextLayout starts each line in its box.
 */
namespace Host.Drawing.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
