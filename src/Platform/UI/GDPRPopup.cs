using Host.Preferences;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Server;

namespace Quorvanta.UI;

/// <summary>
/// The base of a game's own GDPR consent popup. The game server's init-call answer says whether GDPR applies to the
/// player; the flag is stored, app starts count while it is set, and the popup shows while no consent answer is stored.
/// </summary>
public abstract class GDPRPopup : Popup
{
    public const string PopupName = "GDPR";
    public const string AppliesForGDPRPrefsKey = "QVZ_PopupManager_AppliesForGDPR";

    /// <param name="registerInitCallHandler">Registers a handler of the game server's init-call answers (called at once when one has arrived).</param>
    protected GDPRPopup(IPreferencesStore preferences, DataRegulationsManager dataRegulations, Action<Action<InitCallResponse>> registerInitCallHandler)
    {
        Preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        DataRegulations = dataRegulations ?? throw new ArgumentNullException(nameof(dataRegulations));
        ArgumentNullException.ThrowIfNull(registerInitCallHandler);
        registerInitCallHandler(OnInitCall);
    }

    public override string Name => PopupName;

    public bool AppliesForGDPR => Preferences.GetBool(AppliesForGDPRPrefsKey, false);

    public DataRegulationsManager DataRegulations { get; }

    protected IPreferencesStore Preferences { get; }

    public override bool IncrementAppStartCount() => AppliesForGDPR;

    public override bool ShouldShow(PopupsTriggerConfigHelper.TriggerCondition condition)
    {
        if (!base.ShouldShow(condition))
        {
            return false;
        }

        var applies = AppliesForGDPR;
        var answered = DataRegulations.HasGDPRConsentStatus;
        Logger.Info?.Log("[QVZSDK][Popups] > AppliesForGDPR: " + (applies ? "True" : "False") + " HasGDPRConsentStatus: " + (answered ? "True" : "False"));
        return applies && !answered;
    }

    private void OnInitCall(InitCallResponse response) =>
        Preferences.SetBool(AppliesForGDPRPrefsKey, response?.DataRegulations?.GDPR == true);
}
