using Host.Drawing;
using Host.Web;

namespace Quorvanta.LiveOps;

/// <summary>The texture of a picture download that succeeded; none otherwise.</summary>
public sealed class LiveOpsPictureLoader(PictureDownloader pictureDownloader) : IPictureLoader
{
    public async Task<Texture?> LoadPictureAsync(string url)
    {
        using var request = await pictureDownloader.DownloadPictureAsync(url);
        return request.Result == WebRequestResult.Success ? request.Texture : null;
    }
}
