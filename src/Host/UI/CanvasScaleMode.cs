namespace Host.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels, whatever the window's size.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution's size in units, scaled to the window by width, height or a blend of both.</summary>
    ScaleWithScreenSize,

    /// <summary>The canvas keeps the whole reference area on screen: one unit is min(width ratio, height ratio) pixels; the spare room widens the canvas on one axis.</summary>
    Expand,
}
