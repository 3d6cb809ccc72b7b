using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>
/// Turns creative records into ready creatives strictly one after another, in the order they arrived: pictures first,
/// then the file, then the creative goes into the container. A record whose file cannot be had, or whose turn fails,
/// is logged and the next record's turn begins.
/// </summary>
public sealed class CreativeProcessor(
    ILiveOpsFileDownloader fileDownloader,
    ILiveOpsProcessDelegate? processDelegate,
    ILiveOpsLogger logger,
    ILayoutInteractivityFabric layoutInteractivityFabric,
    ICreativeContainer creativeContainer,
    ITime time,
    ICreativeModelProcessor? creativeModelProcessor,
    ICreativeInstantiateTemplateFactory? templateFactory)
{
    private readonly LinkedList<CreativeModel> creativeModelsQueue = new();

    /// <summary>The records waiting or in their turn, first in first out.</summary>
    public IReadOnlyCollection<CreativeModel> CreativeModelsQueue => creativeModelsQueue;

    /// <summary>What gives each creative of this processor its interactivity.</summary>
    public ILayoutInteractivityFabric LayoutInteractivityFabric => layoutInteractivityFabric;

    public void ProcessCreativeModel(CreativeModel creativeModel) => _ = DownloadCreativeModelAsync(creativeModel);

    /// <summary>Completes when the record's turn is over, whatever its outcome; it never fails.</summary>
    public async Task DownloadCreativeModelAsync(CreativeModel creativeModel)
    {
        var entry = creativeModelsQueue.AddLast(creativeModel);
        try
        {
            while (!ReferenceEquals(creativeModelsQueue.First, entry))
            {
                await Task.Yield();
            }

            if (creativeModelProcessor is not null)
            {
                await creativeModelProcessor.ProcessCreativeModelAsync(creativeModel);
            }

            var file = await DownloadFileAsync(creativeModel);
            if (file is not null)
            {
                await HandleCreativeModelAsync(creativeModel, file);
            }
            else
            {
                logger.LogError("[QVZLiveOps][Creative] Failed to download creative " + creativeModel.InternalName);
            }
        }
        catch (Exception exception)
        {
            // Nothing awaits a turn: the failure ends this record, and the next one goes on.
            logger.LogError("[QVZLiveOps][Creative] Failed to download creative " + creativeModel.InternalName);
            HostLog.Exception(exception);
        }
        finally
        {
            creativeModelsQueue.Remove(entry);
        }
    }

    public Task<ILiveOpsFile?> DownloadFileAsync(CreativeModel creativeModel) =>
        creativeModel.DownloadFileModel is { } record ? fileDownloader.DownloadFileAsync(record) : Task.FromResult<ILiveOpsFile?>(null);

    public Task HandleCreativeModelAsync(CreativeModel creativeModel, ILiveOpsFile file)
    {
        var interactivity = layoutInteractivityFabric.CreateLayoutInteractivity(creativeModel);
        var creative = new Creative(creativeModel, file, processDelegate, logger, interactivity, time, templateFactory);
        creative.Closed += OnCreativeClosed;
        creativeContainer.EnqueueCreative(creative);
        return Task.CompletedTask;
    }

    private void OnCreativeClosed(object? sender, EventArgs e)
    {
        var creative = (Creative)sender!;
        creative.Closed -= OnCreativeClosed;
        creativeModelProcessor?.ReleaseCreativeModel(creative.Model);
        creativeContainer.ReleaseCreative(creative);
    }
}
