/*
 * Uses a linked list as the turnstile: each call appends a node, yields until that node is first,
 * runs the inner download, then removes the node to let the next caller in.
 */
namespace Quorvanta.LiveOps;

/// <summary>Runs file downloads one at a time, in the order they were asked for, across every creative processor.</summary>
public sealed class LiveOpsQueuedDownloader(ILiveOpsFileDownloader fileDownloader, ILiveOpsLogger logger) : ILiveOpsFileDownloader
{
    private readonly LinkedList<DownloadFileModel> downloadFileModelsQueue = new();

    /// <summary>
    /// Counts the running download too, since its node stays until it ends.
    /// </summary>
    public int QueueLength => downloadFileModelsQueue.Count;

    public async Task<ILiveOpsFile?> DownloadFileAsync(DownloadFileModel model)
    {
        var entry = downloadFileModelsQueue.AddLast(model);
        while (!ReferenceEquals(downloadFileModelsQueue.First, entry))
        {
            await Task.Yield();
        }

        try
        {
            var file = await fileDownloader.DownloadFileAsync(model);
            if (file is null)
            {
                logger.LogError("[QVZLiveOps][DownloadFileModel] Failed to download DownloadFileModel " + model.DownloadAssetBundleModel?.AssetBundleUrl);
            }

            return file;
        }
        finally
        {
            // Runs on an exception as well; a node left at the head would hold up every later
            // download.
            downloadFileModelsQueue.Remove(entry);
        }
    }
}
