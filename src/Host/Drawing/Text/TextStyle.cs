using Host.Geometry;

namespace Host.Drawing.Text;

/// <summary>How a text is laid out in its box: size, alignment, wrapping and spacing. Units are the box's (canvas units or world units).</summary>
public readonly record struct TextStyle(
    float Size,
    HorizontalAlignment Horizontal = HorizontalAlignment.Left,
    VerticalAlignment Vertical = VerticalAlignment.Top,
    bool Wrap = false,
    float LineSpacing = 1.15f,
    float CharacterSpacing = 0f,
    bool FixedDigitAdvance = false);
