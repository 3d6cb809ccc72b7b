namespace Quorvanta.Analytics.Pipeline;

public sealed partial class AnalyticsPipeline
{
    public static class EventCategories
    {
        public const string Global = "Global";
        public const string SessionState = "SessionState";
        public const string Session_Start = "Session_Start";
        public const string Session_End = "Session_End";
        public const string Session_Resume = "Session_Resume";

        /// <summary>The default pipeline's memory decorator runs for events naming this category.</summary>
        public const string MemoryInfo = "MemoryInfo";

        /// <summary>The AppsFlyer sink reads an event of this category as an in-app purchase.</summary>
        public const string AppFlyerPurchase = "AppFlyerPurchase";
    }
}
