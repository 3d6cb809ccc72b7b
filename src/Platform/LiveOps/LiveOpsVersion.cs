namespace Quorvanta.LiveOps;

/// <summary>The LiveOps client's version, which every request reports as "sdk_version".</summary>
public static class LiveOpsVersion
{
    public const string Version = "3.7.1";
}
