using System.Numerics;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// A control's place on a window taller than wide, at the 720 x 1280 reference: the point of the screen it hangs
/// from (0 to 1 from the bottom left), its offset from there in reference units with y up, and its size (zero keeps
/// the control's own).
/// </summary>
public sealed class PortraitSpot
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; }
}
