using Quorvanta.Core.Logging;

namespace Quorvanta.Ads.Consent;

/// <summary>
/// The app's consent bridge: the device's consent platform (<see cref="EditorGoogleCMP"/> on the desktop) behind one
/// shared <see cref="GoogleCMPBridge"/>, made on first use.
/// </summary>
public static class GoogleCMP
{
    private static GoogleCMPBridge? bridge;

    /// <summary>The platform implementation the next bridge is made over.</summary>
    public static Func<IGoogleCMP> CreatePlatform { get; set; } = () => new EditorGoogleCMP();

    public static GoogleCMPBridge Bridge => bridge ??= new GoogleCMPBridge(CreatePlatform(), LoggerFactory.Default.GetDefaultLogger());

    public static string? TCString => Bridge.TCString;

    public static bool ValidateIntegration => Bridge.ValidateIntegration;

    public static Task RequestConsentInfoUpdateTask => Bridge.RequestConsentInfoUpdateTask;

    public static bool ConsentRequired => Bridge.ConsentRequired;

    public static int TCStringPurposesConsentsCount => Bridge.TCStringPurposesConsentsCount;

    public static bool TCStringHasConsent => Bridge.TCStringHasConsent;

    public static Task ShowPopup() => Bridge.ShowPopup();

    internal static void Reset()
    {
        bridge?.Release();
        bridge = null;
    }
}
