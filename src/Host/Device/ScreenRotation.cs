namespace Host.Device;

/// <summary>
/// The screen's rotation settings: the orientation asked for and, for automatic rotation, the four ways it may
/// turn. A desktop window never turns, so the settings are kept and read back but change nothing on screen.
/// </summary>
public sealed class ScreenRotation
{
    private static ScreenRotation? current;

    public static ScreenRotation Current
    {
        get => current ??= new ScreenRotation();
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public DisplayOrientation Orientation { get; set; } = DisplayOrientation.AutoRotation;

    public bool AutorotateToPortrait { get; set; } = true;

    public bool AutorotateToPortraitUpsideDown { get; set; } = true;

    public bool AutorotateToLandscapeLeft { get; set; } = true;

    public bool AutorotateToLandscapeRight { get; set; } = true;
}
