namespace Host.Window;

public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Tovalune";

    public int TargetFramesPerSecond { get; init; } = 60;

    public bool Resizable { get; init; } = true;

    public int MinimumWidth { get; init; } = 480;

    public int MinimumHeight { get; init; } = 480;

    /// <summary>For render tests: a window that is never shown.</summary>
    public bool Hidden { get; init; }

    /// <summary>Smooths polygon edges; off for pixel-exact tests.</summary>
    public bool Multisampling { get; init; } = true;
}
