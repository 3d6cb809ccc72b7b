using Host.Drawing;

namespace Quorvanta.LiveOps;

/// <summary>Fetches a picture from its address.</summary>
public interface IPictureLoader
{
    Task<Texture?> LoadPictureAsync(string url);
}
