namespace Host.Frames;

/// <summary>Where a frame is drawn: the window, or nothing when headless.</summary>
public interface IFrameSurface
{
    void BeginDraw();

    void EndDraw();

    /// <summary>
    /// Asked after <see cref="BeginDraw"/>: false when the surface shows its last frame again because nothing in it
    /// changed, so the frame's draw callbacks are skipped.
    /// </summary>
    bool DrawsThisFrame => true;
}
