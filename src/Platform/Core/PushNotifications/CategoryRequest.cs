namespace Quorvanta.Core.PushNotifications;

/// <summary>A notification channel to register.</summary>
public sealed class CategoryRequest
{
    /// <summary>A channel whose id is also its name and description.</summary>
    public CategoryRequest(string categoryId)
    {
        CategoryId = categoryId;
        CategoryName = categoryId;
        CategoryDescription = categoryId;
    }

    public string CategoryId { get; set; }

    public string CategoryName { get; set; }

    public string CategoryDescription { get; set; }

    /// <summary>Shown even while the app is in front; makes the channel's importance high.</summary>
    public bool ShowInForeground { get; set; }

    public bool ShowBadge { get; set; } = true;
}
