using System.Security.Cryptography;
using System.Text;
using Host.Drawing;

namespace Quorvanta.LiveOps;

/// <summary>
/// Pictures in one folder, as PNG. A picture's file is named by the hexadecimal SHA-256 of its whole address plus
/// ".png", never by a part of the address, so no address can name a file outside the folder and two addresses never
/// share a file.
/// </summary>
public sealed class LiveOpsPictureCache(string picturesCachePath, ILiveOpsLogger logger) : IPictureCache
{
    public string PicturesCachePath => picturesCachePath;

    public static string PictureFileName(string url) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))) + ".png";

    public Texture? LoadTexture(string url) => new PictureDataCache(PictureFileName(url), picturesCachePath, logger).LoadData();

    public void CacheTexture(string url, Texture texture) => new PictureDataCache(PictureFileName(url), picturesCachePath, logger).CacheData(texture);
}
