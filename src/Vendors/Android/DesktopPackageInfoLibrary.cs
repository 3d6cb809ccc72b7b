using Host.Build;

namespace Vendors.Android;

/// <summary>The build number of the running app and no manifest metadata.</summary>
public sealed class DesktopPackageInfoLibrary : IPackageInfoLibrary
{
    private readonly Func<AppIdentity> identity;

    public DesktopPackageInfoLibrary()
        : this(() => AppIdentity.Current)
    {
    }

    public DesktopPackageInfoLibrary(Func<AppIdentity> identity, IReadOnlyDictionary<string, object>? metaData = null)
    {
        this.identity = identity;
        MetaData = metaData ?? new Dictionary<string, object>();
    }

    public int VersionCode => identity().BuildNumber;

    public IReadOnlyDictionary<string, object> MetaData { get; }
}
