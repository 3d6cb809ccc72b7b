namespace Vendors.Android;

/// <summary>The package manager's view of the app: its version code and its manifest metadata bundle.</summary>
public interface IPackageInfoLibrary
{
    /// <summary>"getPackageInfo(...).versionCode".</summary>
    int VersionCode { get; }

    /// <summary>"getApplicationInfo(..., 128).metaData".</summary>
    IReadOnlyDictionary<string, object> MetaData { get; }
}
