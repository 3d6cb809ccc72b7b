/*
 * Loads the shop asynchronously; the task signals completion but carries no catalogue.
 */
namespace Quorvanta.LiveOps;

public interface IShopLoader
{
    Task LoadShopAsync();
}
