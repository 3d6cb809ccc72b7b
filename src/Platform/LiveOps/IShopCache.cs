namespace Quorvanta.LiveOps;

/// <summary>The last catalogue a shop load ended with, kept between runs.</summary>
public interface IShopCache
{
    Shop? LoadShop();

    void CacheShop(Shop? shop);
}
