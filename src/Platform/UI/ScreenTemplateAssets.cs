using Host.Drawing;
using Host.Drawing.Text;

namespace Quorvanta.UI;

/// <summary>What the built-in screen templates draw with: the font library, a regular and a bold face, and a rounded 9-slice panel (plain rectangles without one).</summary>
public sealed record ScreenTemplateAssets(FontLibrary Fonts, FontFace Regular, FontFace Bold, Sprite? Panel = null);
