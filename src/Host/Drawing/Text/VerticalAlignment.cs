/*
 * Picks where laid-out text sits vertically in its box; TextStyle defaults to Top, TextRenderer to
 * Middle.
 */
namespace Host.Drawing.Text;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
