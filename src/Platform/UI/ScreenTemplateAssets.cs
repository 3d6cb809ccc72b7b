using Host.Drawing;
using Host.Drawing.Text;

namespace Quorvanta.UI;

/// <summary>
/// What the built-in screen templates draw with: the font library, a regular and a bold face, and a rounded 9-slice
/// panel (plain rectangles until one is set). Templates read these when they are instantiated, so the panel may be
/// set once the art has been painted.
/// </summary>
public sealed class ScreenTemplateAssets(FontLibrary fonts, FontFace regular, FontFace bold)
{
    public FontLibrary Fonts { get; } = fonts ?? throw new ArgumentNullException(nameof(fonts));

    public FontFace Regular { get; } = regular ?? throw new ArgumentNullException(nameof(regular));

    public FontFace Bold { get; } = bold ?? throw new ArgumentNullException(nameof(bold));

    public Sprite? Panel { get; set; }
}
