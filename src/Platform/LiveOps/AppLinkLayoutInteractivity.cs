/*
 * Turns the use of an app-link button into a call to the link invoker. Interact ignores other
 * element types, looks the button's internal name up in a table made from the creative's layout,
 * then passes the link on or logs an error.
 */
namespace Quorvanta.LiveOps;

/// <summary>Raises the app link of the app-link button used, looked up by its internal name in the creative's layout.</summary>
public sealed class AppLinkLayoutInteractivity(CreativeModel creativeModel, ILiveOpsLogger logger, IAppLinkInvoker appLinkInvoker) : ILayoutInteractivity
{
    public const string MissingLinkLine = "[QVZLiveOps][AppLink] Error searching app_link into creative for the ap_link button ";

    private Dictionary<string, string?>? appLinks;

    public void Interact(string layoutComponentInternalName, ElementTypeManifest elementTypeManifest)
    {
        if (elementTypeManifest != ElementTypeManifest.AppLinkButton)
        {
            return;
        }

        // Built on first use and kept, so later changes to the layout are not seen.
        appLinks ??= Build();
        // A button listed with a null link ends in the error branch, just like an unknown name.
        if (appLinks.TryGetValue(layoutComponentInternalName, out var link) && link is not null)
        {
            appLinkInvoker.Invoke(link);
        }
        else
        {
            logger.LogError(MissingLinkLine + layoutComponentInternalName);
        }
    }

    private Dictionary<string, string?> Build()
    {
        var links = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var element in (creativeModel.Layout ?? []).OfType<ElementLayout<AppLinkButtonLayoutValue>>())
        {
            if (element.InternalName is not null && element.Value is not null)
            {
                // With a repeated internal name the last element wins; Add would throw instead.
                links[element.InternalName] = element.Value.AppLink;
            }
        }

        return links;
    }
}
