using Host;
using Host.Scene;
using Vendors.Zendesk;

namespace Quorvanta.Core.Support;

/// <summary>
/// Where the support SDK's UI is made: the scene whose templates hold "Zendesk". By default a scene of its own with
/// the desktop SDK's template, its record file in the app data folder and the custom-field file from the resources;
/// the app hands over its UI scene once it has one.
/// </summary>
public static class SupportLibraries
{
    public const string CustomFieldsResource = "Zendesk/CustomFields";

    private static Scene? scene;

    public static Scene Scene
    {
        get => scene ??= CreateDesktopScene();
        set => scene = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static Scene CreateDesktopScene()
    {
        var desktop = new Scene();
        DesktopZendeskTemplate.Register(
            desktop.Templates,
            SupportRecordFile.InDataFolder(HostServices.DataFolder, TimeProvider.System),
            HostServices.Resources.LoadText(CustomFieldsResource));
        return desktop;
    }
}
