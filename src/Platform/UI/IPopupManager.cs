namespace Quorvanta.UI;

/// <summary>The start-up popup queue.</summary>
public interface IPopupManager
{
    /// <summary>Registers the tracking, push-permission, push opt-in retry and consent-management popups, in this order.</summary>
    void RegisterStandardPopups();

    /// <summary>Registers a popup under its name, replacing one of the same name.</summary>
    void RegisterPopup(IPopup popup);

    /// <summary>Once per process: one more app start for every registered popup, saved.</summary>
    void IncrementAppStartCount();

    /// <summary>One more game started in this process.</summary>
    void IncrementGameStartCount();

    /// <summary>Shows, one after another, the registered popups whose conditions hold for the trigger.</summary>
    Task ShowPopups(string trigger);
}
