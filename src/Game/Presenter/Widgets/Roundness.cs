namespace Tovalune.Presenter.Widgets;

/// <summary>How a rounded progress bar takes its corner radii: one per corner, or one for all four.</summary>
public enum Roundness
{
    NonUniform = 0,
    Uniform = 1,
}
