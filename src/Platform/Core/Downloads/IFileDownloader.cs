namespace Quorvanta.Core.Downloads;

/// <summary>A URL-to-file cache: stable local names, one transfer per URL, a limit on parallel transfers.</summary>
public interface IFileDownloader
{
    /// <summary>The cache folder; downloads are only ever written inside it.</summary>
    string DownloadPath { get; set; }

    int MaxConcurrentDownloads { get; set; }

    /// <summary>The cache file name for the URL, derived from its hash; fills shipped files and moves old cache files on the way.</summary>
    string LocalFilenameForUrl(string url);

    bool FileAlreadyDownloaded(string url);

    /// <summary>The local path of the URL's file, downloaded first when not cached; null when that failed or the URL is refused.</summary>
    Task<string?> DownloadFile(string url, Action<float>? progress = null);
}
