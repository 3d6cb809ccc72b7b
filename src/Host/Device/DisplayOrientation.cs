namespace Host.Device;

/// <summary>Which way up the screen is, or automatic rotation among the allowed ways.</summary>
public enum DisplayOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}
