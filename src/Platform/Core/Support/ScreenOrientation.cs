using Host.Device;

namespace Quorvanta.Core.Support;

/// <summary>The screen's four automatic-rotation switches as they were when it was made, to put back later.</summary>
public sealed class ScreenOrientation
{
    private readonly ScreenRotation rotation;

    public ScreenOrientation(ScreenRotation rotation)
    {
        this.rotation = rotation ?? throw new ArgumentNullException(nameof(rotation));
        Portrait = rotation.AutorotateToPortrait;
        PortraitUpsideDown = rotation.AutorotateToPortraitUpsideDown;
        LandscapeLeft = rotation.AutorotateToLandscapeLeft;
        LandscapeRight = rotation.AutorotateToLandscapeRight;
    }

    public bool Portrait { get; }

    public bool PortraitUpsideDown { get; }

    public bool LandscapeLeft { get; }

    public bool LandscapeRight { get; }

    public bool IsLandscape => LandscapeLeft || LandscapeRight;

    public void SetInitialOrientation()
    {
        rotation.AutorotateToPortrait = Portrait;
        rotation.AutorotateToPortraitUpsideDown = PortraitUpsideDown;
        rotation.AutorotateToLandscapeLeft = LandscapeLeft;
        rotation.AutorotateToLandscapeRight = LandscapeRight;
    }

    public void SetPortraitOnly()
    {
        rotation.AutorotateToPortrait = true;
        rotation.AutorotateToPortraitUpsideDown = false;
        rotation.AutorotateToLandscapeLeft = false;
        rotation.AutorotateToLandscapeRight = false;
    }
}
