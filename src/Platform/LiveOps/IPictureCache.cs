using Host.Drawing;

namespace Quorvanta.LiveOps;

/// <summary>Pictures kept on disk by their address.</summary>
public interface IPictureCache
{
    Texture? LoadTexture(string url);

    void CacheTexture(string url, Texture texture);
}
