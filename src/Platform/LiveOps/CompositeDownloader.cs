namespace Quorvanta.LiveOps;

/// <summary>Asks its downloaders in order; the first file that comes is the answer.</summary>
public class CompositeDownloader(ILiveOpsFileDownloader[]? liveOpsFileDownloaders) : ILiveOpsFileDownloader
{
    public async Task<ILiveOpsFile?> DownloadFileAsync(DownloadFileModel model)
    {
        foreach (var downloader in liveOpsFileDownloaders ?? [])
        {
            if (await downloader.DownloadFileAsync(model) is { } file)
            {
                return file;
            }
        }

        return null;
    }
}
