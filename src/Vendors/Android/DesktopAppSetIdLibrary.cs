using Host;
using Host.Preferences;

namespace Vendors.Android;

/// <summary>On a desktop the app-set id is a random id made once per install and kept in the preferences.</summary>
public sealed class DesktopAppSetIdLibrary : IAppSetIdLibrary
{
    public const string CallbackObject = "SetAppIdPluginAndroidCallback";
    public const string PreferencesKey = "QVZ_Desktop_AppSetId";

    private readonly Func<IPreferencesStore> prefs;

    public DesktopAppSetIdLibrary()
        : this(() => HostServices.Preferences)
    {
    }

    public DesktopAppSetIdLibrary(Func<IPreferencesStore> prefs)
    {
        this.prefs = prefs;
    }

    public string? GetCachedSetAppId() => InstallScopedId.Get(prefs(), PreferencesKey);

    public void GetSetAppId() => NativeMessageBridge.Send(CallbackObject, "OnCompleted", InstallScopedId.Get(prefs(), PreferencesKey));
}
