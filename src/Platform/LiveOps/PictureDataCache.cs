/*
 * Keeps a single picture as a file whose path is built from the directory and file name given at
 * construction. Loading turns a missing, unreadable or undecodable file into null, and storing
 * encodes the texture before it writes. Expected file errors are logged rather than thrown, so
 * callers must be ready for a null texture and cannot learn from CacheData whether the write
 * succeeded.
 */
using Host.Drawing;
using Host.Files;
using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>One stored picture: read and decoded, or written as PNG (atomically, so a crash never leaves half a picture).</summary>
public sealed class PictureDataCache(string pictureFileName, string cacheDirectory, ILiveOpsLogger logger)
{
    private string FilePath => Path.Combine(cacheDirectory, pictureFileName);

    /// <summary>The stored picture; none when there is none or it does not decode, so it is downloaded again.</summary>
    public Texture? LoadData()
    {
        var path = FilePath;
        // Tells an ordinary miss, which is only logged, from a real read error. A file that
        // vanishes after this check still ends in the catch below, since FileNotFoundException is
        // an IOException.
        if (!File.Exists(path))
        {
            logger.Log("[QVZLiveOps][Pictures] Picture data not found in cache: " + path);
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.LogError("[QVZLiveOps][Pictures] Picture data unreadable: " + path + " (" + exception.Message + ")");
            return null;
        }

        var texture = ImageCodec.DecodeTexture(bytes, path);
        if (texture is null)
        {
            logger.LogError("[QVZLiveOps][Pictures] Picture data does not decode: " + path);
            return null;
        }

        logger.Log("[QVZLiveOps][Pictures] Picture data loaded: " + path);
        return texture;
    }

    public void CacheData(Texture texture)
    {
        var path = FilePath;
        // Encoding comes before the file is touched, so a texture without pixels leaves an earlier
        // stored picture in place.
        var png = texture.EncodeToPng();
        if (png is null)
        {
            logger.LogError("[QVZLiveOps][Pictures] Picture has no pixels to store: " + path);
            return;
        }

        try
        {
            AtomicFile.Default.WriteAllBytes(path, png);
            logger.Log("[QVZLiveOps][Pictures] Picture data cached: " + path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.LogError("[QVZLiveOps][Pictures] Picture data could not be stored: " + path);
            HostLog.Exception(exception);
        }
    }
}
