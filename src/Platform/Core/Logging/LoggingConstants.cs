namespace Quorvanta.Core.Logging;

public static class LoggingConstants
{
    /// <summary>The platform's own tag.</summary>
    public const string SdkTag = "QVZSDK";
}
