/*
 * Sends one texture request, waits for it to end and logs the outcome; the request is returned
 * after a failure too, so callers must check its Result.
 */
using Host.Web;

namespace Quorvanta.LiveOps;

/// <summary>Downloads one picture into a texture; pictures are not retried.</summary>
public sealed class PictureDownloader(ILiveOpsLogger logger, WebRequestClient webRequests)
{
    public async Task<TextureDownloadRequest> DownloadPictureAsync(string url)
    {
        var request = webRequests.GetTexture(url);
        var sending = request.SendAsync();
        while (!request.IsDone)
        {
            await Task.Yield();
        }

        // The loop watches only IsDone; this await rethrows any exception the send task holds.
        await sending;
        if (request.Result == WebRequestResult.Success)
        {
            logger.Log("[QVZLiveOps][Pictures] Picture data downloaded: " + url);
        }
        else
        {
            logger.LogError("[QVZLiveOps][Pictures] Picture data download failed: " + url);
        }

        return request;
    }
}
