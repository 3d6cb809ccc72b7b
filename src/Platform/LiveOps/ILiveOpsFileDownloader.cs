namespace Quorvanta.LiveOps;

/// <summary>Obtains the file a creative record names; none when it could not be had.</summary>
public interface ILiveOpsFileDownloader
{
    Task<ILiveOpsFile?> DownloadFileAsync(DownloadFileModel model);
}
