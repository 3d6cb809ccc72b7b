namespace Host.Frames;

/// <summary>Where a frame is drawn: the window, or nothing when headless.</summary>
public interface IFrameSurface
{
    void BeginDraw();

    void EndDraw();
}
