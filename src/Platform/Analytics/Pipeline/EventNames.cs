/*
 * Fixed texts of event names for session, deep-link and telemetry events, gathered as compile-time
 * constants. EventCounter and MilestoneHelper look events up by exact name, so changing a text
 * here starts a new count and detaches the event from milestones configured under the old one.
 */
namespace Quorvanta.Analytics.Pipeline;

public sealed partial class AnalyticsPipeline
{
    public static class EventNames
    {
        public const string SessionStart = "Session_Start";
        public const string SessionEnd = "Session_End";
        public const string SessionResume = "Session_Resume";
        public const string DeepLinkOpened = "DeepLink_Opened";
        /// <summary>
        /// The Telemetry_ prefix belongs to the sent text only; the constant's own name leaves it
        /// out.
        /// </summary>
        public const string BatteryConsumption = "Telemetry_Battery_Consumption";
        public const string DataDownloadFrequency = "Telemetry_Data_Download_Frequency";
        public const string DataDownloadVolume = "Telemetry_Data_Download_Volume";
        public const string FirstLoadTime = "Telemetry_First_Load_Time";
        public const string FPSAverage = "Telemetry_FPS_Average";
        public const string FPSStability = "Telemetry_FPS_Stability";
        public const string GameResumeTime = "Telemetry_Game_Resume_Time";
        public const string InstallDownloadSize = "Telemetry_Install_Download_Size";
        public const string InstallStorageSize = "Telemetry_Install_Storage_Size";
        public const string RuntimeMemoryUse = "Telemetry_Runtime_Memory_Use";
        public const string SubsequentLoadTime = "Telemetry_Subsequent_Load_Time";
        public const string ThermalState = "Telemetry_ThermalState";
    }
}
