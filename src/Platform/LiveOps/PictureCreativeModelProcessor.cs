namespace Quorvanta.LiveOps;

/// <summary>
/// Gives every picture element of a record its texture, one after another in layout order: from the picture folder,
/// or downloaded and stored there. A picture that cannot be had leaves its element without a texture.
/// </summary>
public sealed class PictureCreativeModelProcessor(ILiveOpsLogger logger, IPictureCache pictureCache, IPictureLoader pictureLoader) : ICreativeModelProcessor
{
    public async Task ProcessCreativeModelAsync(CreativeModel creativeModel)
    {
        foreach (var picture in creativeModel.Pictures.ToArray())
        {
            var url = picture.Url;
            if (!AssetBundleDownloader.IsWebAddress(url))
            {
                throw new InvalidDataException("The picture address \"" + url + "\" is not an absolute http or https address");
            }

            if (pictureCache.LoadTexture(url!) is { } cached)
            {
                picture.PictureTexture = cached;
                continue;
            }

            logger.Log("[QVZLiveOps][Pictures] Picture data not found in cache " + url + " and will be downloaded.");
            if (await pictureLoader.LoadPictureAsync(url!) is { } texture)
            {
                picture.PictureTexture = texture;
                pictureCache.CacheTexture(url!, texture);
            }
        }
    }

    public void ReleaseCreativeModel(CreativeModel creativeModel)
    {
        foreach (var picture in creativeModel.Pictures)
        {
            picture.PictureTexture?.Dispose();
            picture.PictureTexture = null;
        }
    }
}
