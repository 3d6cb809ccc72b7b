namespace Vendors.Android;

/// <summary>"com.quorvanta.SafeArea": the display's cut-out insets and size in pixels. A desktop has no such class.</summary>
public interface ISafeAreaLibrary
{
    int GetTopOffset();

    int GetRightOffset();

    int GetBottomOffset();

    int GetLeftOffset();

    int GetWidth();

    int GetHeight();
}
